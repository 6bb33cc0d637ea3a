using System.Numerics;

namespace Mergefield.Game.Content;

/// <summary>
/// While the player holds a unit: the unit is lifted and grows over its shadow, and the cell it would
/// be dropped on lights up in the colour of what the drop would do, with that outcome's badge (a move,
/// a swap, a merge, or a merge refused), so the player knows before the hand opens.
/// </summary>
public sealed class DropHint : Component
{
    public const float RestAlpha = 0.16f;

    /// <summary>How much larger a held unit shows.</summary>
    public const float HeldScale = 1.2f;

    /// <summary>How far a held unit's figure rises over the point it is held by, in world units.</summary>
    public const float HeldLift = 0.22f;

    /// <summary>How long the lift takes, so the pick-up reads as a motion.</summary>
    public const float LiftSeconds = 0.08f;

    public const float ShadowAlpha = 0.35f;

    public SpriteRenderer[] tiles = [];

    /// <summary>The ring round the target cell's tile, in the outcome's colour.</summary>
    public SpriteRenderer ring = null!;

    /// <summary>The outcome's badge, by <see cref="DropKind"/> less one.</summary>
    public SpriteRenderer badge = null!;
    public Sprite[] marks = [];

    /// <summary>Where on a cell the tile, the ring and the badge sit.</summary>
    public Vector3 tileOffset;
    public Vector3 badgeOffset;

    /// <summary>The held unit's shadow, at its feet below the lifted figure.</summary>
    public SpriteRenderer shadow = null!;
    public Vector3 shadowOffset;

    private GameController _game = null!;
    private BotController? _held;
    private Transform? _figure;
    private float _lifted;

    /// <summary>What the tile and the ring of a cell show for a drop of this kind; a cell no drop would land on is plain.</summary>
    public static Color MarkColor(DropKind kind) => kind switch
    {
        DropKind.Move => new Color(0.55f, 0.82f, 1f, 0.7f),
        DropKind.Swap => new Color(0.72f, 0.5f, 1f, 0.8f),
        DropKind.Merge => new Color(1f, 0.85f, 0.15f, 0.85f),
        DropKind.Refused => new Color(1f, 0.3f, 0.25f, 0.7f),
        _ => new Color(1f, 1f, 1f, RestAlpha),
    };

    /// <summary>The held unit, and what letting it go now would do (<see cref="DropKind.None"/> when nothing is held).</summary>
    public DropKind Shown { get; private set; }

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    protected override void OnLateFrame()
    {
        BotController? held = null;
        foreach (var unit in _game.greenList)
            if (unit.IsDragged) held = unit;
        if (held != _held) Hold(held);

        var target = held?.CellUnderUnit();
        var kind = held is null ? DropKind.None : held.DropKindOn(target);
        Shown = kind;
        var points = _game.points;
        for (var i = 0; i < tiles.Length && i < points.Length; i++)
            tiles[i].Color = MarkColor(points[i] == target ? kind : DropKind.None);
        var marked = kind != DropKind.None && target is not null;
        Show(ring, marked);
        Show(badge, marked);
        if (marked)
        {
            var cell = target!.Transform.Position;
            ring.Transform.Position = cell + tileOffset;
            ring.Color = MarkColor(kind) with { A = 1f };
            badge.Transform.Position = cell + badgeOffset;
            badge.Sprite = marks[(int)kind - 1];
        }
        Lift(held);
    }

    /// <summary>A new unit in the hand: the one let go stands as it was painted again.</summary>
    private void Hold(BotController? held)
    {
        if (_figure is not null && !_figure.GameObject.IsDestroyed) Pose(_figure, 0f);
        _held = held;
        _figure = held?.Transform.Find(WarriorParts.ViewName)?.Find(WarriorParts.UprightName);
        _lifted = 0f;
    }

    private void Lift(BotController? held)
    {
        Show(shadow, held is not null);
        if (held is null) return;
        _lifted = MathF.Min(1f, _lifted + Runtime.Clock.UnscaledDeltaTime / LiftSeconds);
        if (_figure is not null) Pose(_figure, _lifted);
        shadow.Transform.Position = held.Transform.Position + shadowOffset;
        shadow.Alpha = ShadowAlpha * _lifted;
    }

    // The figure hangs in the unit's view frame, which is turned a quarter: its local x is the world's up.
    private static void Pose(Transform figure, float lifted)
    {
        var scale = 1f + (HeldScale - 1f) * lifted;
        figure.LocalScale = new Vector3(scale, scale, 1f);
        figure.LocalPosition = new Vector3(HeldLift * lifted, 0f, 0f);
    }

    private static void Show(SpriteRenderer renderer, bool shown)
    {
        if (renderer.GameObject.ActiveSelf != shown) renderer.GameObject.SetActive(shown);
    }
}
