namespace Mergefield.Desktop;

/// <summary>
/// The player's data folder: $MERGEFIELD_DATA_DIR, else $XDG_DATA_HOME/mergefield, else
/// ~/.local/share/mergefield. Relative XDG paths are ignored, as the XDG rules ask.
/// </summary>
internal static class DataFolderPath
{
    public static string Resolve(Func<string, string?> environment)
    {
        var own = environment("MERGEFIELD_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "mergefield");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "mergefield");
    }
}
