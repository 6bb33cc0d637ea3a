using System.Numerics;
using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// The busiest fight of the game: ten melee and five ranged units of the middle level on the
/// fifteen cells, against the largest formation (of the largest ones, the strongest worth less than
/// four fifths of the grid, a unit level being two of the one below, so the fight is long and the
/// grid wins it with about half its health left). The benchmark
/// fights it, and so can a fresh process of the shipped game (--time-fight), so both time the same fight.
/// </summary>
public static class BusiestFight
{
    /// <summary>Frames a player looks at the grid before pressing the fight button.</summary>
    public const int LookFrames = 60;

    /// <summary>Writes the army and the level of the largest formation over what the store held, so a level can be replayed.</summary>
    public static ISaveStore Arrange(GameContent content, ISaveStore store)
    {
        var formations = content.Tables.Formations;
        var level = content.Tables.Melee.Count / 2;
        var gridWorth = (double)GameTables.FormationRows * GameTables.FormationColumns * (1 << level);
        var largest = 0;
        for (var i = 1; i < formations.Count; i++)
        {
            var (count, most) = (Count(formations[i]), Count(formations[largest]));
            if (count > most || (count == most && Fits(formations[i]) && (!Fits(formations[largest]) || Worth(formations[i]) > Worth(formations[largest])))) largest = i;
        }
        store.SaveInt(SaveKeys.Level, largest);
        // The reward of the fight before is settled, so no coins fly in during the fight replayed.
        store.SaveDouble(SaveKeys.OwedCoins, 0);
        foreach (var key in new[] { SaveKeys.MovedMelee, SaveKeys.MergedArcher, SaveKeys.CompleteFistLevel, SaveKeys.CompleteSecondLevel })
            store.SaveBool(key, true);
        var melee = new List<Vector3>();
        var ranged = new List<Vector3>();
        for (var r = 0; r < BattleScene.GridRows; r++)
            for (var c = 0; c < BattleScene.GridColumns; c++)
                (r < 2 ? melee : ranged).Add(new Vector3(BattleScene.GridX[c], BattleScene.GridY[r], 0f));
        store.SaveIntList(SaveKeys.BotMelee, Enumerable.Repeat(level, melee.Count).ToList());
        store.SaveVectorList(SaveKeys.MeleePos, melee);
        store.SaveIntList(SaveKeys.BotRange, Enumerable.Repeat(level, ranged.Count).ToList());
        store.SaveVectorList(SaveKeys.RangePos, ranged);
        return store;

        bool Fits(UnitRef?[,] formation) => Worth(formation) < gridWorth * GridShare;
    }

    /// <summary>The most the formation is worth against the grid; a formation near the grid's worth would beat it.</summary>
    private const double GridShare = 0.8;

    private static double Worth(UnitRef?[,] formation)
    {
        var worth = 0.0;
        foreach (var cell in formation)
            if (cell is { } unit) worth += 1 << unit.Level;
        return worth;
    }

    private static int Count(UnitRef?[,] formation)
    {
        var n = 0;
        foreach (var cell in formation)
            if (cell is not null) n++;
        return n;
    }
}
