using System.Numerics;
using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// The busiest fight of the game: ten melee and five ranged units of the middle level on the
/// fifteen cells, against an enemy made from that grid as every level's enemy is, worth four fifths
/// of it: fifteen units as well, a few a level lower, so the fight is long and the grid wins it with
/// about half its health left. The benchmark fights it, and so can a fresh process of the shipped
/// game (--time-fight), so both time the same fight.
/// </summary>
public static class BusiestFight
{
    /// <summary>Frames a player looks at the grid before pressing the fight button.</summary>
    public const int LookFrames = 60;

    /// <summary>A level of its own past the authored ones, whose enemy is made from the grid.</summary>
    public const int Level = 100;

    /// <summary>The enemy's worth against the grid's; near the grid's worth it would beat it.</summary>
    private const double GridShare = 0.8;

    /// <summary>Writes the army, the level and its enemy's strength over what the store held, so a level can be replayed.</summary>
    public static ISaveStore Arrange(GameContent content, ISaveStore store)
    {
        var level = content.Tables.Melee.Count / 2;
        store.SaveInt(SaveKeys.Level, Level);
        store.SaveInt(OwnKeys.ChallengeLevel, Level);
        store.SaveDouble(OwnKeys.ChallengeWorth, GridShare * GameTables.FormationRows * GameTables.FormationColumns * (1 << level));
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
    }
}
