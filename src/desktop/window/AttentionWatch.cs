namespace Mergefield.Desktop;

/// <summary>
/// Turns the window's minimised and focused states into single pause and resume signals: the
/// player is away while the window is minimised or unfocused, and each change is told once.
/// </summary>
internal sealed class AttentionWatch
{
    private bool _away;

    /// <summary>True when the player just left, false when they just came back, null when nothing changed.</summary>
    public bool? Update(bool minimised, bool focused)
    {
        var away = minimised || !focused;
        if (away == _away) return null;
        _away = away;
        return away;
    }
}
