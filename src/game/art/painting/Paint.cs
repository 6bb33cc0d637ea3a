using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>What fills a shape: one colour, or a gradient between two colours along a line or around a centre.</summary>
public readonly struct Paint
{
    private enum Kind : byte
    {
        Solid,
        Linear,
        Radial,
    }

    private readonly Kind _kind;
    private readonly Color _a, _b;
    private readonly float _x, _y, _dx, _dy;

    private Paint(Kind kind, Color a, Color b, float x, float y, float dx, float dy)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _x = x;
        _y = y;
        _dx = dx;
        _dy = dy;
    }

    public static Paint Solid(Color color) => new(Kind.Solid, color, color, 0, 0, 0, 0);

    /// <summary>From colour <paramref name="from"/> at (x0, y0) to <paramref name="to"/> at (x1, y1), clamped beyond.</summary>
    public static Paint Linear(Color from, Color to, float x0, float y0, float x1, float y1)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = dx * dx + dy * dy;
        var inv = len2 > 0 ? 1f / len2 : 0f;
        return new Paint(Kind.Linear, from, to, x0, y0, dx * inv, dy * inv);
    }

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius and beyond.</summary>
    public static Paint Radial(Color inner, Color outer, float x, float y, float radius) =>
        new(Kind.Radial, inner, outer, x, y, 1f / radius, 0);

    public static implicit operator Paint(Color color) => Solid(color);

    public bool IsSolid => _kind == Kind.Solid;

    /// <summary>True when the colour changes only with y, so a painter can take one colour per row.</summary>
    public bool IsVertical => _kind == Kind.Linear && _dx == 0f;

    public Color At(float px, float py)
    {
        float t;
        switch (_kind)
        {
            case Kind.Solid:
                return _a;
            case Kind.Linear:
                t = (px - _x) * _dx + (py - _y) * _dy;
                break;
            default:
                var ux = px - _x;
                var uy = py - _y;
                t = MathF.Sqrt(ux * ux + uy * uy) * _dx;
                break;
        }

        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            _a.R + (_b.R - _a.R) * t,
            _a.G + (_b.G - _a.G) * t,
            _a.B + (_b.B - _a.B) * t,
            _a.A + (_b.A - _a.A) * t);
    }
}
