using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// Tap to select, tap to move, beside dragging: a tapped unit is chosen and marked with a pulsing
/// ring at its feet and a bobbing arrow over its head; the next tap on a cell moves it there as a drop would (a move, a merge or a swap); a tap
/// on the chosen unit again, or anywhere else on the field (an enemy, off the grid), lets it go.
/// </summary>
public sealed class UnitSelection : Component
{
    /// <summary>How far from a cell's middle a tap still means that cell, in world units.</summary>
    public const float CellReach = 0.6f;

    public SpriteRenderer ring = null!;

    /// <summary>A gold arrow over the chosen unit's head, bobbing, so the choice shows even among many units.</summary>
    public SpriteRenderer arrow = null!;
    public Vector3 arrowOffset;

    /// <summary>The ring's place under a cell's middle (at the units' feet) and its resting scale.</summary>
    public Vector3 ringOffset;
    public Vector3 ringScale = Vector3.One;

    private GameController _game = null!;
    private BotController? _selected;
    private bool _pressOnField;
    private long _handledFrame = -1;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    public BotController? Selected => _selected is { } unit && unit.Exists() && unit.Movable ? unit : null;

    /// <summary>A unit was tapped: choose it, let it go, or move the chosen one onto its cell.</summary>
    public void Tapped(BotController unit)
    {
        _handledFrame = Runtime.Clock.FrameCount;
        var selected = Selected;
        if (selected is null || selected == unit)
        {
            _selected = selected == unit ? null : unit;
            return;
        }
        _selected = null;
        if (unit.currentPoint is { } cell) selected.MoveTo(cell);
    }

    public void Clear() => _selected = null;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var pointer = Runtime.Pointer;
        if (input.PointerPressedThisFrame)
            _pressOnField = !pointer.OverUi;
        if (!input.PointerReleasedThisFrame || _handledFrame == Runtime.Clock.FrameCount) return;
        var selected = Selected;
        if (selected is null || !_pressOnField || pointer.OverUi) return;
        _selected = null;
        if (CellAt(input.PointerPosition) is { } cell && cell != selected.currentPoint) selected.MoveTo(cell);
    }

    /// <summary>The ring stands under the chosen unit's cell and breathes, so the choice is plain to see.</summary>
    protected override void OnLateFrame()
    {
        var selected = Selected;
        if (selected?.currentPoint is not { } cell)
        {
            _selected = null;
            if (ring.GameObject.ActiveSelf) ring.GameObject.SetActive(false);
            if (arrow.GameObject.ActiveSelf) arrow.GameObject.SetActive(false);
            return;
        }
        if (!ring.GameObject.ActiveSelf) ring.GameObject.SetActive(true);
        if (!arrow.GameObject.ActiveSelf) arrow.GameObject.SetActive(true);
        ring.Transform.Position = cell.Transform.Position + ringOffset;
        var beat = 0.5f + 0.5f * MathF.Sin((float)Runtime.Clock.UnscaledTime * 6f);
        ring.Alpha = 0.65f + 0.35f * beat;
        ring.Transform.LocalScale = ringScale * (0.95f + 0.1f * beat);
        arrow.Transform.Position = cell.Transform.Position + arrowOffset + new Vector3(0f, 0.1f * beat, 0f);
    }

    private Point? CellAt(Vector2 screen)
    {
        if (Camera.Main(Runtime) is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screen);
        var plane = new WorldPlane(Vector3.UnitZ, 0f);
        if (!plane.Raycast(ray, out var distance)) return null;
        var at = ray.GetPoint(distance);
        Point? nearest = null;
        var best = CellReach * CellReach;
        foreach (var point in _game.points)
        {
            var d = Vector2.DistanceSquared(new Vector2(at.X, at.Y), new Vector2(point.Transform.Position.X, point.Transform.Position.Y));
            if (d > best) continue;
            best = d;
            nearest = point;
        }
        return nearest;
    }
}
