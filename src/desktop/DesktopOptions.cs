using System.Globalization;

namespace Mergefield.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const string Usage =
        """
        Usage: Mergefield.Desktop [options]
          --frames N         run N frames, then exit
          --screenshot FILE  with --frames: write the last frame as a PNG
          --gallery          show every generated picture (wheel or drag to scroll)
          --help             show this text
        """;

    /// <summary>Frames to run before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Gallery { get; init; }
    public bool Help { get; init; }

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the player on a mistake.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            options = name switch
            {
                "--frames" => options with { Frames = FrameCount(Value(args, ref i, name)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i, name) },
                "--gallery" => options with { Gallery = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new ArgumentException($"Unknown option '{name}'."),
            };
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new ArgumentException("--screenshot needs --frames, so that there is a last frame to capture.");
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{name} needs a value.");
        return args[++i];
    }

    private static int FrameCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new ArgumentException($"--frames needs a positive whole number, not '{text}'.");
}
