using Mergefield.Game;
using Mergefield.Game.Art;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>
/// The game as the window runs it: the save file and the analytics record in the player's data folder,
/// the painted content, the battle scene, the ad network.
/// </summary>
public static class MergefieldGame
{
    /// <param name="own">Takes what must be closed when the game ends: the save store and the analytics record.</param>
    /// <param name="cannotLock">Why no lock on the save could be had, if none could: the save is then read and never written.</param>
    public static DesktopGame Create(Func<GameContent> content, Action<IDisposable> own, AdSettings ads, AdMode mode, string? cannotLock = null)
    {
        var loading = Task.Run(content);
        var loaded = TakeWhenNeeded(loading);
        var atlas = ComposeAtlas(loading);
        return new DesktopGame
        {
            Atlas = () => atlas.IsCompletedSuccessfully ? atlas.Result : null,
            CreateSetup = (audio, log) =>
            {
                var folder = DataFolder.Resolve(ProductNames.DataFolder);
                var store = new SqliteSaveStore(folder, log, knownKeys: SaveKeys.Known, cannotLock: cannotLock);
                own(store);
                return new RuntimeSetup
                {
                    Store = store,
                    Log = log,
                    Audio = audio,
                    Seed = (ulong)Environment.TickCount64,
                    Services = LocalServices(folder, log, own, AdNetwork(ads, mode, loaded, store, log), ads.Key),
                };
            },
            RegisterScenes = runtime =>
            {
                ReplayScope.Of(runtime).Shelf = new ReplayShelf(DataFolder.Resolve(ProductNames.DataFolder), () => DateTime.UtcNow, runtime.Log);
                return Register(runtime, loaded.Value);
            },
            OpenReplay = (audio, log, player) => new FightReplayWorld(loaded.Value, log, audio, player),
            GalleryPictures = () => GameArt.Create(GameTables.LoadBuiltIn().WheelMarks).Pictures(),
        };
    }

    /// <summary>The window for one kept fight (<c>--replay FILE</c>), already read and found playable; nothing of the player's is touched.</summary>
    public static DesktopGame ForReplay(GameContent content, FightReplay replay)
    {
        var atlas = Task.Run(() => AtlasPages.Compose(content.GameArt.Pictures().Select(p => p.Picture)));
        return new DesktopGame
        {
            Atlas = () => atlas.IsCompletedSuccessfully ? atlas.Result : null,
            CreateSetup = (audio, log) => new RuntimeSetup { Store = new MemorySaveStore(log), Log = log, Audio = audio },
            RegisterScenes = runtime => Register(runtime, content),
            OpenReplay = (audio, log, _) => new FightReplayWorld(content, log, audio),
            Replay = replay,
        };
    }

    /// <summary>The ad network, the analytics record (unless the player switched it off) and the social service that writes into it.</summary>
    private static RuntimeServices LocalServices(string folder, ILogSink log, Action<IDisposable> own, IAdService ads, AdApplicationKey? key)
    {
        IAnalyticsService analytics = NoAnalyticsService.Instance;
        if (!AnalyticsSetting.IsOff(Environment.GetEnvironmentVariable(ProductNames.AnalyticsVariable)))
        {
            var record = new LocalAnalyticsService(folder, log);
            own(record);
            analytics = record;
        }
        return new RuntimeServices { Ads = ads, AdKey = key, Analytics = analytics, Social = new LocalSocialService(analytics) };
    }

    /// <summary>The game for the autoplayer: a fresh start kept in memory, so the player's own save is never touched.</summary>
    /// <param name="start">When set, writes the game to start from into the fresh store (the benchmark's busiest fight).</param>
    public static DesktopGame CreateForAutoplay(Func<GameContent> content, ulong seed, AdSettings ads, AdMode mode, Func<GameContent, ISaveStore, ISaveStore>? start = null)
    {
        var loading = Task.Run(content);
        var loaded = TakeWhenNeeded(loading);
        var atlas = ComposeAtlas(loading);
        return new DesktopGame
        {
            Atlas = () => atlas.IsCompletedSuccessfully ? atlas.Result : null,
            CreateSetup = (audio, log) =>
            {
                var store = new MemorySaveStore(log);
                start?.Invoke(loaded.Value, store);
                return new RuntimeSetup { Store = store, Log = log, Audio = audio, Seed = seed, Services = Services(ads, mode, loaded, store, log) };
            },
            RegisterScenes = runtime => Register(runtime, loaded.Value),
        };
    }

    /// <summary>The outside services of a game kept in memory: only the ad network of the mode.</summary>
    private static RuntimeServices Services(AdSettings ads, AdMode mode, Lazy<GameContent> content, ISaveStore store, ILogSink log) => new()
    {
        Ads = AdNetwork(ads, mode, content, store, log),
        AdKey = ads.Key,
    };

    /// <summary>The ad network of the mode, showing the game's own advertisements.</summary>
    private static IAdService AdNetwork(AdSettings ads, AdMode mode, Lazy<GameContent> content, ISaveStore store, ILogSink log) =>
        ads.Network(mode, () => new HouseAds(() => content.Value, store), log);

    private static string Register(GameRuntime runtime, GameContent content)
    {
        BattleScene.Register(runtime, content);
        return BattleScene.Name;
    }

    /// <summary>
    /// The art and tables, made on another thread from the start (<paramref name="loading"/>), so
    /// that the work runs while the window and the sound device open; the first frame takes the
    /// result, waiting for what is left. A failure (a malformed table) surfaces there, as if loaded
    /// on the spot.
    /// </summary>
    private static Lazy<GameContent> TakeWhenNeeded(Task<GameContent> loading) => new(() => loading.GetAwaiter().GetResult());

    /// <summary>The atlas pages, laid out on another thread once the art is made; the window takes them when they are ready.</summary>
    private static Task<AtlasPages> ComposeAtlas(Task<GameContent> loading) =>
        loading.ContinueWith(done => AtlasPages.Compose(done.Result.GameArt.Pictures().Select(p => p.Picture)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <summary>Everything painted, synthesised and read once; a malformed table stops the start with its file and entry named.</summary>
    public static GameContent LoadContent() => GameContent.LoadBuiltIn();
}
