namespace Mergefield.Platform.Tests.Tweens;

/// <summary>A component with an alpha, standing in for the UI images and sprite parts that fade.</summary>
internal sealed class FadeProbe : Component, IFadable
{
    public float Alpha { get; set; } = 1f;
}
