namespace Mergefield.Platform;

/// <summary>The runtime's sound output: the device, and the global pause that outlives scene loads.</summary>
public sealed class AudioService(IAudioDevice device)
{
    public IAudioDevice Device { get; } = device;
    public bool Paused { get; private set; }

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Device.SetPaused(paused);
    }
}
