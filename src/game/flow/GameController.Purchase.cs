namespace Mergefield.Game;

public sealed partial class GameController
{
    /// <summary>Buys a unit for coins onto the first free cell (melee) or the last (ranged).</summary>
    public void SpawnRandomPoint(bool range)
    {
        var store = Runtime.Store;
        // The unit, its price and the coins reach the file in one commit: a purchase is never half saved.
        using var together = store.SaveTogether();
        PlaceOnFreeCell(range, bought: true);

        // The price is paid even when the grid is full; buttons keep that from happening after the tutorial.
        PlayRecords.Bought(store, range ? currentCallPriceRange : currentCallPriceMelee);
        if (range)
        {
            coins -= currentCallPriceRange;
            currentCallPriceRange = Money.Grow(currentCallPriceRange, Money.PriceGrowth);
            store.SaveDouble(SaveKeys.PriceRange, currentCallPriceRange);
        }
        else
        {
            coins -= currentCallPriceMelee;
            currentCallPriceMelee = Money.Grow(currentCallPriceMelee, Money.PriceGrowth);
            store.SaveDouble(SaveKeys.PriceMelee, currentCallPriceMelee);
        }
        store.SaveDouble(SaveKeys.Coins, coins);
        RefreshPurchaseUi();
    }

    /// <summary>Asks for a rewarded advertisement whose reward is named by the tag; without a video to show the player is told.</summary>
    public void ShowAdSpawn(string str)
    {
        var ads = _linker.adsManager;
        if (ads is not { RewardedVideoReady: true })
        {
            _linker.uiManager.TellNoVideo(wheel: string.Equals(str, AdRewards.Roulette, StringComparison.Ordinal));
            return;
        }
        ads.ShowRewardedVideo(str);
    }

    /// <summary>The advertisement's reward: up to two units of the kind, free of charge.</summary>
    public void SpawnAdBot(bool range)
    {
        using var together = Runtime.Store.SaveTogether();
        for (var pass = 0; pass < 2; pass++)
        {
            PlaceOnFreeCell(range, bought: false);
            RefreshPurchaseUi();
        }
    }

    /// <summary>Sets the purchase buttons' forms and whether they can be used.</summary>
    public void CheckAvailableBtn()
    {
        // During the first two levels the tutorial manages the buttons.
        if (currentLevel < 2) return;
        var ui = _linker.uiManager;

        var meleeAffordable = coins >= currentCallPriceMelee;
        ui.standardBtnMelee.Interactable = meleeAffordable;
        ui.StatusAdMeleeCallBtn(!meleeAffordable);

        var rangeAffordable = coins >= currentCallPriceRange;
        ui.standardBtnRange.Interactable = rangeAffordable;
        ui.StatusAdMRangeCallBtn(!rangeAffordable);

        var free = 0;
        foreach (var point in points)
            if (!point.busy) free++;
        if (free == 0 && points.Length > 0)
        {
            ui.standardBtnMelee.Interactable = false;
            ui.standardBtnRange.Interactable = false;
        }
        // An advertisement places two units, so it needs two free cells.
        ui.adBtnMelee.Interactable = free >= 2;
        ui.adBtnRange.Interactable = free >= 2;
    }

    /// <summary>Places a new unit of the kind on the first free cell in purchase order, if there is one.</summary>
    private void PlaceOnFreeCell(bool range, bool bought)
    {
        var cell = FirstFreeCell(range);
        if (cell is null) return;

        var templates = range ? dataBots.botsRange : dataBots.botsMelee;
        var template = templates[currentLevel > 49 ? 1 : 0];
        var unit = Runtime.Instantiate(template, cell.Transform.Position, templates[0].Rotation);
        if (bought)
        {
            if (range) _linker.tutorialController.SpawnArcherTutor();
            else _linker.tutorialController.SpawnMeleeTutor();
        }
        var bot = unit.GetComponent<BotController>()!;
        unit.Transform.Position = cell.Transform.Position + bot.offset;
        cell.busy = true;
        cell.botController = bot;
        bot.currentPoint = cell;
        greenList.RemoveAll(static b => !b.Exists());
        _linker.saveManager.Enlist(bot);
        if (spawnVfx is not null) Runtime.Instantiate(spawnVfx, unit.Transform.Position, System.Numerics.Quaternion.Identity);
        if (spawnBotClip is not null) audioScene.PlayOneShot(spawnBotClip);
    }

    private Point? FirstFreeCell(bool range)
    {
        // Melee fills the grid from its first cell, ranged from its last.
        if (range)
        {
            for (var i = points.Length - 1; i >= 0; i--)
                if (!points[i].busy) return points[i];
            return null;
        }
        foreach (var point in points)
            if (!point.busy) return point;
        return null;
    }

    private void RefreshPurchaseUi()
    {
        var ui = _linker.uiManager;
        ui.UpdateCountCallPrice();
        ui.UpdateCoins();
        CheckAvailableBtn();
    }
}
