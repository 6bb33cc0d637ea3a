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

    protected override void OnCreate() => _backImage = GetComponent<UiImage>();

    /// <summary>Opens a hidden panel and closes a shown one; running animations are left to finish.</summary>
    public void StatusPanel()
    {
        var tweens = Runtime.Tweens;
        if (GameObject.ActiveSelf)
        {
            FadeBackdrop(0f, CloseSeconds);
            tweens.Scale(panel.Transform, Vector3.Zero, CloseSeconds).OnComplete(OffPanel);
            return;
        }
        GameObject.SetActive(true);
        _backImage ??= GetComponent<UiImage>();
        panel.Transform.LocalScale = Vector3.Zero;
        FadeBackdrop(BackdropAlpha, OpenSeconds);
        tweens.Scale(panel.Transform, Vector3.One, OpenSeconds);
    }

    /// <summary>Hides the panel at once.</summary>
    public void OffPanel() => GameObject.SetActive(false);

    private void FadeBackdrop(float alpha, float seconds)
    {
        if (_backImage is { } back) Runtime.Tweens.Fade(back, alpha, seconds);
    }
}
