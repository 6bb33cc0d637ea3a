namespace Mergefield.Platform;

/// <summary>Ends a <see cref="ISaveStore.SaveTogether"/> group when disposed.</summary>
public readonly struct SaveTogetherScope(Action? end) : IDisposable
{
    public void Dispose() => end?.Invoke();
}
