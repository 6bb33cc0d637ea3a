namespace Mergefield.Game;

/// <summary>
/// During the tutorial a purchase can stay on screen where the steps do not hide it (the melee one
/// on the second level), and a restart before a step's action asks for its purchase again. While
/// another step is taught, or while the purse does not cover the price, a dark cover takes the
/// button's taps and its pointing hand hides: the player never spends below zero, yet after a lost
/// fight can still buy what the purse allows. When the purse runs short while the zone waits for
/// this purchase, the units bought before the restarts stand on the grid, so the step goes on to its
/// demonstration rather than leaving the player behind the zone with nothing to tap.
/// </summary>
public sealed class PurchaseLock : Component
{
    /// <summary>False for the melee purchase, true for the ranged one.</summary>
    public bool range;

    /// <summary>The purchase's pointing hand (and, for melee, the zone); hidden once the tutorial is over.</summary>
    public GameObject guide = null!;

    public GameObject hand = null!;
    public GameObject cover = null!;

    /// <summary>The steps that teach something else: while any of them is on screen the purchase is locked.</summary>
    public GameObject[] otherSteps = [];

    /// <summary>Shown when the step is done and the fight can start.</summary>
    public GameObject fight = null!;

    /// <summary>The zone that asks for a purchase while it is shown.</summary>
    public GameObject zone = null!;

    public TutorialController tutorial = null!;

    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    protected override void OnLateFrame()
    {
        var broke = _game.coins < (range ? _game.currentCallPriceRange : _game.currentCallPriceMelee);
        var otherStep = false;
        foreach (var step in otherSteps) otherStep |= step.ActiveInHierarchy;
        var inTutorial = guide.ActiveSelf;
        if (inTutorial && broke && !otherStep && zone.ActiveInHierarchy)
        {
            // Each demonstration checks for itself whether its step is still to do.
            if (range) tutorial.SpawnArcherTutor();
            else tutorial.SpawnMeleeTutor();
        }
        var locked = broke || otherStep;
        Set(cover, inTutorial && locked);
        Set(hand, !locked && !fight.ActiveInHierarchy);
    }

    private static void Set(GameObject gameObject, bool shown)
    {
        if (gameObject.ActiveSelf != shown) gameObject.SetActive(shown);
    }
}
