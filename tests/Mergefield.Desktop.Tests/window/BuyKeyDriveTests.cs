using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>The buy keys in the real window, with a video loaded and no coins: they only say so, while a tap on the video button plays one.</summary>
public sealed class BuyKeyDriveTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-buykeys-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact(needsInput: true)]
    public void A_buy_key_pressed_without_the_coins_starts_no_video_and_says_why()
    {
        DesktopApp.SkipTutorial(_folder);
        using (var seed = new SqliteSaveStore(Data, new MemoryLogSink()))
        {
            // Past the tutorial, where the buttons follow the purse: with no coins both show their video form.
            seed.SaveInt(SaveKeys.Level, 4);
            seed.SaveBool(SaveKeys.FirstMap, true);
            seed.SaveDouble(SaveKeys.Coins, 0);
        }
        var sawVideo = false;
        using var app = DesktopApp.Start(_display.Name, _folder, new Dictionary<string, string>
        {
            // A video is there from the first frame on, so a key that started one would show it at once.
            [AdSettings.LoadSecondsVariable] = "0",
            [AdSettings.VideoSecondsVariable] = "2",
            [AdSettings.IntervalMinutesVariable] = "60",
        }, "--frames", "36000");
        var session = WindowSession.Open(app, _folder);
        var layout = session.Layout;
        session.WaitToSee("the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);

        foreach (var key in new[] { "1", "2" })
        {
            // Held until the game has seen it: the notice, or a video, is its answer.
            Xdotool.KeyDown(app, key);
            session.WaitToSee($"the answer to {key}", shot =>
                (sawVideo = ShowsVideo(shot, layout)) || shot.Share(BattleColours.NoticeOverSky, layout.NoticeEdge) > 0.8);
            Xdotool.KeyUp(app, key);
            Assert.False(sawVideo, $"The key {key} started a video.");
            // Every frame the notice stays on is a frame in which a started video would cover the game.
            session.WaitToSee($"the notice after {key} gone", shot =>
                (sawVideo = ShowsVideo(shot, layout)) || shot.Share(BattleColours.NoticeOverSky, layout.NoticeEdge) < 0.2);
            Assert.False(sawVideo, $"The key {key} started a video.");
            // A video lasts two seconds of game time, a few frames on a busy machine, and may come and go
            // between two screenshots; its reward, logged in the frame it is paid, is always in the game's output.
            Assert.False(app.Output.Contains(AdsManager.RewardLogLine, StringComparison.Ordinal), $"A video was watched to its end by the time the notice after {key} had gone.");
        }

        // A key's purchase is saved in the frame it is made, long before its notice has gone.
        using (var store = new SqliteSaveStore(Data, new MemoryLogSink()))
        {
            Assert.Equal(0d, store.LoadDouble(SaveKeys.Coins, -1));
            Assert.Equal([0], store.LoadIntList(SaveKeys.BotMelee, []));
            Assert.Equal([0], store.LoadIntList(SaveKeys.BotRange, []));
        }

        // The video was there all along: a tap on its own offer, on the greyed card's corner, plays it.
        session.Click(layout.MeleeVideoOffer);
        session.WaitToSee("the video after a tap", shot => ShowsVideo(shot, layout));
    }

    private static bool ShowsVideo(PngPixels shot, WindowLayout layout) => shot.Share(BattleColours.AdBackdrop, layout.AdBackdrop) > 0.9;
}
