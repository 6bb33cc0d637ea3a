using Mergefield.Platform;

namespace Mergefield.TestSupport.Fight;

/// <summary>Keeps the HUD busy: a float tween refills the bars over and over, and the panel's fade group breathes.</summary>
public sealed class HudPulse : Component
{
    private readonly List<UiImage> _bars = new();
    private readonly Action<float> _fill;
    private readonly Action _refill;
    private readonly Action _breathe;
    private bool _dim;

    // The callbacks are made once, so restarting the tweens every pass allocates nothing.
    public HudPulse()
    {
        _fill = Fill;
        _refill = Refill;
        _breathe = Breathe;
        Click = () => Clicks++;
    }

    public int Clicks { get; private set; }

    /// <summary>What the HUD's buttons do.</summary>
    public Action Click { get; }

    internal FadeGroup Panel { get; set; } = null!;

    internal void AddBar(UiImage bar) => _bars.Add(bar);

    protected override void OnStart()
    {
        Refill();
        Breathe();
    }

    private void Refill() => Runtime.Tweens.Float(this, 0f, 1f, 0.8f, _fill).OnComplete(_refill);

    private void Fill(float value)
    {
        for (var i = 0; i < _bars.Count; i++) _bars[i].FillAmount = (value + i * 0.1f) % 1f;
    }

    private void Breathe()
    {
        _dim = !_dim;
        Runtime.Tweens.Fade(Panel, _dim ? 0.6f : 1f, 0.5f).SetEase(Ease.InOutQuad).OnComplete(_breathe);
    }
}
