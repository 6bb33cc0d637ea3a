using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>A few lines the window shows over the game for a while (what F12 did), counted down on real time.</summary>
internal sealed class WindowNotice
{
    /// <summary>Where the box sits, as a share of the game area's height from its foot: over the sky, clear of the grid and the buttons.</summary>
    private const float CentreY = 0.75f;

    private IReadOnlyList<string> _lines = [];
    private float _left;

    public void Show(IReadOnlyList<string> lines, float seconds)
    {
        _lines = lines;
        _left = seconds;
    }

    /// <summary>Adds the notice to the frame while its time lasts; <paramref name="seconds"/> is the frame's length.</summary>
    public void Add(DrawList list, GameArea area, float seconds)
    {
        if (_left <= 0f) return;
        _left -= seconds;
        if (_left > 0f) WindowMessage.Add(list, area, _lines, CentreY);
    }
}
