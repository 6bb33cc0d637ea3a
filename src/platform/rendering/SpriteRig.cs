namespace Mergefield.Platform;

/// <summary>
/// Sets colour and sorting order for every <see cref="SpriteRenderer"/> part on its object and
/// beneath it at once: the parts draw together at the rig's order, by their own order within the
/// rig, and the rig's colour multiplies theirs.
/// </summary>
public sealed class SpriteRig : Component, IFadable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public int SortingOrder { get; set; }
}
