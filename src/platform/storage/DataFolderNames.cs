namespace Mergefield.Platform;

/// <summary>
/// What a game's data folder is called, given by the game's host: the environment variable that
/// names a folder of the player's own, the folder's name under the XDG data folder (lower case, by
/// that convention) and its name in the system's local application data folder.
/// </summary>
public sealed record DataFolderNames(string OverrideVariable, string XdgFolder, string LocalAppFolder);
