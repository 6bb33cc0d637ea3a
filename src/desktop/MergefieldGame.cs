using Mergefield.Game;
using Mergefield.Game.Art;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>The game as the window runs it: the save file in the player's data folder, the painted content, the battle scene.</summary>
public static class MergefieldGame
{
    public static DesktopGame Create(Func<GameContent> content, Action<IDisposable> ownStore) => new()
    {
        CreateSetup = (audio, log) =>
        {
            var store = new SqliteSaveStore(DataFolder.Resolve(), log);
            ownStore(store);
            return new RuntimeSetup { Store = store, Log = log, Audio = audio, Seed = (ulong)Environment.TickCount64 };
        },
        RegisterScenes = runtime =>
        {
            BattleScene.Register(runtime, content());
            return BattleScene.Name;
        },
        GalleryPictures = () => GameArt.Create().Pictures(),
    };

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
