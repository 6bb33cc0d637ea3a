namespace Mergefield.Platform;

/// <summary>
/// Anything with an alpha a fade tween can drive: UI images and labels, fade groups, sprite parts and
/// sprite rigs. A fadable that is also a scene object ends its fades silently when it is destroyed.
/// </summary>
public interface IFadable
{
    float Alpha { get; set; }
}
