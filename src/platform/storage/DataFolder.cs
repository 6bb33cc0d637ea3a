namespace Mergefield.Platform;

/// <summary>
/// The player's data folder: the save file, the analytics log and screenshots live here.
/// $MERGEFIELD_DATA_DIR if set; on Linux $XDG_DATA_HOME/mergefield, else ~/.local/share/mergefield;
/// on Windows and macOS the local application data folder's Mergefield (%LOCALAPPDATA%\Mergefield,
/// ~/Library/Application Support/Mergefield).
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "MERGEFIELD_DATA_DIR";
    private const string XdgFolder = "mergefield";
    private const string LocalAppFolder = "Mergefield";

    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsLinux() ? null : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// <paramref name="localApplicationData"/> is the system's folder for it, or null where the XDG
    /// rules hold. A relative XDG_DATA_HOME is ignored, as those rules ask: a folder that moves with
    /// the working directory would lose the player's progress.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string home, string? localApplicationData = null)
    {
        var own = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(own)) return Path.GetFullPath(own);
        if (!string.IsNullOrEmpty(localApplicationData)) return Path.Combine(localApplicationData, LocalAppFolder);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, XdgFolder);
        return Path.Combine(home, ".local", "share", XdgFolder);
    }
}
