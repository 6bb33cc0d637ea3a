using System.Numerics;

namespace Mergefield.Game.Content;

/// <summary>
/// The game's busiest fight, for measuring it: ten melee and five ranged units of the middle level
/// on the fifteen cells, facing the largest formation, the first lessons done.
/// </summary>
public static class BusiestFight
{
    /// <summary>Writes the fight over the store's level and army.</summary>
    public static ISaveStore FullGrid(GameContent content, ISaveStore store)
    {
        var formations = content.Tables.Formations;
        var largest = 0;
        for (var i = 1; i < formations.Count; i++)
            if (Count(formations[i]) > Count(formations[largest])) largest = i;
        store.SaveInt(SaveKeys.Level, largest);
        foreach (var key in new[] { SaveKeys.MovedMelee, SaveKeys.MergedArcher, SaveKeys.CompleteFistLevel, SaveKeys.CompleteSecondLevel })
            store.SaveBool(key, true);
        var level = content.Tables.Melee.Count / 2;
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
    }

    private static int Count(UnitRef?[,] formation)
    {
        var n = 0;
        foreach (var cell in formation)
            if (cell is not null) n++;
        return n;
    }
}
