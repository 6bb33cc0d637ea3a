namespace Mergefield.Game.Tests.Autoplay;

public class PreviousArmyRuleTests
{
    /// <summary>Levels 1 to <paramref name="last"/>, the army before winning the listed ones.</summary>
    private static List<LevelProof> Run(int last, params int[] previousArmyWins) =>
        Enumerable.Range(1, last).Select(level => new LevelProof(level, [], level >= PreviousArmyRule.FirstCheckedLevel && previousArmyWins.Contains(level))).ToList();

    private static int[] Every(int from, int to, int step) => Enumerable.Range(0, (to - from) / step + 1).Select(i => from + i * step).ToArray();

    [Theory]
    // One in five in every band: levels 10, 15, ... in the first, 55, 60, ... in the second.
    [InlineData(100, 0)]
    // The first band (45 checked levels) allows nine.
    [InlineData(60, 0, 6, 7, 8, 9, 10, 11, 12, 13, 14)]
    [InlineData(60, 1, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15)]
    // A crowded band fails even when the levels before it leave the share below one in five overall.
    [InlineData(150, 1, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 111)]
    // A band the run stops in allows one level at least.
    [InlineData(103, 0, 102)]
    [InlineData(103, 1, 101, 102)]
    public void The_army_before_wins_at_most_one_level_in_five_of_every_band(int last, int faults, params int[] wins)
    {
        var proofs = Run(last, wins.Length > 0 || faults > 0 ? wins : [.. Every(10, 50, 5), .. Every(55, 100, 5)]);

        Assert.Equal(faults, PreviousArmyRule.Breaches(proofs).Count);
    }
}
