namespace Mergefield.Game.Tests.Tools;

public class ToolOptionsTests
{
    [Fact]
    public void Each_command_reads_its_arguments_and_options()
    {
        Assert.Equal(new ToolOptions { Command = ToolCommand.ProveLevels, Levels = 100, Seed = 1_000_007 }, ToolOptions.Parse(["prove-levels", "100", "--seed", "1000007"]));
        Assert.Equal(new ToolOptions { Command = ToolCommand.UnseenSeeds, Target = "5627c5c" }, ToolOptions.Parse(["unseen-seeds", "5627c5c"]));
        Assert.Equal(new ToolOptions { Command = ToolCommand.Autoplay, Levels = 5, Seed = 42, Claim = true }, ToolOptions.Parse(["autoplay", "5", "--claim", "--seed", "42"]));
        Assert.Equal(new ToolOptions { Command = ToolCommand.Sheet, Target = "art.png" }, ToolOptions.Parse(["sheet", "art.png"]));
        Assert.Equal(new ToolOptions { Command = ToolCommand.Sheet, Target = "hud.png", Prefix = "hud", Cell = 90, Columns = 6 }, ToolOptions.Parse(["sheet", "hud.png", "hud", "90", "6"]));
        Assert.Equal(new ToolOptions { Command = ToolCommand.Portraits, Target = "units.png" }, ToolOptions.Parse(["portraits", "units.png"]));
        Assert.Equal(ToolCommand.Help, ToolOptions.Parse([]).Command);
        Assert.Equal(ToolCommand.Help, ToolOptions.Parse(["--help"]).Command);
    }

    /// <summary>A plain model's level is a wall after three attempts; a rescued one's after its own three and the reference's three.</summary>
    [Theory]
    [InlineData(new string[0], "reference", false, 3)]
    [InlineData(new[] { "--player", "casual" }, "casual", false, 3)]
    [InlineData(new[] { "--player", "no-bin+rescue" }, "no-bin+rescue", true, 6)]
    [InlineData(new[] { "--player", "ranged-only+rescue", "--attempts", "10" }, "ranged-only+rescue", true, 10)]
    [InlineData(new[] { "--attempts", "1", "--seed", "5001" }, "reference", false, 1)]
    public void The_prover_takes_a_player_model_and_the_attempts_a_level_may_take(string[] extra, string player, bool rescue, int attempts)
    {
        var options = ToolOptions.Parse(["prove-levels", "40", .. extra]);

        Assert.Equal((player, rescue, attempts), (options.Player.Name, options.Player.Rescue, options.ProofAttempts));
    }

    /// <summary>Each mistake is refused with a message naming what went wrong.</summary>
    [Theory]
    [InlineData("Unknown command", "--prove-levels", "9")]
    [InlineData("Unknown command", "prove")]
    [InlineData("needs one argument, not 0", "prove-levels")]
    [InlineData("needs one argument, not 2", "prove-levels", "9", "10")]
    [InlineData("positive whole number", "prove-levels", "0")]
    [InlineData("positive whole number", "autoplay", "many")]
    [InlineData("--seed needs a value", "prove-levels", "9", "--seed")]
    [InlineData("zero or more", "autoplay", "2", "--seed", "-1")]
    [InlineData("--player needs one of", "prove-levels", "9", "--player", "speedrunner")]
    [InlineData("--player needs one of", "prove-levels", "9", "--player", "reference+rescue")]
    [InlineData("more than 3", "prove-levels", "9", "--player", "hoarder+rescue", "--attempts", "3")] // the rescue would never come
    [InlineData("positive whole number", "prove-levels", "9", "--attempts", "0")]
    [InlineData("prove-levels takes --seed, --player, --attempts, not '--claim'", "prove-levels", "9", "--claim")]
    [InlineData("autoplay takes --seed, --claim, not '--player'", "autoplay", "2", "--player", "hoarder")]
    [InlineData("unseen-seeds takes no option, not '--seed'", "unseen-seeds", "abc", "--seed", "4")]
    [InlineData("needs 1 to 4 arguments, not 0", "sheet")]
    [InlineData("sheet's CELL needs a positive whole number", "sheet", "a.png", "hud", "big")]
    public void Mistakes_are_refused_with_a_message(string message, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => ToolOptions.Parse(args));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
