namespace Mergefield.Platform;

/// <summary>
/// The player's data folder: the save file, the analytics log and screenshots live here.
/// $MERGEFIELD_DATA_DIR if set, else $XDG_DATA_HOME/mergefield, else ~/.local/share/mergefield.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "MERGEFIELD_DATA_DIR";
    private const string AppFolder = "mergefield";

    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored, as the XDG rules ask: a folder that moves with the working
    /// directory would lose the player's progress.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string home)
    {
        var own = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(own)) return Path.GetFullPath(own);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
