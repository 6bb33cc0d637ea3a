namespace Mergefield.Game;

/// <summary>
/// The levels after the authored ones: the last formations come back round after round, and
/// each round gives their enemies more levels (the weakest first), until every enemy is as
/// strong as enemies come. So the game goes on, and goes on getting harder, at about
/// the pace the player's purse grows.
/// </summary>
public static class FormationEscalation
{
    public static List<UnitRef?[,]> Extend(IReadOnlyList<UnitRef?[,]> authored, EscalationTable escalation, int topLevel)
    {
        var levels = new List<UnitRef?[,]>(authored);
        var length = escalation.RoundLength;
        var round = authored.Count >= length ? authored.Skip(authored.Count - length).ToArray() : authored.ToArray();
        if (round.Length == 0) return levels;
        for (var pass = 1; ; pass++)
        {
            var anyBelowTop = false;
            foreach (var formation in round)
            {
                var stronger = Upgrade(formation, pass * escalation.UpgradesPerRound, topLevel, out var belowTop);
                anyBelowTop |= belowTop;
                levels.Add(stronger);
            }
            if (!anyBelowTop) return levels;
        }
    }

    /// <summary>Gives <paramref name="upgrades"/> levels one at a time, each to the weakest enemy below the top (the front one on a tie).</summary>
    private static UnitRef?[,] Upgrade(UnitRef?[,] formation, int upgrades, int topLevel, out bool belowTop)
    {
        var result = (UnitRef?[,])formation.Clone();
        for (var k = 0; k < upgrades; k++)
        {
            (int R, int C)? weakest = null;
            for (var r = 0; r < result.GetLength(0); r++)
                for (var c = 0; c < result.GetLength(1); c++)
                {
                    if (result[r, c] is not { } unit || unit.Level >= topLevel) continue;
                    if (weakest is not { } w || unit.Level < result[w.R, w.C]!.Value.Level) weakest = (r, c);
                }
            if (weakest is not { } at) break;
            var chosen = result[at.R, at.C]!.Value;
            result[at.R, at.C] = chosen with { Level = chosen.Level + 1 };
        }
        belowTop = false;
        foreach (var cell in result)
            if (cell is { } unit && unit.Level < topLevel) belowTop = true;
        return result;
    }
}
