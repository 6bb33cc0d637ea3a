namespace Mergefield.Game.Tests.Levels;

public class ChallengeFormationTests
{
    private const int Top = 11;

    private static List<UnitRef> Army(string units) =>
        units.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(u => new UnitRef(u[0] == 'M' ? TypeBot.melee : TypeBot.far, int.Parse(u[1..], System.Globalization.CultureInfo.InvariantCulture))).ToList();

    private static string Describe(IEnumerable<UnitRef> units) =>
        string.Join(" ", units.OrderByDescending(u => u.Level).ThenBy(u => u.Kind).Select(u => u.ToString()));

    [Theory]
    // Stronger: the army itself, and the missing worth as one unit per binary digit, to the kind short of its share.
    [InlineData("M3 R3", 19, "M3 R3 M1 R0")]
    [InlineData("M5", 40, "M5 M3")]
    // Weaker: the strongest units step down while a step fits; the sliver comes off the smallest unit worth it.
    [InlineData("M5 M5 R5", 80, "M5 R5 M4")]
    [InlineData("M2 R0", 4, "M2")]
    // Nothing to mirror: half melee, half ranged.
    [InlineData("", 3, "M1 R0")]
    // Never less than one unit.
    [InlineData("M4", 0, "M0")]
    public void The_enemy_is_the_army_mirrored_and_holds_the_asked_worth(string army, long worth, string expected)
    {
        var enemy = ChallengeFormation.Build(Army(army), worth, Top);

        Assert.Equal(expected, Describe(enemy));
        Assert.Equal(Math.Max(1, worth), ChallengeFormation.Worth(enemy));
    }

    [Fact]
    public void An_enemy_fits_the_formation_and_no_unit_passes_the_top_level()
    {
        var grid = Army(string.Join(" ", Enumerable.Repeat("M11", 8).Concat(Enumerable.Repeat("R11", 7))));
        foreach (var worth in new long[] { 15, 100, 4_097, 30_000, long.MaxValue })
        {
            var enemy = ChallengeFormation.Build(grid, worth, Top);
            Assert.InRange(enemy.Count, 1, ChallengeFormation.Places);
            Assert.All(enemy, unit => Assert.InRange(unit.Level, 0, Top));
            Assert.InRange(ChallengeFormation.Worth(enemy), 1, ChallengeFormation.MostWorth(Top));
        }
    }

    [Fact]
    public void Many_small_units_merge_until_they_fit_the_formation()
    {
        var enemy = ChallengeFormation.Build(Army(string.Join(" ", Enumerable.Repeat("M0", 15))), 20, Top);

        Assert.True(enemy.Count <= ChallengeFormation.Places);
        Assert.Equal(20, ChallengeFormation.Worth(enemy));
    }

    [Fact]
    public void Melee_stand_in_front_with_the_strongest_in_the_middle_and_ranged_behind()
    {
        var layout = ChallengeFormation.Layout(Army("M1 M3 R2 R0"));

        Assert.Equal(new UnitRef(TypeBot.melee, 3), layout[0, 1]);
        Assert.Equal(new UnitRef(TypeBot.melee, 1), layout[0, 0]);
        Assert.Equal(new UnitRef(TypeBot.far, 2), layout[GameTables.FormationRows - 1, 1]);
        Assert.Equal(new UnitRef(TypeBot.far, 0), layout[GameTables.FormationRows - 1, 0]);
    }
}
