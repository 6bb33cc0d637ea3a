namespace Mergefield.Platform;

/// <summary>What happened to the save that the player must be told about.</summary>
public enum SaveNoticeKind
{
    /// <summary>The save was damaged; it was moved aside and its newest good copy put in its place.</summary>
    Restored,

    /// <summary>The save was damaged and no good copy was left; it was moved aside and a new game begun.</summary>
    StartedAfresh,

    /// <summary>The save file was missing but its log was left behind: the log was kept aside and a new game begun.</summary>
    LogWithoutSave,

    /// <summary>Progress cannot be written: the session plays on from what could be read.</summary>
    CannotSave,

    /// <summary>A save failed while the game ran (a full disk, say): the values are kept and written with the next save that works.</summary>
    SavingFails,

    /// <summary>Parts of the save could not be read and were left out; the rest was loaded.</summary>
    PartlyRead,
}

/// <param name="Folder">The data folder holding the save, named to the player.</param>
/// <param name="Reason">For <see cref="SaveNoticeKind.CannotSave"/>, why, in the player's words.</param>
/// <param name="CopyAge">For <see cref="SaveNoticeKind.Restored"/>, how old the restored copy was.</param>
public sealed record SaveNotice(SaveNoticeKind Kind, string Folder, string Reason = "", TimeSpan CopyAge = default);
