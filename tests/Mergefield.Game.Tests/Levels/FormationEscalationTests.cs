namespace Mergefield.Game.Tests.Levels;

public class FormationEscalationTests
{
    private static UnitRef?[,] Formation(params UnitRef?[] front) => new UnitRef?[,] { { front[0], front[1], null } };

    private static readonly UnitRef M0 = new(TypeBot.melee, 0);
    private static readonly UnitRef R1 = new(TypeBot.far, 1);
    private static readonly EscalationTable TenRoundsOfThree = new(RoundLength: 10, UpgradesPerRound: 3);

    [Fact]
    public void Each_round_gives_three_more_levels_to_the_weakest_enemies_until_all_are_at_the_top()
    {
        var authored = Enumerable.Range(0, 12).Select(_ => Formation(M0, R1)).ToList();

        var levels = FormationEscalation.Extend(authored, TenRoundsOfThree, topLevel: 4);

        Assert.Same(authored[11], levels[11]);
        // Round one: three levels, the weakest first, the front one on a tie: 0,1 -> 1,1 -> 2,1 -> 2,2.
        Assert.Equal(new UnitRef(TypeBot.melee, 2), levels[12][0, 0]);
        Assert.Equal(new UnitRef(TypeBot.far, 2), levels[12][0, 1]);
        Assert.Null(levels[12][0, 2]);
        // Round two: six levels from the authored ones: 4,3. Round three needs only one of its nine.
        Assert.Equal(new UnitRef(TypeBot.melee, 4), levels[22][0, 0]);
        Assert.Equal(new UnitRef(TypeBot.far, 3), levels[22][0, 1]);
        // The last round is the first with everyone at the top, and no level goes past it.
        var last = levels[^1];
        Assert.Equal((4, 4), (last[0, 0]!.Value.Level, last[0, 1]!.Value.Level));
        Assert.Equal(0, (levels.Count - 12) % TenRoundsOfThree.RoundLength);
        Assert.All(levels.SelectMany(f => f.Cast<UnitRef?>()), u => Assert.True(u is null || u.Value.Level <= 4));
        Assert.Equal(12 + 3 * TenRoundsOfThree.RoundLength, levels.Count);
    }

    [Fact]
    public void The_built_in_levels_go_on_getting_harder_after_the_sixtieth()
    {
        var tables = GameTables.LoadBuiltIn();
        var levels = FormationEscalation.Extend(tables.Formations, tables.Escalation, tables.Melee.Count - 1);

        // In level-0 units: a level is worth two of the one below.
        double Strength(int first) => levels.Skip(first).Take(10).SelectMany(f => f.Cast<UnitRef?>()).Sum(u => u is { } unit ? Math.Pow(2, unit.Level) : 0);
        Assert.True(levels.Count > 100);
        for (var round = 50; round + 10 < levels.Count; round += 10)
            Assert.True(Strength(round + 10) > Strength(round), $"levels {round + 11} to {round + 20} are not harder than the ten before");
    }
}
