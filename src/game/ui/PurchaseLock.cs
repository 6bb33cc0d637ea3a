namespace Mergefield.Game;

/// <summary>
/// During the tutorial a purchase can stay on screen where the steps do not hide it (the melee one
/// on the second level), or wait for a reward's coins to land (see <see cref="TutorialWayOn"/>).
/// While another step is taught, or while the purse does not cover the price, a dark cover takes
/// the button's taps and its pointing hand hides: the player never spends below zero, yet after a
/// lost fight can still buy what the purse allows.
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

    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    protected override void OnLateFrame()
    {
        var broke = _game.coins < (range ? _game.currentCallPriceRange : _game.currentCallPriceMelee);
        var otherStep = false;
        foreach (var step in otherSteps) otherStep |= step.ActiveInHierarchy;
        var inTutorial = guide.ActiveSelf;
        var locked = broke || otherStep;
        Set(cover, inTutorial && locked);
        Set(hand, !locked && !fight.ActiveInHierarchy);
    }

    private static void Set(GameObject gameObject, bool shown)
    {
        if (gameObject.ActiveSelf != shown) gameObject.SetActive(shown);
    }
}
