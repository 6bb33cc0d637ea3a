using System.Numerics;
using Mergefield.Game.Art;
using static Mergefield.Game.Content.UiBuild;

namespace Mergefield.Game.Content;

/// <summary>A pop-up panel: a full-screen dimming backdrop on the root, which starts hidden, and a framed content that pops.</summary>
public static class PanelBuild
{
    public static readonly Vector2 FrameSize = new(640f, 780f);

    public readonly record struct Built(PanelController Controller, Transform Content);

    /// <summary>Golden rays that spin slowly behind the frame of a panel bringing good news.</summary>
    public static readonly Color RaysColor = new(1f, 0.86f, 0.42f, 0.85f);

    public const float RaysSize = 1180f;

    /// <param name="rays">Puts a spinning ray burst behind the frame: for news the player is glad of.</param>
    public static Built Panel(Transform canvas, string name, HudArt hud, Vector2? frameSize = null, bool rays = false)
    {
        var backdrop = Image(canvas, name, hud.Backdrop, Vector2.Zero, BattleHud.Design * 2f, new Vector2(0.5f, 0.5f));
        backdrop.Color = new Color(0f, 0f, 0f, 0f);
        var content = Node(backdrop.Transform, "panel", Vector2.Zero, frameSize ?? FrameSize);
        if (rays)
        {
            var burst = Image(content.Transform, "rays", hud.Rays, Vector2.Zero, new Vector2(RaysSize, RaysSize));
            burst.Color = RaysColor;
            burst.RaycastTarget = false;
            burst.GameObject.AddComponent<RayRotater>();
        }
        Image(content.Transform, "frame", hud.PanelFrame, Vector2.Zero, frameSize ?? FrameSize).RaycastTarget = true;
        var controller = backdrop.GameObject.AddComponent<PanelController>();
        controller.panel = content;
        backdrop.GameObject.SetActive(false);
        return new Built(controller, content.Transform);
    }

    public readonly record struct Run<T>(T Runner, PanelController Controller, Transform Content);

    /// <summary>
    /// A panel and the component that runs it, on a node of its own that is always on (a hidden
    /// panel's components do not run); Escape does what <paramref name="close"/> gives.
    /// </summary>
    public static Run<T> RunPanel<T>(Transform canvas, string name, string runnerName, HudArt hud, Vector2 size, Func<T, Action> close) where T : Component, new()
    {
        var (controller, content) = Panel(canvas, name, hud, size);
        var runner = Node(canvas, runnerName, Vector2.Zero, Vector2.Zero).AddComponent<T>();
        controller.GameObject.AddComponent<EscapeClose>().close = close(runner);
        return new Run<T>(runner, controller, content);
    }

    public static UiLabel Title(Transform content, string text, float y = 320f) =>
        Label(content, "title", text, new Vector2(0f, y), new Vector2(560f, 80f), 52f);

    public static UiButton CloseButton(Transform content, HudArt hud, Action onClick, Vector2? frameSize = null)
    {
        var size = frameSize ?? FrameSize;
        return Button(content, "close", hud.Close, new Vector2(size.X / 2f - 36f, size.Y / 2f - 36f), new Vector2(84f, 84f), onClick);
    }

    /// <summary>A wide button with its caption; the caption sits in a fade group when it has to fade in.</summary>
    public static UiButton WideButton(Transform parent, string name, string caption, HudArt hud, Vector2 position, Action onClick)
    {
        var button = Button(parent, name, hud.WideButton, position, new Vector2(320f, 100f), onClick);
        Label(button.Transform, "caption", caption, new Vector2(0f, 4f), new Vector2(300f, 80f), 40f).RaycastTarget = false;
        return button;
    }
}
