namespace Mergefield.Platform;

/// <summary>Whether the disk under a folder has no room left, to tell a full disk from another input-output error.</summary>
internal static class DiskSpace
{
    /// <summary>Less than this is full: the save's log needs a few pages to take even one commit.</summary>
    private const long Room = 64 * 1024;

    public static bool IsFull(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace < Room;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
