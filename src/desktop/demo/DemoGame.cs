using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>The window's test game: the demo scene and its pictures, until the real game is wired in.</summary>
public static class DemoGame
{
    public static DesktopGame Create(DesktopOptions options)
    {
        var art = new DemoArt();
        return new DesktopGame
        {
            CreateSetup = (audio, log) => new RuntimeSetup { Store = new NoSaveStore(), Log = log, Audio = audio },
            RegisterScenes = runtime =>
            {
                runtime.Scenes.Register(DemoScene.Name, r => DemoScene.Build(r, art, options.RecordPath));
                return DemoScene.Name;
            },
            DrawOverlay = static (runtime, list) => runtime.FindObjectOfType<DemoSheet>()?.AddTo(list),
            GalleryPictures = art.Pictures,
        };
    }
}
