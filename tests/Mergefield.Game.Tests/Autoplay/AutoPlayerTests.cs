using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Autoplay;

public class AutoPlayerTests
{
    private static readonly string[] Results = ["win", "lose"];

    private static List<LevelReport> Play(int levels, ulong seed)
    {
        var reports = new List<LevelReport>();
        HeadlessAutoPlay.Run(BattleGame.Content, levels, seed, new MemoryLogSink(), reports.Add);
        return reports;
    }

    [Fact]
    public void Three_levels_are_played_from_purchase_to_result_with_one_report_each()
    {
        var reports = Play(3, seed: 5);

        Assert.Equal(3, reports.Count);
        Assert.Equal(1, reports[0].Level);
        for (var i = 1; i < reports.Count; i++)
            Assert.Equal(reports[i - 1].Won ? reports[i - 1].Level + 1 : reports[i - 1].Level, reports[i].Level);
        // The tutorial offers the first level one melee unit: 100 of the purse of 300; the bot moves
        // it as the hand shows, then merges the two melee units.
        Assert.Equal((200, 117, 100), (reports[0].Coins, reports[0].PriceMelee, reports[0].PriceRange));
        Assert.Equal(new Dictionary<int, int> { [1] = 1 }, reports[0].Melee);
        Assert.Equal(new Dictionary<int, int> { [0] = 1 }, reports[0].Range);
        // The second offers one ranged unit, merged with the starter as the hand shows.
        Assert.Equal(2, reports[1].Level);
        Assert.Equal(1, reports[1].Range.GetValueOrDefault(1));
        Assert.All(reports, r => Assert.InRange(r.FightFrames, 60, 60 * 120));
        // The first win shows the raised reward of 125, declining pays the 100 it was worth, which lands in level 2.
        Assert.True(reports[0].Won);
        Assert.Equal((125d, 100d, 300d), (reports[0].Shown, reports[0].Paid, reports[0].CoinsAfter));
        Assert.All(reports, r => Assert.Equal(r.Coins + r.Paid, r.CoinsAfter));
    }

    [Fact]
    public void The_same_seed_plays_the_same_levels_and_the_report_is_one_line_of_json()
    {
        var first = Play(2, seed: 9);
        var second = Play(2, seed: 9);

        Assert.Equal(first.Select(r => r.ToJson()), second.Select(r => r.ToJson()));
        var json = first[0].ToJson();
        Assert.DoesNotContain('\n', json);
        using var parsed = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal(1, parsed.RootElement.GetProperty("level").GetInt32());
        Assert.Contains(parsed.RootElement.GetProperty("result").GetString(), Results);
        Assert.True(parsed.RootElement.GetProperty("army").GetProperty("melee").EnumerateObject().Any());
    }

    /// <summary>With instant ads, or with none (the claim then falls back to the decline).</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claiming_bot_is_paid_the_marked_multiple_and_its_line_names_the_mark(bool ads)
    {
        var reports = new List<LevelReport>();
        HeadlessAutoPlay.Run(BattleGame.Content, 3, 5, new MemoryLogSink(), reports.Add,
            _ => ads ? new RuntimeServices { Ads = new InstantAdNetwork(new MemoryLogSink()), AdKey = BattleGame.ParsedAdKey } : new RuntimeServices(), claim: true);

        Assert.All(reports, r => Assert.Equal(r.Coins + r.Paid, r.CoinsAfter));
        if (!ads)
        {
            Assert.All(reports, r => Assert.Null(r.Mark));
            return;
        }
        // The first win's raised reward is 125.
        Assert.Equal(125d * reports[0].Mark!.Value, reports[0].Paid);
        Assert.All(reports, r => Assert.Equal(r.Shown, r.Paid));
        using var parsed = System.Text.Json.JsonDocument.Parse(reports[0].ToJson());
        Assert.Equal(reports[0].Mark, parsed.RootElement.GetProperty("mark").GetInt32());
    }

    [Fact]
    public void The_report_names_the_army_by_kind_and_level()
    {
        var report = new LevelReport(4, false, 12.5, 117, 100,
            new SortedDictionary<int, int> { [0] = 2, [3] = 1 }, new SortedDictionary<int, int>(), 901, 7, Shown: 65, Paid: 65, CoinsAfter: 77.5);

        Assert.Equal("""{"level":4,"result":"lose","coins":12.5,"priceMelee":117,"priceRange":100,"army":{"melee":{"0":2,"3":1},"range":{}},"enemies":7,"fightFrames":901,"shown":65,"paid":65,"coinsAfter":77.5}""", report.ToJson());
    }

    /// <summary>
    /// A bonus level's four extra rewards are spent a fifth a level over the five levels after it: the
    /// player buys everything above the part still kept back, and before the first bonus it keeps none.
    /// </summary>
    [Theory]
    [InlineData(4, 1_000, 0)]
    // Level 6: the bonus level's plain reward was 1,000, so 4,000 came extra; four fifths are kept.
    [InlineData(5, 1_250, 3_200)]
    // Level 9: four wins since the reward of 256 (625 = 256 x 1.25^4); a fifth of 1,024 is kept.
    [InlineData(8, 625, 204.8)]
    [InlineData(9, 1_000, 0)]
    public void The_extra_of_a_bonus_level_is_kept_back_and_spent_evenly_over_the_next_levels(int level, double winReward, double kept)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SkipTutorial(store);
        BattleGame.SaveLevel(store, level);
        store.SaveDouble(SaveKeys.WinCoins, winReward);
        store.SaveDouble(SaveKeys.Coins, kept + 2_000);
        var reports = new List<LevelReport>();

        HeadlessAutoPlay.Run(BattleGame.Content, 1, 1, new MemoryLogSink(), reports.Add, store: store);

        var fought = reports[0];
        Assert.InRange(fought.Coins, kept, kept + Math.Min(fought.PriceMelee, fought.PriceRange) - 1);
    }

    [Fact]
    public void Before_its_last_attempt_at_a_level_the_player_spends_what_it_kept_back()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SkipTutorial(store);
        // Level 297, two after a bonus level, far beyond what a handful of purchases can beat.
        BattleGame.SaveLevel(store, 296);
        BattleGame.SaveEnemyWorth(store, 296, 100_000);
        // The bonus level's plain reward was 1,024 (1,600 = 1,024 x 1.25^2): three fifths of 4,096 are kept.
        store.SaveDouble(SaveKeys.WinCoins, 1_600);
        const double kept = 2_457.6;
        store.SaveDouble(SaveKeys.Coins, kept + 1_000);
        var reports = new List<LevelReport>();

        HeadlessAutoPlay.Run(BattleGame.Content, AutoPlayer.AllInAttempt, 1, new MemoryLogSink(), reports.Add, store: store);

        Assert.All(reports, r => Assert.False(r.Won));
        Assert.All(reports.Take(AutoPlayer.AllInAttempt - 1), r => Assert.InRange(r.Coins, kept, kept + 1_000));
        var last = reports[^1];
        Assert.InRange(last.Coins, 0, Math.Min(last.PriceMelee, last.PriceRange) - 1);
    }

    [Theory]
    [InlineData(0, 20_000)]
    // Every unit merged past the third level: the bin asks about each, and the bot says yes.
    [InlineData(3, 200_000)]
    public void A_stuck_grid_is_recycled_into_a_stronger_army_with_melee_in_front_and_a_cell_kept_free(int lowest, double coins)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveInt(SaveKeys.Level, 2);
        store.SaveDouble(SaveKeys.Coins, coins);
        store.SaveIntList(SaveKeys.BotMelee, Enumerable.Range(lowest, 8).ToList());
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(14, 13, 12, 11, 10, 9, 8, 7));
        store.SaveIntList(SaveKeys.BotRange, Enumerable.Range(lowest + 1, 7).ToList());
        store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions(0, 1, 2, 3, 4, 5, 6));
        var reports = new List<LevelReport>();

        HeadlessAutoPlay.Run(BattleGame.Content, 1, 1, new MemoryLogSink(), reports.Add, store: store);

        var army = reports[0];
        var units = army.Melee.Values.Sum() + army.Range.Values.Sum();
        Assert.InRange(units, 2, 14);
        // The bin made the room that a full grid of unequal units lacked: the weakest went in it, and
        // (where the purse reaches) the strongest grew.
        Assert.DoesNotContain(lowest + 1, army.Range.Keys);
        if (lowest == 0) Assert.True(army.Melee.Keys.Max() > 7 || army.Range.Keys.Max() > 7, string.Join(",", army.Melee.Keys) + " | " + string.Join(",", army.Range.Keys));
        Assert.All(army.Melee.Values.Concat(army.Range.Values), count => Assert.Equal(1, count));
        var melee = store.LoadVectorList(SaveKeys.MeleePos, []);
        var range = store.LoadVectorList(SaveKeys.RangePos, []);
        Assert.True(melee.Min(p => p.Y) >= range.Max(p => p.Y), "melee stands in front of ranged");
    }

    [Fact]
    public void A_purse_past_every_finite_number_still_makes_a_valid_line_of_json()
    {
        var report = new LevelReport(300, true, double.PositiveInfinity, 7.5e19, double.NaN,
            new SortedDictionary<int, int>(), new SortedDictionary<int, int>(), 600, 9);

        using var parsed = System.Text.Json.JsonDocument.Parse(report.ToJson());

        Assert.Equal("Infinity", parsed.RootElement.GetProperty("coins").GetString());
        Assert.Equal(7.5e19, parsed.RootElement.GetProperty("priceMelee").GetDouble());
        Assert.Equal("NaN", parsed.RootElement.GetProperty("priceRange").GetString());
    }

    [Fact]
    public void A_proof_line_and_its_summary_stay_valid_json_with_an_endless_purse_and_a_quoted_fault()
    {
        var army = new SortedDictionary<int, int> { [3] = 2 };
        var attempts = new[]
        {
            new LevelReport(7, false, 40, 100, 100, army, army, 540, 9),
            new LevelReport(7, true, double.PositiveInfinity, 100, 100, army, army, 601, 9),
        };
        var proof = new LevelProof(7, attempts, PreviousArmyWins: null);
        var summary = ProofSummary.Of([proof], seed: 5, wall: null, faults: ["level 7 \"lost\"\nthree times"]);

        using var line = System.Text.Json.JsonDocument.Parse(proof.ToJson());
        using var total = System.Text.Json.JsonDocument.Parse(summary.ToJson());

        var root = line.RootElement;
        Assert.Equal([9d, 10.02d], root.GetProperty("fightSeconds").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal("Infinity", root.GetProperty("coins").GetString());
        Assert.Equal(2, root.GetProperty("army").GetProperty("range").GetProperty("3").GetInt32());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, root.GetProperty("previousArmyWins").ValueKind);
        var counts = total.RootElement.GetProperty("summary");
        Assert.Equal(1, counts.GetProperty("attempts").GetProperty("2").GetInt32());
        Assert.Equal("level 7 \"lost\"\nthree times", counts.GetProperty("faults")[0].GetString());
    }
}
