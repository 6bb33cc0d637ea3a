using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Mergefield.Game;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>
/// --time-fight: the busiest fight, fought once in this process as the headless autoplay fights,
/// a tick being a fixed step and its draw list. Timed here because the first fight of a fresh
/// process is what compiles (or finds compiled) the fight's code; the benchmark starts the shipped
/// game with it and reports the line beside its own figures.
/// </summary>
public static class FightTimer
{
    /// <summary>A fight that has not ended after this much game time is stuck.</summary>
    private const int MaxFrames = 60 * 60 * 5;

    /// <summary>Fights and returns one line of JSON, e.g. {"fightFrames":640,"ticksPerSecond":5210,"worstTickMs":1.9}.</summary>
    public static string Run(GameContent content)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BusiestFight.Arrange(content, store);
        var runtime = HeadlessAutoPlay.CreateGame(content, seed: 1, new MemoryLogSink(), store: store);
        var list = new DrawList();
        for (var i = 0; i < BusiestFight.LookFrames; i++) Tick(runtime, list);
        var game = runtime.FindObjectOfType<GameController>() ?? throw new InvalidOperationException("The battle scene has no game controller.");
        game.StartFight();
        double total = 0, worst = 0;
        var frames = 0;
        while (!(game.win || game.lose))
        {
            if (frames == MaxFrames) throw new TimeoutException($"The fight did not end within {MaxFrames / 60} s of game time.");
            var start = Stopwatch.GetTimestamp();
            Tick(runtime, list);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The frame that decides the fight opens the reward screen: not a fight frame.
            if (game.win || game.lose) break;
            total += ms;
            worst = Math.Max(worst, ms);
            frames++;
        }
        return Json(frames, frames / (total / 1000.0), worst);
    }

    private static void Tick(GameRuntime runtime, DrawList list)
    {
        runtime.Step(FixedStepLoop.StepSeconds);
        runtime.BuildDrawList(list);
    }

    private static string Json(int frames, double ticksPerSecond, double worstMs)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("fightFrames", frames);
            json.WriteNumber("ticksPerSecond", Math.Round(ticksPerSecond, 1));
            json.WriteNumber("worstTickMs", Math.Round(worstMs, 3));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
