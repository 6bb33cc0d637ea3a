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

    /// <summary>Parts of the save could not be read: <see cref="SaveNotice.Reason"/> names those taken from a copy and those left at their start values.</summary>
    PartlyRead,

    /// <summary>The save was damaged, or could never be written again, and no copy was better: what it still held was moved into a new file.</summary>
    Rebuilt,

    /// <summary>Saving works again after it failed: everything kept in memory meanwhile is saved.</summary>
    SavingResumed,

    /// <summary>No copy of the save could be kept (<see cref="SaveNotice.Reason"/> says why); saving itself goes on.</summary>
    CopyFails,
}

/// <param name="Folder">The data folder holding the save, named to the player.</param>
/// <param name="Reason">Why, or what, in the player's words (for <see cref="SaveNoticeKind.CannotSave"/>, <see cref="SaveNoticeKind.SavingFails"/>, <see cref="SaveNoticeKind.PartlyRead"/>, <see cref="SaveNoticeKind.CopyFails"/>).</param>
/// <param name="CopyAge">For <see cref="SaveNoticeKind.Restored"/> and a <see cref="SaveNoticeKind.PartlyRead"/> mended from a copy, how old that copy was.</param>
public sealed record SaveNotice(SaveNoticeKind Kind, string Folder, string Reason = "", TimeSpan CopyAge = default);
