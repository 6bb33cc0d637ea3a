using System.Numerics;

namespace Mergefield.Platform;

/// <summary>Finds the topmost raycast target of the screen canvases under a screen point.</summary>
internal static class UiHitTest
{
    /// <summary>The element painted last under the point, or null; fade groups that let the pointer through hide their trees.</summary>
    public static Component? Find(List<Canvas> canvases, Vector2 point)
    {
        Component? hit = null;
        for (var i = 0; i < canvases.Count; i++) Find(canvases[i].GameObject, point, ref hit);
        return hit;
    }

    /// <summary>The object that answers a hit: the nearest button at or above it, else the hit element's own object.</summary>
    public static GameObject Receiver(Component hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiButton>() is not null) return t.GameObject;
        return hit.GameObject;
    }

    private static void Find(GameObject gameObject, Vector2 point, ref Component? hit)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        if (gameObject.GetComponent<FadeGroup>() is { Enabled: true, BlocksRaycasts: false }) return;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            var target = c switch
            {
                UiImage { RaycastTarget: true } image => Contains(image, image.NativeSize, point),
                UiLabel { RaycastTarget: true } label => Contains(label, new Vector2(0f, label.FontSize), point),
                _ => false,
            };
            if (target) hit = c;
        }
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) Find(t.GetChild(i).GameObject, point, ref hit);
    }

    internal static bool Contains(Component element, Vector2 fallbackSize, Vector2 point)
    {
        UiRect.Resolve(element.GameObject, fallbackSize, out var size, out var pivot);
        var t = element.Transform;
        // A collapsed element (scale 0 while it pops in) maps the point to infinity and is missed.
        var local = t.InverseTransformPoint(new Vector3(point, t.Position.Z));
        var min = -pivot * size;
        var max = min + size;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
