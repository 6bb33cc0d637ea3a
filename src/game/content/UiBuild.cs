using System.Numerics;

namespace Mergefield.Game.Content;

/// <summary>Small builders for UI objects: an image, a label, a button, each with its rectangle.</summary>
public static class UiBuild
{
    public static GameObject Node(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var node = new GameObject(parent.GameObject.Runtime, name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.Size = size;
        if (anchor is { } a)
        {
            rect.Anchor = a;
            rect.AnchoredPosition = position;
        }
        else
        {
            node.Transform.LocalPosition = new Vector3(position, 0f);
        }
        return node;
    }

    /// <summary>A group as large as its parent (the whole screen under the canvas), whose edge-anchored children keep to the screen's edges.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        var group = Node(parent, name, Vector2.Zero, BattleHud.Design);
        group.GetComponent<UiRect>()!.Stretch = true;
        return group;
    }

    public static UiImage Image(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var image = Node(parent, name, position, size, anchor).AddComponent<UiImage>();
        image.Sprite = sprite;
        return image;
    }

    public static UiLabel Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Vector2? anchor = null)
    {
        var label = Node(parent, name, position, size, anchor).AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.OutlineWidth = MathF.Max(2f, fontSize / 12f);
        label.OutlineColor = Ink;
        return label;
    }

    /// <summary>A button whose picture is its image; every click also plays the click sound.</summary>
    public static UiButton Button(Transform parent, string name, Sprite sprite, Vector2 position, Vector2 size, Action onClick,
        Vector2? anchor = null)
    {
        var image = Image(parent, name, sprite, position, size, anchor);
        var button = image.GameObject.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        image.GameObject.AddComponent<ButtonSound>();
        return button;
    }

    /// <summary>A sprite's size in design pixels: the HUD's pictures are painted one pixel to one design pixel.</summary>
    public static Vector2 PixelSize(Sprite sprite) => new(sprite.Picture.Width, sprite.Picture.Height);

    /// <summary>The outline colour of every caption.</summary>
    public static readonly Color Ink = new(0.13f, 0.1f, 0.16f, 1f);
}
