using System.Numerics;

namespace Mergefield.Game;

/// <summary>The shared show/hide of every pop-up panel: a dimming backdrop and a content that pops.</summary>
public sealed class PanelController : Component
{
    /// <summary>The backdrop's alpha while a panel is shown (201/255).</summary>
    public const float BackdropAlpha = 0.7882353f;
    public const float OpenSeconds = 0.5f;
    public const float CloseSeconds = 0.25f;

    public GameObject panel = null!;
    private UiImage? _backImage;
    private bool _closing;

    protected override void OnCreate() => _backImage = GetComponent<UiImage>();

    /// <summary>True while the panel is shown and not on its way out.</summary>
    public bool IsOpen => GameObject.ActiveSelf && !_closing;

    /// <summary>
    /// Opens a hidden panel and closes a shown one; running animations are left to finish. While the
    /// game clock stands still (the pause menu) the animations run on real time, or they would never end.
    /// </summary>
    public void StatusPanel()
    {
        var tweens = Runtime.Tweens;
        var realTime = Runtime.Clock.TimeScale == 0f;
        if (GameObject.ActiveSelf)
        {
            _closing = true;
            FadeBackdrop(0f, CloseSeconds, realTime);
            Timed(tweens.Scale(panel.Transform, Vector3.Zero, CloseSeconds).OnComplete(OffPanel), realTime);
            return;
        }
        _closing = false;
        GameObject.SetActive(true);
        _backImage ??= GetComponent<UiImage>();
        panel.Transform.LocalScale = Vector3.Zero;
        FadeBackdrop(BackdropAlpha, OpenSeconds, realTime);
        Timed(tweens.Scale(panel.Transform, Vector3.One, OpenSeconds), realTime);
    }

    /// <summary>Hides the panel at once.</summary>
    public void OffPanel()
    {
        _closing = false;
        GameObject.SetActive(false);
    }

    private void FadeBackdrop(float alpha, float seconds, bool realTime)
    {
        if (_backImage is { } back) Timed(Runtime.Tweens.Fade(back, alpha, seconds), realTime);
    }

    private static void Timed(Tween tween, bool realTime)
    {
        if (realTime) tween.OnRealTime();
    }
}
