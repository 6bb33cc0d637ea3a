using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>Plays a level to its result screen in the real window, declines the wheel and checks the reward reached the save.</summary>
public sealed class ResultDriveTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    /// <summary>The result screen opens a second after the end; its decline works from 3.5 s after that: 4 s of frames, each at least a step.</summary>
    private const int DeclineUsableFrames = 4 * 60;

    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-result-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact(needsInput: true)]
    public void A_won_level_declined_on_its_wheel_pays_the_reward_into_the_next_level()
    {
        PlayToTheResultAndDecline(buyMelee: 2, coins: 300d - 100 - 117 + 100);

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal(1, store.LoadInt(SaveKeys.Level, -1));
    }

    [WindowFact(needsInput: true)]
    public void A_lost_level_declined_on_its_wheel_pays_the_lose_reward_and_stays()
    {
        using (var seed = new SqliteSaveStore(Data, new MemoryLogSink()))
        {
            // A player who played up to level 40 has seen its maps announced.
            seed.SaveInt(SaveKeys.Level, 39);
            foreach (var key in new[] { SaveKeys.FirstMap, SaveKeys.SecondMap, SaveKeys.ThreeMap }) seed.SaveBool(key, true);
            seed.SaveDouble(SaveKeys.LoseCoins, 50);
            // An enemy the two starting units cannot beat.
            seed.SaveInt(OwnKeys.ChallengeLevel, 39);
            seed.SaveDouble(OwnKeys.ChallengeWorth, 1_000);
        }

        PlayToTheResultAndDecline(buyMelee: 0, coins: 300d + 50);

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal(39, store.LoadInt(SaveKeys.Level, -1));
    }

    /// <summary>Buys, fights, declines the wheel and waits for the reward's <paramref name="coins"/> in the save.</summary>
    private void PlayToTheResultAndDecline(int buyMelee, double coins)
    {
        DesktopApp.SkipTutorial(_folder);
        using var app = DesktopApp.Start(_display.Name, _folder, null, "--frames", "36000");
        var session = WindowSession.Open(app, _folder);
        var layout = session.Layout;
        session.WaitToSee("the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);

        for (var i = 0; i < buyMelee; i++) session.Click(layout.BuyMelee);
        session.Click(layout.FightButton.Centre);
        session.WaitToSee("the result screen", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9);
        app.WaitFrames(DeclineUsableFrames);
        session.Click(layout.Decline);
        session.WaitToSee("the next level", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        // The coins fly for about a second and a half after the reload, then land in the counter and the save.
        app.WaitUntil(() => Coins() == coins, "reward in the save");
        Assert.False(app.HasExited, "The game ended while played.\n" + app.Output);
    }

    private double Coins()
    {
        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        return store.LoadDouble(SaveKeys.Coins, -1);
    }
}
