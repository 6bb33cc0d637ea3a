namespace Mergefield.Game;

/// <summary>
/// During the tutorial the melee purchase can stay on screen where the steps do not hide it (the
/// second level). While another step is taught, or while the purse does not cover its price, a
/// dark cover takes its taps and its pointing hand hides: the player can only do the step being
/// taught and never spends below zero, yet after a lost fight can still buy what the purse allows.
/// </summary>
public sealed class MeleeLock : Component
{
    /// <summary>The melee step's pointing hand and zone; hidden once the tutorial is over.</summary>
    public GameObject guide = null!;

    public GameObject hand = null!;
    public GameObject cover = null!;

    /// <summary>The steps that teach something else: while any of them is on screen the purchase is locked.</summary>
    public GameObject[] otherSteps = [];

    /// <summary>Shown when the melee step is done and the fight can start.</summary>
    public GameObject fight = null!;

    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    protected override void OnLateFrame()
    {
        var locked = _game.coins < _game.currentCallPriceMelee;
        foreach (var step in otherSteps) locked |= step.ActiveInHierarchy;
        var tutorial = guide.ActiveSelf;
        Set(cover, tutorial && locked);
        Set(hand, !locked && !fight.ActiveInHierarchy);
    }

    private static void Set(GameObject gameObject, bool shown)
    {
        if (gameObject.ActiveSelf != shown) gameObject.SetActive(shown);
    }
}
