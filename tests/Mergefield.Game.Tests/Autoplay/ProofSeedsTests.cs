namespace Mergefield.Game.Tests.Autoplay;

public class ProofSeedsTests
{
    [Theory]
    [InlineData("5627c5c8d0f0d61a6daa55")]
    [InlineData("000000000000")]
    [InlineData("ffffffffffffffffffff")]
    [InlineData("not a commit")]
    [InlineData("")]
    public void A_commit_is_proven_on_three_seeds_of_its_own_none_of_them_a_tuning_seed(string commit)
    {
        var seeds = ProofSeeds.FromCommit(commit, 3);

        Assert.Equal(3, seeds.Distinct().Count());
        Assert.All(seeds, seed => Assert.True(ProofSeeds.IsUnseen(seed), $"{seed} is a tuning seed"));
        Assert.Equal(seeds, ProofSeeds.FromCommit(commit, 3));
    }

    [Fact]
    public void Two_commits_draw_other_seeds()
    {
        Assert.NotEqual(ProofSeeds.FromCommit("5627c5c", 3), ProofSeeds.FromCommit("2c7328e", 3));
    }

    /// <summary>CI proves the levels on the seeds its commit draws, never on the ones they were tuned on.</summary>
    [Fact]
    public void CI_proves_on_the_seeds_its_commit_draws()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Mergefield.sln"))) root = Path.GetDirectoryName(root)!;
        var script = File.ReadAllText(Path.Combine(root, ".ci", "run"));

        Assert.Contains("Mergefield.Tools.dll", script, StringComparison.Ordinal);
        Assert.Contains("\"$tools\" unseen-seeds", script, StringComparison.Ordinal);
        Assert.DoesNotContain("for seed in 1 2 3", script, StringComparison.Ordinal);
    }
}
