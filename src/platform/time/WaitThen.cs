using System.Collections;

namespace Mergefield.Platform;

/// <summary>
/// A routine that waits once and then acts: made once and started again and again, so a behaviour
/// that restarts a short wait on every hit allocates nothing, as a fresh iterator each time would.
/// </summary>
public sealed class WaitThen : IEnumerator
{
    private readonly WaitSeconds _wait;
    private readonly Action _then;
    private int _step;

    public WaitThen(WaitSeconds wait, Action then)
    {
        _wait = wait;
        _then = then;
    }

    public object? Current => _step == 1 ? _wait : null;

    /// <summary>Back to the start, for the next run; the routine that ran it last must have ended or been stopped.</summary>
    public WaitThen Restart()
    {
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                _step = 2;
                _then();
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => Restart();
}
