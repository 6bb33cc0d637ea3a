namespace Mergefield.Game;

/// <summary>The object tags the game reads.</summary>
public static class Tags
{
    public const string Bot = "Bot";
    public const string Point = "Point";
    public const string NoGameZone = "NoGameZone";
    public const string Ad = "Ad";
}
