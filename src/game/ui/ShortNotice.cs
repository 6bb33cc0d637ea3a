namespace Mergefield.Game;

/// <summary>
/// A short word to the player at the top of the screen, over everything but the save's notices:
/// why a key or a tap did nothing. It stays a few seconds, fades, and lets every tap through.
/// </summary>
public sealed class ShortNotice : Component
{
    /// <summary>Seconds of real time a notice stays, its fade included: long enough to read two short lines.</summary>
    public const float ShowSeconds = 2.5f;

    public const float FadeSeconds = 0.4f;

    /// <summary>What is shown; its own object, since this component runs on a node that is always on.</summary>
    public GameObject box = null!;
    public FadeGroup group = null!;
    public UiLabel title = null!;
    public UiLabel line = null!;

    private float _left;

    public bool IsShown => box.ActiveSelf;

    /// <summary>Shows the notice afresh; asked for again while shown, it stays on rather than flashing.</summary>
    public void Show(string heading, string text)
    {
        title.Text = heading;
        line.Text = text;
        _left = ShowSeconds;
        group.Alpha = 1f;
        box.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!box.ActiveSelf) return;
        // Real time: the notice reads the same at every battle speed.
        _left -= Runtime.Clock.UnscaledDeltaTime;
        group.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
        if (_left <= 0f) box.SetActive(false);
    }
}
