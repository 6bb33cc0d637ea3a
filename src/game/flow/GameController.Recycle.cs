namespace Mergefield.Game;

public sealed partial class GameController
{
    /// <summary>
    /// The bin pays back half of what the next unit of the kind costs. Prices only rise and every
    /// purchase raises its own, so buying a unit and recycling it always costs coins.
    /// </summary>
    public double RecycleRefund(bool range) => Money.Round((range ? currentCallPriceRange : currentCallPriceMelee) * 0.5);

    /// <summary>
    /// A unit can go in the bin before the fight from the third level on (the tutorial has the first
    /// two), and never the last one on the grid, so that there is always an army to fight with.
    /// </summary>
    public bool CanRecycle(BotController unit)
    {
        if (startGame || unit.enemy || currentLevel < 2 || !unit.Exists()) return false;
        foreach (var point in points)
            if (point.botController is { } other && other != unit && other.Exists()) return true;
        return false;
    }

    /// <summary>Removes a player's unit for its refund; the coins and the roster reach the save in one commit.</summary>
    public bool Recycle(BotController unit)
    {
        if (!CanRecycle(unit)) return false;
        coins = Money.Add(coins, RecycleRefund(unit.Range));
        var store = Runtime.Store;
        using (store.SaveTogether())
        {
            unit.Destroy();
            store.SaveDouble(SaveKeys.Coins, coins);
        }
        if (unit.currentPoint is { } cell && cell.botController == unit) cell.ClearBot();
        greenList.Remove(unit);
        Destroy(unit.GameObject);
        if (coinsClip is not null) audioScene.PlayOneShot(coinsClip);
        RefreshPurchaseUi();
        return true;
    }
}
