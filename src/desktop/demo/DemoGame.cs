using Mergefield.Game.Art;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>The window's test game: the demo scene and its pictures, until the real game is wired in.</summary>
public static class DemoGame
{
    public static DesktopGame Create(DesktopOptions options)
    {
        var art = new DemoArt();
        // The sheet of the scene last built; a reload (R) builds a new one.
        DemoSheet? sheet = null;
        return new DesktopGame
        {
            CreateSetup = (audio, log) => new RuntimeSetup { Store = new MemorySaveStore(log), Log = log, Audio = audio },
            RegisterScenes = runtime =>
            {
                runtime.Scenes.Register(DemoScene.Name, r => sheet = DemoScene.Build(r, art, options.RecordPath));
                return DemoScene.Name;
            },
            DrawOverlay = (_, list) => sheet?.AddTo(list),
            // The game's own art first, painted when the gallery opens; the demo's test pictures after it.
            GalleryPictures = () => GameArt.Create().Pictures().Concat(art.Pictures()),
        };
    }
}
