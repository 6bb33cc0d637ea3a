/*
 * Checks the pieces that tune formations: the layout of an army, the candidate armies around it,
 * the written table, a trial fight, and the rule for how many levels the previous army may win.
 * Armies are given as short text such as "M3 R0", which Army and Level turn into units. The trial
 * test first plays levels into a store and then fights from copies of it. The rule and allowance
 * tests need no fights, because their data rows state levels and wins directly.
 */
using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Autoplay;

public class FormationTuningTests
{
    private static UnitRef M(int level) => new(TypeBot.melee, level);
    private static UnitRef R(int level) => new(TypeBot.far, level);

    /// <summary>
    /// The first letter picks the type and the rest is the level, so "M3 R0" gives a melee unit of
    /// level 3 and a far one of level 0. Units must be separated by exactly one space, since a
    /// blank entry has no first letter to read.
    /// </summary>
    private static UnitRef[] Army(string units) =>
        units.Split(' ').Select(u => u[0] == 'M' ? M(Level(u)) : R(Level(u))).ToArray();

    private static int Level(string unit) => int.Parse(unit[1..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_layout_puts_melee_in_front_with_the_strongest_in_the_middle_and_ranged_behind()
    {
        // By level the melee units are 3, 2, 1, 0, 0: the strongest takes column 1, the next
        // column 0, the third column 2, and the rest start row 1 in the same column order. The
        // ranged 4 and 0 do likewise in row 4.
        var layout = FormationCandidates.Layout(Army("M1 R0 M3 M2 M0 R4 M0"));

        Assert.Equal([M(2), M(3), M(1)], [layout[0, 0], layout[0, 1], layout[0, 2]]);
        Assert.Equal([M(0), M(0), null], [layout[1, 0], layout[1, 1], layout[1, 2]]);
        Assert.Equal([R(0), R(4), null], [layout[4, 0], layout[4, 1], layout[4, 2]]);
        Assert.Throws<ArgumentException>(() => FormationCandidates.Layout(Enumerable.Repeat(M(0), 16).ToArray()));
    }

    public static TheoryData<string, string> Armies => new()
    {
        { "M0", "M0 R0" },
        { "M3 R3", "M3 R3 M0" },
        { "M6 R5 R4 R3 R2 R1 R0", "M6 R6" },
        { "M5 R5 M4 R4 M3 R3 M2 R2 M1 R1 R0 M0 M0 R0", "M5 R5 M4 R4 M3 R3 M2 R2 M1 R1 R0 M0 M0 R0 M0" },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void Every_candidate_fits_a_formation_once_and_a_full_one_fills_it(string before, string after)
    {
        var (previous, next) = (Army(before), Army(after));
        var around = FormationCandidates.Around(previous, topLevel: 11);
        var wider = FormationCandidates.Wider(previous, next, topLevel: 11, around);
        var full = FormationCandidates.Full(previous, next);

        // Sorting the unit texts makes the key ignore order, so two armies of the same units count
        // as one.
        static string Key(UnitRef[] units) => string.Join(",", units.Select(u => u.ToString()).Order());
        Assert.Contains(around, c => Key(c) == Key(previous));
        Assert.All(around.Concat(wider).Concat(full), c => Assert.InRange(c.Length, 1, LevelProver.FullSide));
        // The counts match only if no army turns up twice, within one list or across both.
        Assert.Equal(around.Count + wider.Count, around.Concat(wider).Select(Key).Distinct().Count());
        Assert.All(full, c => Assert.Equal(LevelProver.FullSide, c.Length));
        // Splitting keeps what the army is worth (a unit level is two of the one below); units of level 0 cannot split.
        var worth = previous.Sum(u => 1 << u.Level);
        // M3 R3 is worth 8 + 8 = 16; splitting the M3 into two M2 gives 4 + 4 + 8, still 16 with
        // one unit more. The first pair, all of level 0, takes the empty branch.
        if (previous.Concat(next).All(u => u.Level == 0)) Assert.Empty(full);
        else Assert.Contains(full, c => c.Sum(u => 1 << u.Level) == worth);
    }

    [Fact]
    public void The_written_table_reads_back_as_the_same_formations()
    {
        var built = GameTables.LoadBuiltIn();
        var formations = new List<UnitRef?[,]> { built.Formations[0], FormationCandidates.Layout(Army("M7 R7 M0 R2 R2")) };
        var text = new StringWriter();

        FormationDocument.Write(text, formations, new EscalationTable(4, 2));
        // The loader asks for each table by file name; the formations come from the text just
        // written and the rest from the embedded data.
        var read = GameTables.Load(file => file == GameTables.FormationsFile ? text.ToString() : ReadBuiltIn(file));

        Assert.Equal(new EscalationTable(4, 2), read.Escalation);
        Assert.Equal(formations.Count, read.Formations.Count);
        // Enumerating a two-dimensional array goes row by row, so empty cells are compared as
        // nulls in their places.
        for (var i = 0; i < formations.Count; i++) Assert.Equal(formations[i].Cast<UnitRef?>(), read.Formations[i].Cast<UnitRef?>());
    }

    private static string ReadBuiltIn(string file)
    {
        using var stream = typeof(GameTables).Assembly.GetManifestResourceStream($"Mergefield.Game.content.data.{file}")!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void A_trial_fights_the_army_in_the_store_and_a_filled_one_fights_with_every_cell_taken()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        HeadlessAutoPlay.Run(BattleGame.Content, 3, seed: 2, new MemoryLogSink(), _ => { }, store: store);

        // Each trial gets its own copy, so nothing one fight saves can change the start of the
        // next.
        var standing = FightTrial.Run(BattleGame.Content, store.Copy(), seed: 2);
        var again = FightTrial.Run(BattleGame.Content, store.Copy(), seed: 2);
        var filled = FightTrial.Run(BattleGame.Content, store.Copy(), seed: 2, fillGrid: true);

        Assert.Equal(standing, again);
        // The army must leave a cell free, or filling the grid would prove nothing.
        Assert.InRange(standing.Units, 1, LevelProver.FullSide - 1);
        Assert.Equal(LevelProver.FullSide, filled.Units);
        Assert.Equal(standing.Enemies, filled.Enemies);
        Assert.True(standing.Won ? standing.Margin > 0 : standing.Margin <= 0);
    }

    /// <summary>
    /// In the fourth row the wins fall on levels 10, 15 and 16: 1 of 5 and 2 of 10 pass, 3 of 11
    /// does not, so the breach is named at level 16.
    /// </summary>
    public static TheoryData<bool?[], string?> PreviousArmies => new()
    {
        // Levels 6 on; one in five is allowed at every point from the fifth checked level.
        { [false, false, false, false, true], null },
        { [true, false, false, false, false, false, false, false, false, true], null },
        { [true, true, false, false, false], "wins 2 of levels 6-10" },
        { [false, false, false, false, true, false, false, false, false, true, true], "wins 3 of levels 6-16" },
        // Levels the prover does not check (the tutorial's) count as not won.
        { [null, null, null, null, true], null },
    };

    [Theory]
    [MemberData(nameof(PreviousArmies))]
    public void The_army_before_may_win_one_level_in_five_counted_at_every_level(bool?[] wins, string? fault)
    {
        var proofs = new List<LevelProof>();
        // The levels before the first checked one are all marked as won, which would break the
        // share at once if the rule counted them.
        for (var level = 1; level < PreviousArmyRule.FirstCheckedLevel; level++) proofs.Add(new LevelProof(level, [], PreviousArmyWins: true));
        for (var i = 0; i < wins.Length; i++) proofs.Add(new LevelProof(PreviousArmyRule.FirstCheckedLevel + i, [], wins[i]));

        var breach = PreviousArmyRule.FirstBreach(proofs);

        if (fault is null) Assert.Null(breach);
        else Assert.Contains(fault, breach);
    }

    /// <summary>
    /// Weak levels are written as level:wins. In the second row level 29 allows 24 / 5 = 4 wins and
    /// three are forced, so one is left and goes to level 22 with 9 wins; a reserve of 1 takes that
    /// place away in the third row.
    /// </summary>
    public static TheoryData<string, string, int, string> Allowances => new()
    {
        // Levels 6 to 30 allow one win of the army before in five: 1 at level 10, ..., 4 at 29, 5 at 30.
        { "", "20:13 22:9", 0, "20 22" },
        // A crowd of levels late on leaves room for one more: the level won least often takes it.
        { "27 28 29", "20:13 22:9 24:11", 0, "22 27 28 29" },
        { "27 28 29", "20:13 22:9 24:11", 1, "27 28 29" },
        // Levels that must be spent and already pass the share leave nothing to spend before them.
        { "10 11", "8:5 25:12", 0, "10 11 25" },
    };

    [Theory]
    [MemberData(nameof(Allowances))]
    public void The_allowance_goes_to_the_levels_won_least_often_as_far_as_every_later_level_allows(string forced, string weak, int reserve, string spent)
    {
        // Cutting at the colon lets the same helper read plain levels and level:wins pairs.
        static int[] Levels(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(l => int.Parse(l.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var weakLevels = weak.Split(' ').Select(w => new AllowancePlan.WeakLevel(Levels(w)[0], int.Parse(w.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture)));

        var plan = AllowancePlan.Spend(Levels(forced), weakLevels, last: 30, reserve);

        Assert.Equal(Levels(spent), plan);
    }
}
