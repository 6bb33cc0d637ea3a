using System.Globalization;
using System.Text.Json;
using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Autoplay;

/// <summary>
/// The player models: each one's choice, made with the autoplayer's hand on a real level from a
/// grid and a purse, and two models playing the first levels in the prover.
/// </summary>
public class PlayerModelTests
{
    /// <summary>A full grid of unequal units in the reference's layout, nothing to merge: only the bin makes room.</summary>
    private const string Stuck = "m7@2 m6@1 m5@3 m4@0 m3@4 m2@7 m1@6 m0@8 r7@12 r6@11 r5@13 r4@10 r3@14 r2@5 r1@9";

    /// <summary>
    /// The grid is written as units "m2@7" (a melee unit of level 2 on cell 7; "r" for ranged), the
    /// front row being cells 0-4. Level 10 (zero-based) is one a hoarder spends on, 11 one it saves on.
    /// The action is what the first gesture did: a purchase, a merge, a recycle, an arrangement (with
    /// the grid it left) or pressing the fight button.
    /// </summary>
    [Theory]
    [InlineData("reference", 10, 0, "m2@1 m2@2", "merge melee 2")]
    [InlineData("claimer", 10, 0, "m2@1 m2@2", "merge melee 2")]
    [InlineData("max-level-2", 10, 0, "m2@1 m2@2", "fight")]
    [InlineData("max-level-2", 10, 0, "m1@2 m1@7", "merge melee 1")]
    [InlineData("casual", 10, 0, "m4@2 m4@7", "fight")]
    [InlineData("casual", 10, 0, "r3@12 r3@7", "merge ranged 3")]
    [InlineData("reference", 10, 5_000, "m0@2 r0@12", "buy melee")]
    [InlineData("ranged-only", 10, 5_000, "m0@2 r0@12", "buy ranged")]
    [InlineData("hoarder", 10, 5_000, "m0@2 r0@12", "buy melee")]
    [InlineData("hoarder", 11, 5_000, "m0@2 r0@12", "fight")]
    [InlineData("casual", 11, 5_000, "m0@2 r0@12", "fight")]
    [InlineData("reference", 10, 0, "m0@2 r0@12", "fight")]
    [InlineData("ranged-front", 10, 0, "m0@2 r0@12", "arrange r0@2 m0@12")]
    [InlineData("reference", 10, 0, "r0@2 m0@12", "arrange m0@2 r0@12")]
    [InlineData("no-arrange", 10, 0, "r0@2 m0@12", "fight")]
    [InlineData("casual", 10, 0, "r0@2 m0@12", "fight")]
    [InlineData("reference", 10, 20_000, Stuck, "recycle melee 0")]
    [InlineData("no-bin", 10, 20_000, Stuck, "fight")]
    [InlineData("casual", 10, 20_000, Stuck, "fight")]
    public void Each_model_makes_its_own_choice_from_a_grid_and_a_purse(string model, int level, double coins, string grid, string action)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SkipTutorial(store);
        BattleGame.SaveLevel(store, level);
        store.SaveDouble(SaveKeys.Coins, coins);
        // Melee is the cheaper kind; a small last reward keeps next to nothing back.
        store.SaveDouble(SaveKeys.PriceMelee, 100);
        store.SaveDouble(SaveKeys.PriceRange, 150);
        store.SaveDouble(SaveKeys.WinCoins, 10);
        SaveGrid(store, grid);

        Assert.Equal(action, FirstAction(PlayerModels.Parse(model)!, store));
    }

    /// <summary>The guide of the first level shows a melee purchase, and every model makes it.</summary>
    [Theory]
    [InlineData("ranged-only")]
    [InlineData("casual")]
    public void On_the_first_level_every_model_does_what_the_guide_shows(string model) =>
        Assert.Equal("buy melee", FirstAction(PlayerModels.Parse(model)!, new MemorySaveStore(new MemoryLogSink())));

    [Fact]
    public void A_rescued_model_hands_a_level_lost_three_times_to_the_reference()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SkipTutorial(store);
        // Level 298, one a hoarder saves on, far beyond what a handful of purchases can beat.
        BattleGame.SaveLevel(store, 297);
        BattleGame.SaveEnemyWorth(store, 297, 100_000);
        store.SaveDouble(SaveKeys.Coins, 1_000);
        var reports = new List<LevelReport>();
        var runtime = HeadlessAutoPlay.CreateGame(BattleGame.Content, 1, new MemoryLogSink(), store: store);

        HeadlessAutoPlay.Play(runtime, new AutoPlayer(runtime, 5, reports.Add) { Model = PlayerModels.Parse("hoarder+rescue")! });

        Assert.All(reports, r => Assert.False(r.Won));
        Assert.Equal([false, false, false, true, true], reports.Select(r => r.Rescued));
        // The hoarder keeps its coins (and the losses' too); the reference spends them on its first attempt.
        Assert.All(reports.Take(3), r => Assert.True(r.Coins >= 1_000));
        Assert.InRange(reports[3].Coins, 0, Math.Min(reports[3].PriceMelee, reports[3].PriceRange) - 1);
    }

    /// <summary>
    /// Through the first four levels: the claimer claims every wheel with an advertisement and the
    /// reference none, and melee-only buys no ranged unit once the guide lets it choose.
    /// </summary>
    [Fact]
    public void Two_models_play_the_first_levels_in_the_prover_and_the_summary_names_them()
    {
        var reference = Prove(PlayerModel.Reference, PlayerModels.DefaultAttempts(PlayerModel.Reference));
        var claimer = Prove(PlayerModels.Parse("claimer")!, 3);
        var melee = Prove(PlayerModels.Parse("melee-only+rescue")!, PlayerModels.DefaultAttempts(PlayerModels.Parse("melee-only+rescue")!));

        Assert.False(reference.Summary.TryGetProperty("player", out _));
        Assert.Equal(("claimer", 3), (claimer.Summary.GetProperty("player").GetString(), claimer.Summary.GetProperty("attemptLimit").GetInt32()));
        Assert.Equal(("melee-only+rescue", 6), (melee.Summary.GetProperty("player").GetString(), melee.Summary.GetProperty("attemptLimit").GetInt32()));
        Assert.Equal(0, Rewards(reference.Log));
        Assert.Equal(ProvenLevels, Rewards(claimer.Log));
        var guided = RangedUnits(melee.Levels[1]);
        Assert.All(melee.Levels.Skip(2), line => Assert.True(line.TryGetProperty("rescuedAttempts", out _) || RangedUnits(line) <= guided));
    }

    private const int ProvenLevels = 4;

    private static (List<JsonElement> Levels, JsonElement Summary, MemoryLogSink Log) Prove(PlayerModel model, int attempts)
    {
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var log = new MemoryLogSink();
        new LevelProver(BattleGame.Content, ProvenLevels, 7, log, output)
        {
            Player = model,
            Attempts = attempts,
            Services = model.Claims ? InstantAds.Services(log) : null,
        }.Run();
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(ProvenLevels, lines.Count - 1);
        return (lines[..^1], lines[^1].GetProperty("summary"), log);
    }

    /// <summary>The advertisements watched to their end.</summary>
    private static int Rewards(MemoryLogSink log) => log.Lines.Count(l => l.Message == AdsManager.RewardLogLine);

    private static int RangedUnits(JsonElement line) =>
        line.GetProperty("army").GetProperty("range").EnumerateObject().Sum(level => level.Value.GetInt32());

    private static void SaveGrid(MemorySaveStore store, string grid)
    {
        var units = grid.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(u => (Range: u[0] == 'r', Level: int.Parse(u[1..u.IndexOf('@')], CultureInfo.InvariantCulture), Cell: int.Parse(u[(u.IndexOf('@') + 1)..], CultureInfo.InvariantCulture)))
            .ToList();
        store.SaveIntList(SaveKeys.BotMelee, [.. units.Where(u => !u.Range).Select(u => u.Level)]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions([.. units.Where(u => !u.Range).Select(u => u.Cell)]));
        store.SaveIntList(SaveKeys.BotRange, [.. units.Where(u => u.Range).Select(u => u.Level)]);
        store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions([.. units.Where(u => u.Range).Select(u => u.Cell)]));
    }

    /// <summary>Lets the model play the level in the store until its first gesture has changed the grid or the purse, or it is about to fight.</summary>
    private static string FirstAction(PlayerModel model, MemorySaveStore store)
    {
        var runtime = HeadlessAutoPlay.CreateGame(BattleGame.Content, 1, new MemoryLogSink(), store: store);
        var fights = false;
        var player = new AutoPlayer(runtime, 1, _ => { }) { Model = model, Ready = _ => fights = true };
        var game = runtime.FindObjectOfType<GameController>()!;
        var before = Grid(game);
        var coins = game.coins;
        for (var frame = 0; frame < 600 && !fights && Grid(game) == before && game.coins == coins; frame++) Step(runtime, player);
        if (fights) return "fight";
        // Let the gesture's unit land before the grid is read.
        for (var frame = 0; frame < 10; frame++) Step(runtime, player);
        var after = Grid(game);
        var gone = Units(before).Except(Units(after)).ToList();
        var come = Units(after).Except(Units(before)).ToList();
        if (game.coins < coins) return "buy " + Kind(come.Single());
        if (game.coins > coins) return "recycle " + Describe(gone.Single());
        return come.Count == 1 && gone.Count == 2 ? "merge " + Describe(gone[0]) : "arrange " + after;
    }

    private static void Step(GameRuntime runtime, AutoPlayer player)
    {
        player.BeforeFrame();
        runtime.Step(FixedStepLoop.StepSeconds);
    }

    /// <summary>The grid in the cases' notation, cell by cell.</summary>
    private static string Grid(GameController game)
    {
        var units = new List<string>();
        for (var cell = 0; cell < game.points.Length; cell++)
            if (ArmyPlan.On(game.points[cell]) is { } unit) units.Add($"{(unit.Range ? 'r' : 'm')}{unit.level}@{cell}");
        return string.Join(' ', units);
    }

    private static string[] Units(string grid) => grid.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static string Kind(string unit) => unit[0] == 'r' ? "ranged" : "melee";

    private static string Describe(string unit) => $"{Kind(unit)} {unit[1..unit.IndexOf('@')]}";
}
