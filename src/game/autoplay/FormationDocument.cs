namespace Mergefield.Game;

/// <summary>Writes the formations table as the game reads it, its header saying how the tuner made it.</summary>
public static class FormationDocument
{
    public const string Header =
        """
        // The enemy formation of every level, level 1 first: five rows (row 0 faces the player) of
        // three columns; M<n> is a melee enemy of unit level n, R<n> a ranged one, - an empty
        // place. The first five levels are a gentle start. From level 6 on the formations are made
        // by `--tune-formations`, which plays the reference player level by level: a level's
        // formation is made from the army that won the level before (or, failing that, the army
        // after the level's purchases): less its weakest unit or two, perhaps one unit of the other
        // kind, plus a few weak units of one kind and level; melee in front with the strongest in
        // the middle, ranged behind. It is chosen so that the army before loses to it on seeds 1 to
        // 3 and the army after the level's purchases beats it on seeds 1 to 8; of those, the twelve
        // with the largest margin both ways (the army before's loss needs a third of the room of
        // the new army's win) fight on sixteen fresh seeds (1001 to 1016) with both armies, and the
        // one the new army wins most often is taken (then the one the army before wins least
        // often). A level whose best is won on fewer than 15 of them, or by the army before on more
        // than 2, also tries the wider formations: from the army after the purchases, and with one
        // unit of the other kind. Where none fits the window, the twelve the army before loses to
        // most narrowly on seeds 1 to 3 fight on the fresh seeds instead. The one taken then fights
        // the new army on 32 more seeds (2001 to 2032), since the best of twelve on sixteen seeds
        // looks better than it is; a win counts only in a fight's length. Every tenth level is a full
        // formation where one won on 28 of those 32 fits that window and a full grid fights it for 13
        // to 24 s on seeds 1 to 3 (so does any full formation): the army split into units of lower
        // levels until it fills the 15 places, its weakest ones then raised a level at a time. A
        // level whose formation is won on fewer than 28 of 32 also has a sure formation: the
        // strongest one the new army beats with 15 % of its health left (or, if none leaves that
        // much, the one it beats most clearly), which the army before may win too. Once all levels
        // are made, the sure one is taken where the best is won on fewer than 24 of 32, then where it
        // is won least often, as long as the army before wins at most one level in five at every
        // level, two levels of that allowance kept back. The reference player spends a bonus
        // level's extra over the five levels after it, so each level's army grows by a similar
        // step. After the last level the last ones come back, stronger each round (escalation).
        """;

    public static void Write(TextWriter output, IReadOnlyList<UnitRef?[,]> formations, EscalationTable escalation)
    {
        output.WriteLine(Header);
        output.WriteLine("{");
        output.WriteLine("  // After the authored levels the last roundLength formations come back round after round; each");
        output.WriteLine("  // round gives their enemies upgradesPerRound more levels than the round before, one level at a");
        output.WriteLine("  // time to the weakest enemy, until every enemy is one level below the strongest units.");
        output.WriteLine($"  \"escalation\": {{ \"roundLength\": {escalation.RoundLength}, \"upgradesPerRound\": {escalation.UpgradesPerRound} }},");
        output.WriteLine("  \"formations\": [");
        for (var i = 0; i < formations.Count; i++)
        {
            var rows = new List<string>();
            for (var r = 0; r < GameTables.FormationRows; r++)
            {
                var cells = new List<string>();
                for (var c = 0; c < GameTables.FormationColumns; c++)
                    cells.Add($"\"{(formations[i][r, c] is { } unit ? unit.ToString() : GameTables.EmptyCell)}\"");
                rows.Add($"[{string.Join(", ", cells)}]");
            }
            output.WriteLine($"    [{string.Join(", ", rows)}]{(i < formations.Count - 1 ? "," : "")}");
        }
        output.WriteLine("  ]");
        output.WriteLine("}");
    }
}
