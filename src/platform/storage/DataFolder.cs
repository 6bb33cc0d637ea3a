namespace Mergefield.Platform;

/// <summary>
/// The player's data folder: the save file, the analytics log and screenshots live here. The
/// folder the override variable names if it is set; on Linux $XDG_DATA_HOME's folder of the game,
/// else ~/.local/share's; on Windows and macOS the local application data folder's
/// (%LOCALAPPDATA%, ~/Library/Application Support). The host gives the names.
/// </summary>
public static class DataFolder
{
    public static string Resolve(DataFolderNames names) =>
        Resolve(names, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsLinux() ? null : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// What the player should know about the override variable, or null: set but empty, it is passed over
    /// for the system's folder; relative, it is taken from the working folder the game started in.
    /// </summary>
    public static string? Note(DataFolderNames names, Func<string, string?> environment, string resolved)
    {
        var own = environment(names.OverrideVariable);
        if (own is null) return null;
        if (own.Length == 0) return $"{names.OverrideVariable} is set but empty; the data folder is the system's own: {resolved}";
        return Path.IsPathRooted(own) ? null : $"{names.OverrideVariable} is the relative path '{own}', taken from the working folder: the data folder is {resolved}";
    }

    /// <summary>
    /// <paramref name="localApplicationData"/> is the system's folder for it, or null where the XDG
    /// rules hold. A relative XDG_DATA_HOME is ignored, as those rules ask: a folder that moves with
    /// the working directory would lose the player's progress.
    /// </summary>
    public static string Resolve(DataFolderNames names, Func<string, string?> environment, string home, string? localApplicationData = null)
    {
        var own = environment(names.OverrideVariable);
        if (!string.IsNullOrEmpty(own)) return Path.GetFullPath(own);
        if (!string.IsNullOrEmpty(localApplicationData)) return Path.Combine(localApplicationData, names.LocalAppFolder);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, names.XdgFolder);
        return Path.Combine(home, ".local", "share", names.XdgFolder);
    }
}
