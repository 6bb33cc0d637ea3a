using Mergefield.Game.MovementSystem;

namespace Mergefield.Game;

/// <summary>
/// Records each fight as it begins, so it can be watched again, and adds how it ended once decided.
/// A fight that is itself a playback records nothing and only keeps its outcome for the one watching.
/// </summary>
internal static class FightRecorder
{
    /// <summary>Called as the last step of the fight's start, once every unit is where it fights from.</summary>
    public static void Started(GameController game)
    {
        var runtime = game.Runtime;
        var scope = ReplayScope.Of(runtime);
        scope.FightStartTime = runtime.Clock.Time;
        if (scope.Playing is not null) return;
        var replay = Capture(game, scope.Shelf?.Now() ?? default);
        scope.Last = replay;
        scope.LastPath = scope.Shelf?.Keep(replay);
    }

    /// <summary>Called as the result is decided, before anything of the result (reward, save) happens.</summary>
    public static void Decided(GameController game)
    {
        var scope = ReplayScope.Of(game.Runtime);
        var outcome = Outcome(game, scope.FightStartTime);
        if (scope.Playing is not null)
        {
            scope.PlayedOutcome = outcome;
            return;
        }
        if (scope.Last is not { } replay) return;
        replay.Outcome = outcome;
        if (scope.LastPath is { } path) scope.LastPath = scope.Shelf?.Rewrite(replay, path);
    }

    private static FightReplay Capture(GameController game, DateTime now)
    {
        var runtime = game.Runtime;
        var units = new List<ReplayUnit>();
        var enemyCells = EnemyCells(runtime, game.currentLevel);
        var enemies = 0;
        var afterS = false;
        // The scene's roots stand in the order the units were made, which is the order they act in.
        foreach (var root in runtime.Scenes.Active.RootObjects)
        {
            if (!root.ActiveInHierarchy || root.GetComponent<BotController>() is not { } bot || bot.dead || !bot.Exists()) continue;
            int cell;
            if (bot.enemy) cell = enemies < enemyCells.Count ? enemyCells[enemies++] : ReplayFile.NoCell;
            else cell = bot.currentPoint is { } point ? Array.IndexOf(game.points, point) : ReplayFile.NoCell;
            if (cell < 0) cell = ReplayFile.NoCell;
            units.Add(new ReplayUnit(bot.enemy, bot.typeBot, bot.level, cell, bot.Transform.Position, bot.SearchDueNow));
            afterS |= root.GetComponent<Warrior>()?.SentOut ?? false;
        }
        return new FightReplay
        {
            GameVersion = GameInfo.Version,
            TablesStamp = ReplayScope.Of(runtime).Tables?.FightStamp ?? [],
            RecordedAt = now,
            Seed = runtime.Seed,
            RandomState = runtime.Random.State,
            Level = game.currentLevel,
            Map = BackgroundChecker.MapOf(game.currentLevel + 1),
            BattleSpeed = runtime.FindObjectOfType<SettingsController>()?.battleSpeed ?? 1,
            AfterS = afterS,
            Units = units,
        };
    }

    /// <summary>The formation's filled cells in the order the spawner made their units: column by column, front row first.</summary>
    private static List<int> EnemyCells(GameRuntime runtime, int level)
    {
        var cells = new List<int>();
        if (runtime.FindObjectOfType<EnemySpawner>() is not { } spawner || level >= spawner.botPlacer.Length) return cells;
        var layout = spawner.botPlacer[level].PrefabMatrix;
        for (var c = 0; c < GameTables.FormationColumns; c++)
            for (var r = 0; r < GameTables.FormationRows; r++)
                if (layout[r, c] is not null) cells.Add(r * GameTables.FormationColumns + c);
        return cells;
    }

    private static FightOutcome Outcome(GameController game, double startTime)
    {
        var (playerAlive, playerHealth) = Alive(game.greenList);
        var (enemyAlive, enemyHealth) = Alive(game.enemyList);
        var winner = game.FightCounts.Green == 0 ? FightWinner.Enemy : game.FightCounts.Enemy == 0 ? FightWinner.Player : FightWinner.None;
        var step = (int)Math.Round((game.Runtime.Clock.Time - startTime) / FixedStepLoop.StepSeconds);
        return new FightOutcome(winner, step, playerAlive, enemyAlive, playerHealth, enemyHealth);
    }

    private static (int Alive, double Health) Alive(List<BotController> side)
    {
        var (alive, health) = (0, 0.0);
        foreach (var unit in side)
        {
            if (!unit.Exists() || unit.dead) continue;
            alive++;
            health += Math.Max(0f, unit.health);
        }
        return (alive, health);
    }
}
