using System.Collections;

namespace Mergefield.Game;

/// <summary>
/// When the coin burst credits its coins: once the coins have had their time to fly (the flight
/// starts at 1 s and takes well under a second) and, whatever the frame rate, only after the level
/// it was made in has been replaced by the reloaded one, so the credit lands in the new level.
/// </summary>
public sealed class MoneyTimeline : Component
{
    public static readonly WaitSeconds FlightTime = new(1.8f);

    private Scene? _madeIn;

    protected override void OnCreate() => _madeIn = Runtime.Scenes.Active;

    /// <summary>For a reward paid at a level's start: its coins land in the level they were made in.</summary>
    public void LandHere() => _madeIn = null;

    protected override void OnStart() => StartRoutine(Credit());

    private IEnumerator Credit()
    {
        yield return FlightTime;
        while (Runtime.Scenes.Active == _madeIn) yield return null;
        GetComponent<MoneyController>()!.DestroyObject();
    }
}
