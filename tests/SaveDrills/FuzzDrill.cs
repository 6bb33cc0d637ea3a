using System.Diagnostics;
using System.Numerics;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Random pointer presses, drags, releases and clicks on the real level (the bin included), with reloads and restarts
/// between them; after every event the grid must hold: each unit on one cell of its own, standing
/// on it unless held, and a reload or restart bringing back the same army.
/// </summary>
internal static class FuzzDrill
{
    public static int Run(int events, ulong seed, TextWriter report)
    {
        var random = new GameRandom(seed);
        var store = new MemorySaveStore(new MemoryLogSink());
        DrillGame.WriteStart(store, 1e9);
        var game = new DrillGame(store, seed);
        var (faults, reloads, restarts, recycled) = (0, 0, 0, 0);
        var clock = Stopwatch.StartNew();
        var held = false;
        for (var n = 0; n < events && faults < 20; n++)
        {
            var roll = random.Range(0, 1000);
            if (roll < 3 && !held)
            {
                var before = Army(game);
                if (roll == 0)
                {
                    game = new DrillGame(store, seed + (ulong)n);
                    restarts++;
                }
                else
                {
                    game.Host.PressKey(Key.R);
                    game.Host.StepFrames(2);
                    reloads++;
                }
                if (Army(game) != before)
                {
                    faults++;
                    report.WriteLine($"event {n}: the army {before} came back as {Army(game)}");
                }
                continue;
            }
            var coins = game.Controller.coins;
            held = Pointer(game, random, held);
            // Without fights, only the bin's refund adds coins.
            if (game.Controller.coins > coins) recycled++;
            if (Grid(game) is { } broken)
            {
                faults++;
                report.WriteLine($"event {n}: {broken}");
            }
        }
        report.WriteLine($"fuzz drill: {events} random pointer events with {reloads} reloads, {restarts} restarts and {recycled} units put in the bin in {clock.Elapsed.TotalSeconds:0} s; {faults} broken grids");
        return faults;
    }

    /// <summary>One pointer event, a frame long: mostly over the grid, sometimes anywhere on the screen.</summary>
    private static bool Pointer(DrillGame game, GameRandom random, bool held)
    {
        var host = game.Host;
        var near = random.Range(0, 4) > 0;
        var cell = DrillGame.CellPosition(random.Range(0, 15));
        var world = cell + new Vector3(random.Range(-0.8f, 0.8f), random.Range(-0.8f, 0.8f), 0f);
        var screen = near ? host.WorldToScreen(world) : new Vector2(random.Range(0f, ScreenInfo.DesignWidth), random.Range(0f, ScreenInfo.DesignHeight));
        var fight = game.Ui.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!;
        // The fight is not part of this drill (its units leave their cells on purpose), so nothing is
        // pressed there; a held unit may still be let go over it, where the bin takes it.
        if (!held && Vector2.Distance(screen, host.ScreenPointOf(fight)) < 160f) return held;
        switch (random.Range(0, 3))
        {
            case 0:
                host.PressAtScreen(screen);
                return true;
            case 1 when held:
                host.DragToScreen(screen);
                return true;
            default:
                if (held) host.Release();
                else host.Click(screen);
                return false;
        }
    }

    /// <summary>What breaks the grid, or null.</summary>
    private static string? Grid(DrillGame game)
    {
        var cells = game.Cells;
        var seen = new HashSet<BotController>();
        foreach (var cell in cells)
        {
            if (!cell.busy) continue;
            if (cell.botController is not { } unit || !unit.Exists()) return $"a busy cell at {cell.Transform.Position} holds no unit";
            if (!seen.Add(unit)) return $"a unit stands on two cells";
            if (unit.currentPoint != cell) return $"the unit on {cell.Transform.Position} thinks it stands on {unit.currentPoint?.Transform.Position}";
            if (!unit.IsDragged && !unit.IsSnappingBack && unit.Transform.Position != cell.Transform.Position + unit.offset)
                return $"the unit of {cell.Transform.Position} stands at {unit.Transform.Position}";
        }
        foreach (var unit in game.Controller.greenList)
            if (unit.Exists() && !seen.Contains(unit)) return $"a level-{unit.level} {unit.typeBot} unit at {unit.Transform.Position} has no cell";
        return null;
    }

    /// <summary>The army as a player would list it: kind, level and cell of each unit.</summary>
    private static string Army(DrillGame game)
    {
        var units = new List<string>();
        for (var c = 0; c < game.Cells.Length; c++)
            if (game.Cells[c].botController is { } unit && unit.Exists()) units.Add($"{c}:{unit.typeBot}{unit.level}");
        return string.Join(" ", units);
    }
}
