using Mergefield.Game;
using Mergefield.Game.Art;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>The game as the window runs it: the save file in the player's data folder, the painted content, the battle scene, the ad network.</summary>
public static class MergefieldGame
{
    public static DesktopGame Create(Func<GameContent> content, Action<IDisposable> ownStore, AdSettings ads, AdMode mode)
    {
        var loaded = new Lazy<GameContent>(content);
        return new DesktopGame
        {
            CreateSetup = (audio, log) =>
            {
                var store = new SqliteSaveStore(DataFolder.Resolve(), log);
                ownStore(store);
                return new RuntimeSetup
                {
                    Store = store,
                    Log = log,
                    Audio = audio,
                    Seed = (ulong)Environment.TickCount64,
                    Services = Services(ads, mode, loaded, store, log),
                };
            },
            RegisterScenes = runtime => Register(runtime, loaded.Value),
            GalleryPictures = () => GameArt.Create().Pictures(),
        };
    }

    /// <summary>The game for the autoplayer: a fresh start kept in memory, so the player's own save is never touched.</summary>
    public static DesktopGame CreateForAutoplay(Func<GameContent> content, ulong seed, AdSettings ads, AdMode mode)
    {
        var loaded = new Lazy<GameContent>(content);
        return new DesktopGame
        {
            CreateSetup = (audio, log) =>
            {
                var store = new MemorySaveStore(log);
                return new RuntimeSetup { Store = store, Log = log, Audio = audio, Seed = seed, Services = Services(ads, mode, loaded, store, log) };
            },
            RegisterScenes = runtime => Register(runtime, loaded.Value),
        };
    }

    /// <summary>The outside services: the ad network of the mode, showing the game's own advertisements.</summary>
    public static RuntimeServices Services(AdSettings ads, AdMode mode, Lazy<GameContent> content, ISaveStore store, ILogSink log) => new()
    {
        Ads = ads.Network(mode, () => new HouseAds(() => content.Value, store), log),
        AdKey = ads.Key,
    };

    private static string Register(GameRuntime runtime, GameContent content)
    {
        BattleScene.Register(runtime, content);
        return BattleScene.Name;
    }

    /// <summary>Everything painted, synthesised and read once; a malformed table stops the start with its file and entry named.</summary>
    public static GameContent LoadContent() => new(GameTables.LoadBuiltIn(), GameArt.Create());
}
