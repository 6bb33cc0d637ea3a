namespace Mergefield.Platform;

/// <summary>A moment of a clip, in seconds from its start, that calls a parameterless operation by name.</summary>
public readonly record struct ClipEvent(float Time, string Method);
