namespace Mergefield.TestSupport;

/// <summary>One play a <see cref="RecordingAudioDevice"/> was asked for.</summary>
public readonly record struct RecordedPlay(int Voice, AudioClip Clip, float Volume, bool Loop, bool WhilePaused);
