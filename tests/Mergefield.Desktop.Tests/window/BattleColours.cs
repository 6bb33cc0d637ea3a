namespace Mergefield.Desktop.Tests;

/// <summary>Colours the battle scene shows, sampled from its screenshots; the tolerances cover the field's painted stripes and the button's shading.</summary>
internal static class BattleColours
{
    public static readonly Swatch Field = new(118, 208, 83, 40);
    /// <summary>The field under the tutorial's dimming zone: half as bright.</summary>
    public static readonly Swatch DimmedField = new(59, 104, 42, 20);
    public static readonly Swatch Fight = new(248, 152, 62, 45);
    /// <summary>The paper of an announcement panel.</summary>
    public static readonly Swatch Paper = new(255, 246, 222, 6);
    /// <summary>A short notice's plate over the first map's sky.</summary>
    public static readonly Swatch NoticeOverSky = new(50, 66, 75, 14);
    /// <summary>The dark backdrop of an advertisement over the game.</summary>
    public static readonly Swatch AdBackdrop = new(8, 10, 23, 6);
}
