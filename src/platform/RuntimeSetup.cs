namespace Mergefield.Platform;

/// <summary>What a host hands the runtime: where progress is kept, where logs go, the seed and the sound device.</summary>
public sealed class RuntimeSetup
{
    public required ISaveStore Store { get; init; }
    public ILogSink Log { get; init; } = new ConsoleLogSink();
    public ulong Seed { get; init; } = 1;
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();
    public RuntimeServices Services { get; init; } = new();
}
