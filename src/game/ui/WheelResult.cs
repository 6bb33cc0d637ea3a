using System.Globalization;
using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// Announces the wheel's result once the player has claimed: the mark the arrow stopped on lights up
/// and its multiplier pops up over it, so the player sees what the video will pay.
/// </summary>
public sealed class WheelResult : Component
{
    public const float PopSeconds = 0.35f;

    public RotatingWheel wheel = null!;

    /// <summary>The glow round the winning mark.</summary>
    public UiImage highlight = null!;

    /// <summary>The multiplier, "x" and its number, on a plate (its parent) shown over the winning mark.</summary>
    public UiLabel popup = null!;

    private GameController _game = null!;

    /// <summary>The multiplier announced, or 0 before the claim.</summary>
    public int Shown { get; private set; }

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    protected override void OnEnable()
    {
        Shown = 0;
        highlight.GameObject.SetActive(false);
        Plate.SetActive(false);
    }

    private GameObject Plate => popup.Transform.Parent!.GameObject;

    protected override void OnLateFrame()
    {
        if (Shown != 0 || !wheel.Claimed || _game.WinningMark() is not { } mark) return;
        Shown = _game.RevertBonus();
        highlight.Transform.Position = mark.Position;
        highlight.GameObject.SetActive(true);
        popup.Text = "x" + Shown.ToString(CultureInfo.InvariantCulture);
        var plate = Plate.Transform;
        plate.Position = mark.Position;
        Plate.SetActive(true);
        // Pops in on real time too: an advertisement about to start may stop the game clock.
        plate.LocalScale = Vector3.Zero;
        Runtime.Tweens.Scale(plate, Vector3.One, PopSeconds).SetEase(Ease.OutBack).OnRealTime();
        highlight.Transform.LocalScale = Vector3.Zero;
        Runtime.Tweens.Scale(highlight.Transform, Vector3.One, PopSeconds).OnRealTime();
    }
}
