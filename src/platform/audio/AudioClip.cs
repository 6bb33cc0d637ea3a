namespace Mergefield.Platform;

/// <summary>A sound as mono 32-bit float samples in [-1, 1].</summary>
public sealed class AudioClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = samples;
    public float Length => SampleRate == 0 ? 0f : Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
