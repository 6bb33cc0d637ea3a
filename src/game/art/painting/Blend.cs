namespace Mergefield.Game.Art;

/// <summary>How a painted shape combines with what is already in the picture (straight alpha).</summary>
public enum Blend
{
    /// <summary>Paint on top.</summary>
    Over,
    /// <summary>Paint only where the picture already has paint, keeping its alpha: shading and details stay inside a part.</summary>
    Atop,
    /// <summary>Remove paint under the shape: holes and trimmed corners.</summary>
    Erase,
}
