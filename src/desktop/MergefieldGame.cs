using Mergefield.Game;
using Mergefield.Game.Art;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>
/// The game as the window runs it: the save file and the analytics record in the player's data folder,
/// the painted content, the battle scene.
/// </summary>
public static class MergefieldGame
{
    /// <param name="own">Takes what must be closed when the game ends: the save store and the analytics record.</param>
    public static DesktopGame Create(Func<GameContent> content, Action<IDisposable> own) => new()
    {
        CreateSetup = (audio, log) =>
        {
            var folder = DataFolder.Resolve();
            var store = new SqliteSaveStore(folder, log);
            own(store);
            return new RuntimeSetup
            {
                Store = store,
                Log = log,
                Audio = audio,
                Seed = (ulong)Environment.TickCount64,
                Services = LocalServices(folder, log, own),
            };
        },
        RegisterScenes = runtime =>
        {
            BattleScene.Register(runtime, content());
            return BattleScene.Name;
        },
        GalleryPictures = () => GameArt.Create().Pictures(),
    };

    /// <summary>The analytics record (unless the player switched it off) and the social service that writes into it.</summary>
    private static RuntimeServices LocalServices(string folder, ILogSink log, Action<IDisposable> own)
    {
        IAnalyticsService analytics = NoAnalyticsService.Instance;
        if (!AnalyticsSetting.IsOff(Environment.GetEnvironmentVariable(AnalyticsSetting.Variable)))
        {
            var record = new LocalAnalyticsService(folder, log);
            own(record);
            analytics = record;
        }
        return new RuntimeServices { Analytics = analytics, Social = new LocalSocialService(analytics) };
    }

    /// <summary>The game for the autoplayer: a fresh start kept in memory, so the player's own save is never touched.</summary>
    public static DesktopGame CreateForAutoplay(Func<GameContent> content, ulong seed) => new()
    {
        CreateSetup = (audio, log) => new RuntimeSetup { Store = new MemorySaveStore(log), Log = log, Audio = audio, Seed = seed },
        RegisterScenes = runtime =>
        {
            BattleScene.Register(runtime, content());
            return BattleScene.Name;
        },
    };

    /// <summary>Everything painted, synthesised and read once; a malformed table stops the start with its file and entry named.</summary>
    public static GameContent LoadContent() => new(GameTables.LoadBuiltIn(), GameArt.Create());
}
