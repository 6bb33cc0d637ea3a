namespace Mergefield.Platform;

/// <summary>A UI group whose alpha multiplies every element beneath it, and which can switch off their input.</summary>
public sealed class FadeGroup : Component, IFadable
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every button beneath it not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every element beneath it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
