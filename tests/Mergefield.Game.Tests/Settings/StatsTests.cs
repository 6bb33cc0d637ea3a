/*
 * Checks the statistics panel from two sides: a played win and loss that must show up in its
 * records, and the text form of the time played. The long test builds an army in the save store,
 * plays through the public buttons and restarts twice, so the figures it reads at the end have
 * come back from the store.
 */
using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Settings;

public class StatsTests
{
    /// <summary>Opens the stats from the pause menu, as the player does, and reads them.</summary>
    private static string[] Shown(BattleGame game)
    {
        var pause = game.Runtime.FindObjectOfType<PauseMenu>()!;
        pause.Open();
        game.Host.StepFrames(40);
        pause.OpenStats();
        game.Host.StepFrames(40);
        var stats = pause.statsPanel.GetComponent<StatsPanel>()!;
        return stats.values.Select(v => v.Text).ToArray();
    }

    [Fact]
    public void The_records_count_a_played_level_and_a_lost_one_and_hold_after_a_restart()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        // The two level 0 units on cells 0 and 1 are there to be merged; the three of level 8 make
        // the fight a sure win.
        store.SaveIntList(SaveKeys.BotMelee, [0, 0, 8, 8, 8]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1, 2, 3, 4));
        var game = new BattleGame(store);
        // Read before the click, so that it is the price this purchase pays and not the one for
        // the next.
        var price = game.Controller.currentCallPriceRange;
        game.Click(game.Ui.standardBtnRange);
        game.Drag(0, 1);
        game.Host.StepFrames(60);
        game.Click(game.Ui.characterPanel.GameObject.GetComponentInChildren<UiButton>()!);
        game.Host.StepFrames(30);
        game.FightToTheEnd();
        Assert.True(game.Controller.win);
        game.Host.StepFrames(5 * 60);
        game.Click(game.Ui.noThanksBtnWin);
        game.Host.StepFrames(4 * 60);

        // A loss at the second level: a fresh army of one against its formation.
        game = game.Restart();
        game.Click(game.FightButton);
        // Walks a copy, because units that die may leave greenList during the loop.
        foreach (var unit in game.Controller.greenList.ToList()) unit.Damage(1_000_000);
        game.Host.StepUntil(() => game.Controller.lose, 10 * 60);
        game = game.Restart();

        var shown = Shown(game);
        // The ninth value is the time played, which depends on the frames run, so only its form is
        // checked below.
        Assert.Equal(["1", "1", "1", "1", "1", "1", GameController.FormatMoney(100), GameController.FormatMoney(price)], shown[..8]);
        Assert.Matches("^[0-9]+ s$", shown[8]);
    }

    /// <summary>
    /// Fractions are cut off, not rounded. 754 is 12 * 60 + 34, and 3900 is 65 minutes, shown as 1
    /// h 05 with the seconds dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(754, "12 min 34 s")]
    [InlineData(3900, "1 h 05 min")]
    [InlineData(double.NaN, "0 s")]
    public void Time_played_reads_in_hours_minutes_and_seconds(double seconds, string shown) =>
        Assert.Equal(shown, StatsPanel.Duration(seconds));
}
