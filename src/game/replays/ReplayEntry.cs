namespace Mergefield.Game;

/// <summary>One kept fight on the shelf: its file, whether the player marked it to keep, and the fight or why it cannot be read.</summary>
public sealed record ReplayEntry(string Path, bool Marked, FightReplay? Replay, string? Problem);
