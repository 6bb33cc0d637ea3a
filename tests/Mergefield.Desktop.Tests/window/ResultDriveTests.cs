using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>Plays a level to its result screen in the real window, declines the wheel and checks the reward reached the save.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResultDriveTests(DisplayServer display) : IDisposable
{
    /// <summary>The result screen opens a second after the end; its decline works from 3.5 s after that.</summary>
    private static readonly TimeSpan DeclineUsable = TimeSpan.FromSeconds(4);

    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-result-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact(needsInput: true)]
    public void A_won_level_declined_on_its_wheel_pays_the_reward_into_the_next_level()
    {
        PlayToTheResultAndDecline(buyMelee: 2);

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal(1, store.LoadInt(SaveKeys.Level, -1));
        Assert.Equal(300d - 100 - 117 + 100, store.LoadDouble(SaveKeys.Coins, -1));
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

        PlayToTheResultAndDecline(buyMelee: 0);

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal(39, store.LoadInt(SaveKeys.Level, -1));
        Assert.Equal(300d + 50, store.LoadDouble(SaveKeys.Coins, -1));
    }

    private void PlayToTheResultAndDecline(int buyMelee)
    {
        DesktopApp.SkipTutorial(_folder);
        using var app = DesktopApp.Start(display.Name, _folder, null, "--frames", "36000");
        var window = Xdotool.FindWindow(display.Name, TimeSpan.FromSeconds(20));
        Xdotool.Run(display.Name, "windowmove", "--sync", window, "0", "0");
        var (width, height) = Xdotool.Size(display.Name, window);
        var layout = new WindowLayout(width, height);
        Watch(app, window, "the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);

        for (var i = 0; i < buyMelee; i++) Xdotool.Click(display.Name, window, layout.BuyMelee);
        Xdotool.Click(display.Name, window, (layout.FightButton.X + layout.FightButton.Width / 2, layout.FightButton.Y + layout.FightButton.Height / 2));
        Watch(app, window, "the result screen", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9);
        Thread.Sleep(DeclineUsable);
        Xdotool.Click(display.Name, window, layout.Decline);
        Watch(app, window, "the next level", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        // The coins fly for about a second and a half after the reload, then land in the counter and the save.
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        Assert.False(app.HasExited, "The game ended while played.\n" + app.Output);
    }

    private void Watch(DesktopApp app, string window, string what, Func<PngPixels, bool> shows) =>
        WindowWatch.WaitToSee(display.Name, app, window, _folder, what, shows);
}
