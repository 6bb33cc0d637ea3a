using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// A line of UI text in its <see cref="UiRect"/>. The tag "&lt;sprite=0&gt;" shows the coin glyph
/// inline (the glyphs come from <see cref="UiSystem.InlineGlyphs"/>).
/// </summary>
public sealed class UiLabel : Component, IFadable
{
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in design pixels (canvas units on a world canvas).</summary>
    public float FontSize { get; set; } = 36f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in design pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>A line wider than the label's rectangle is drawn smaller, so it stays inside it.</summary>
    public bool ShrinkToWidth { get; set; }

    /// <summary>Text lets the pointer through unless asked otherwise.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The letters' height at the player's text size: the designed size grown, up to the rectangle's height.</summary>
    internal float Grown(Vector2 size) => MathF.Max(FontSize, MathF.Min(FontSize * Runtime.Ui.TextScale, size.Y));

    internal void Draw(DrawList list, in ScreenProjection view, in WorldPose pose, float alpha)
    {
        var color = Color.WithAlpha(Color.A * alpha);
        if (color.A <= 0f || string.IsNullOrEmpty(Text) || FontSize <= 0f) return;
        UiRect.Resolve(GameObject, new Vector2(0f, FontSize), out var size, out var pivot);
        if (!view.Map(pose, pose.Position, out var position, out var pixelsPerUnit, out var rotation)) return;
        var letters = MathF.Abs(pixelsPerUnit.Y);
        if (letters <= 0f) return;
        ref var item = ref list.Add();
        item.Kind = DrawKind.Text;
        item.Text = Text;
        item.Position = position;
        item.Size = size * pixelsPerUnit;
        item.Pivot = pivot;
        item.Rotation = rotation;
        item.Color = color;
        item.FontSize = FontSize * letters;
        item.ShrinkToWidth = ShrinkToWidth;
        var grown = Grown(size);
        if (grown > FontSize)
        {
            // Grown for the player's text size: never past the rectangle's width, never below the designed size.
            item.MinFontSize = item.FontSize;
            item.FontSize = grown * letters;
            item.ShrinkToWidth = true;
        }
        item.Align = Align;
        item.OutlineColor = OutlineColor.WithAlpha(OutlineColor.A * alpha);
        item.OutlineWidth = OutlineWidth * letters;
    }
}
