using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>The names the game goes by on the player's machine: its data folder and its settings in the environment.</summary>
public static class ProductNames
{
    public static readonly DataFolderNames DataFolder = new("MERGEFIELD_DATA_DIR", "mergefield", "Mergefield");

    /// <summary>Set to off (or 0, false, no) to keep no record of play.</summary>
    public const string AnalyticsVariable = "MERGEFIELD_ANALYTICS";
}
