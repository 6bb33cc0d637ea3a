namespace Mergefield.Game;

/// <summary>
/// Keeps a way on open in the step of each of the first two levels, whatever the purse and the
/// grid hold. Every frame before the fight it takes the first of: the step's demonstration, once
/// the units it shows stand on the grid (so what was bought before a restart is not asked for
/// again); the step's purchase, while the purse covers the price and a cell is free, or while a
/// reward's coins are still flying in (locked until they land, then looked at again); else the
/// fight, so a purse that cannot buy the step's unit never holds the player on the level. The
/// step's flag is left unwritten then, and a later start of the level offers the step again.
/// </summary>
public sealed class TutorialWayOn : Component
{
    private Linker _linker = null!;

    protected override void OnStart() => _linker = FindObjectOfType<Linker>()!;

    protected override void OnLateFrame()
    {
        var game = _linker.gameController;
        if (game.startGame || game.win || game.lose) return;
        var store = Runtime.Store;
        if (game.currentLevel == 0 && !store.Exists(SaveKeys.MovedMelee)) KeepWayOn(range: false);
        else if (game.currentLevel == 1 && !store.Exists(SaveKeys.MergedArcher)) KeepWayOn(range: true);
    }

    private void KeepWayOn(bool range)
    {
        var tutorial = _linker.tutorialController;
        var hand = range ? tutorial.handRange : tutorial.hand;
        if (hand.GameObject.ActiveSelf)
        {
            tutorial.FollowUnits(range);
            return;
        }
        // Each demonstration starts only when it has units to show.
        if (range) tutorial.SpawnArcherTutor();
        else tutorial.SpawnMeleeTutor();
        if (hand.GameObject.ActiveSelf) return;

        var game = _linker.gameController;
        var price = range ? game.currentCallPriceRange : game.currentCallPriceMelee;
        var purchase = (game.coins >= price && GuideCells.AnyFree(game.points)) || CoinsOnTheWay();
        tutorial.panelZone.SetActive(purchase);
        (range ? tutorial.archerBtn : tutorial.meleeBtn).SetActive(purchase);
        tutorial.fightBtn.SetActive(!purchase);
    }

    /// <summary>A reward's coin burst that has not credited its coins yet.</summary>
    private bool CoinsOnTheWay() => FindObjectOfType<MoneyController>() is { completed: false };
}
