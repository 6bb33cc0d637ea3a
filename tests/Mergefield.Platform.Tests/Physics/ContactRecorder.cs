namespace Mergefield.Platform.Tests.Physics;

/// <summary>Writes down every trigger contact its object hears, with the other volume's object.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Heard { get; } = new();

    /// <summary>Runs after the entry is written, to act from inside the contact.</summary>
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Heard.Add($"enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Heard.Add($"exit {other.Name}");
}
