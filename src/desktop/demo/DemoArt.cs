using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>The demo scene's pictures and sounds, made in code.</summary>
internal sealed class DemoArt
{
    public static readonly Color SquareColor = Color.FromBytes(220, 60, 60);

    public DemoArt()
    {
        Arrow = new Sprite(PaintArrow(), new Vector2(0.5f, 0.5f));
        Panel = new Sprite(PaintPanel(), new Vector2(0.5f, 0.5f)) { Border = new Vector4(18f) };
        Coin = new Sprite(PaintCoin(), new Vector2(0.5f, 0.5f));
        Gem = new Sprite(PaintGem(), new Vector2(0.5f, 0.5f));
        Bar = new Sprite(PaintBar("demo-bar", 128, 24, horizontal: true), new Vector2(0.5f, 0.5f));
        Column = new Sprite(PaintBar("demo-column", 24, 128, horizontal: false), new Vector2(0.5f, 0.5f));
        Square = new Sprite(new DemoCanvas("demo-square", 64, 64).Fill((x, y) => DemoCanvas.Box(x, y, 0, 0, 64, 64), SquareColor).ToPicture(), new Vector2(0.5f, 0.5f));
        Checker = new Sprite(new Picture("demo-checker", 8, 8), new Vector2(0.5f, 0.5f));
        PaintChecker(Checker.Picture, flipped: false);
        Click = Tone("demo-click", 880f, 0.08f, decay: 40f);
        Hum = Tone("demo-hum", 220f, 0.5f, decay: 0f);
    }

    public Sprite Arrow { get; }
    public Sprite Panel { get; }
    public Sprite Coin { get; }
    public Sprite Gem { get; }
    public Sprite Bar { get; }
    public Sprite Column { get; }
    public Sprite Square { get; }
    /// <summary>Repainted in place while the scene runs, to show a picture's new version reaching the screen.</summary>
    public Sprite Checker { get; }
    public AudioClip Click { get; }
    /// <summary>Exactly 110 cycles long, so it loops without a click.</summary>
    public AudioClip Hum { get; }

    public IEnumerable<(string Name, Picture Picture)> Pictures()
    {
        foreach (var sprite in new[] { Arrow, Panel, Coin, Gem, Bar, Column, Square, Checker })
            yield return (sprite.Name, sprite.Picture);
    }

    /// <summary>An arrow pointing up with a tab on its right, so turns and mirrors show at a glance.</summary>
    private static Picture PaintArrow() => new DemoCanvas("demo-arrow", 96, 96)
        .Fill((x, y) => DemoCanvas.Box(x, y, 38, 40, 58, 92, 3), Color.FromBytes(60, 120, 230))
        .Fill((x, y) => DemoCanvas.Triangle(x, y, 48, 4, 84, 44, 12, 44), Color.FromBytes(250, 210, 60))
        .Fill((x, y) => DemoCanvas.Box(x, y, 58, 70, 84, 88, 3), Color.FromBytes(70, 200, 110))
        .ToPicture();

    private static Picture PaintPanel() => new DemoCanvas("demo-panel", 64, 64)
        .Fill((x, y) => DemoCanvas.Box(x, y, 1, 1, 63, 63, 14), Color.FromBytes(150, 100, 40))
        .Fill((x, y) => DemoCanvas.Box(x, y, 6, 6, 58, 58, 10), Color.FromBytes(235, 200, 120))
        .Fill((x, y) => DemoCanvas.Box(x, y, 10, 10, 54, 54, 7), Color.FromBytes(250, 240, 215))
        .ToPicture();

    private static Picture PaintCoin() => new DemoCanvas("demo-coin", 64, 64)
        .Fill((x, y) => DemoCanvas.Circle(x, y, 32, 32, 30), Color.FromBytes(190, 130, 20))
        .Fill((x, y) => DemoCanvas.Circle(x, y, 32, 32, 24), Color.FromBytes(250, 200, 50))
        .Fill((x, y) => DemoCanvas.Circle(x, y, 25, 24, 7), Color.FromBytes(255, 240, 170))
        .ToPicture();

    private static Picture PaintGem() => new DemoCanvas("demo-gem", 56, 64)
        .Fill((x, y) => DemoCanvas.Triangle(x, y, 28, 2, 54, 24, 2, 24), Color.FromBytes(200, 120, 250))
        .Fill((x, y) => DemoCanvas.Triangle(x, y, 2, 24, 54, 24, 28, 62), Color.FromBytes(130, 50, 200))
        .ToPicture();

    private static Picture PaintBar(string name, int width, int height, bool horizontal)
    {
        var canvas = new DemoCanvas(name, width, height);
        var length = horizontal ? width : height;
        // Bands from red at the start to green at the end, drawn as thin boxes.
        for (var i = 0; i < length; i += 4)
        {
            var t = i / (float)(length - 1);
            var color = new Color(0.9f - 0.6f * t, 0.3f + 0.6f * t, 0.25f);
            var start = i;
            canvas.Fill(horizontal
                ? (x, y) => DemoCanvas.Box(x, y, start, 0, start + 4, height)
                : (x, y) => DemoCanvas.Box(x, y, 0, height - start - 4, width, height - start), color);
        }
        return canvas.ToPicture();
    }

    /// <summary>Paints the checker's squares one way or the other and bumps its version.</summary>
    public static void PaintChecker(Picture picture, bool flipped)
    {
        var pixels = picture.Pixels;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var light = ((x / 2 + y / 2) % 2 == 0) != flipped;
                var at = (y * picture.Width + x) * 4;
                pixels[at] = light ? (byte)240 : (byte)40;
                pixels[at + 1] = light ? (byte)240 : (byte)40;
                pixels[at + 2] = light ? (byte)250 : (byte)60;
                pixels[at + 3] = 255;
            }
        picture.Version++;
    }

    private static AudioClip Tone(string name, float hertz, float seconds, float decay)
    {
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            samples[i] = 0.3f * MathF.Sin(2f * MathF.PI * hertz * t) * MathF.Exp(-decay * t);
        }
        return new AudioClip(name, rate, samples);
    }
}
