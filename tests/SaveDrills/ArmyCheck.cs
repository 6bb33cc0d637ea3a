using System.Numerics;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// What a save must hold after any kill: every coin paid has its unit and every unit its payment
/// (a level-L unit is worth 2^L bought units), every unit has a place, and no two share a cell.
/// </summary>
internal static class ArmyCheck
{
    /// <summary>The faults found, none for a sound save that started from <see cref="DrillGame.WriteStart"/>.</summary>
    public static List<string> Faults(ISaveStore store, double startCoins)
    {
        var faults = new List<string>();
        var (melee, range) = Bought(store, faults);
        var coins = store.LoadDouble(SaveKeys.Coins, double.NaN);
        if (coins != startCoins - melee.Paid - range.Paid)
            faults.Add($"coins {coins}, but {melee.Bought} melee and {range.Bought} ranged purchases leave {startCoins - melee.Paid - range.Paid}");
        var cells = new HashSet<Vector3>();
        Kind(store, SaveKeys.BotMelee, SaveKeys.MeleePos, 1 + melee.Bought, cells, faults);
        Kind(store, SaveKeys.BotRange, SaveKeys.RangePos, 1 + range.Bought, cells, faults);
        return faults;
    }

    /// <summary>What the saved balance holds beyond the start, once the purchases the prices tell of are paid back.</summary>
    public static double Gained(ISaveStore store, double startCoins)
    {
        var (melee, range) = Bought(store, []);
        return store.LoadDouble(SaveKeys.Coins, double.NaN) - (startCoins - melee.Paid - range.Paid);
    }

    private static ((int Bought, double Paid) Melee, (int Bought, double Paid) Range) Bought(ISaveStore store, List<string> faults) =>
        (Purchases(store.LoadDouble(SaveKeys.PriceMelee, 100), faults, "melee"), Purchases(store.LoadDouble(SaveKeys.PriceRange, 100), faults, "ranged"));

    private static void Kind(ISaveStore store, string levelsKey, string placesKey, int worth, HashSet<Vector3> cells, List<string> faults)
    {
        var levels = store.LoadIntList(levelsKey, []);
        var places = store.LoadVectorList(placesKey, []);
        var saved = 0;
        foreach (var level in levels) saved += 1 << level;
        if (saved != worth) faults.Add($"{levelsKey} [{string.Join(", ", levels)}] is worth {saved} units, but {worth} were paid for");
        if (places.Count != levels.Count) faults.Add($"{placesKey} has {places.Count} places for {levels.Count} units");
        foreach (var place in places)
        {
            if (!IsCell(place)) faults.Add($"{placesKey} holds {place}, which is no cell");
            else if (!cells.Add(place)) faults.Add($"two units stand on the cell at {place}");
        }
    }

    private static bool IsCell(Vector3 place)
    {
        for (var c = 0; c < 15; c++)
            if (Vector3.Distance(DrillGame.CellPosition(c), place) < 0.01f) return true;
        return false;
    }

    /// <summary>How many units a price tells were bought, and what they cost.</summary>
    private static (int Bought, double Paid) Purchases(double price, List<string> faults, string kind)
    {
        var (bought, paid, current) = (0, 0.0, 100.0);
        while (current < price)
        {
            paid += current;
            current = Money.Grow(current, Money.PriceGrowth);
            bought++;
        }
        if (current != price) faults.Add($"the {kind} price {price} is no price a purchase leaves");
        return (bought, paid);
    }
}
