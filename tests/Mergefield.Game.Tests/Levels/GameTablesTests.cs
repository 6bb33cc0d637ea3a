namespace Mergefield.Game.Tests.Levels;

public class GameTablesTests
{
    private const string Units = """{"melee":[{"name":"A","health":10,"damage":3},{"name":"B","health":16,"damage":5}],"ranged":[{"name":"C","health":7,"damage":3},{"name":"D","health":11,"damage":5}]}""";
    private const string Row = """["-","-","-"]""";
    private static readonly string Formations = $$"""{"challenge":{"marginBefore":0.04,"purchaseShare":0.15,"marginAfter":0.03,"easingPerLoss":0.07},"formations":[[["M0","R1","-"],{{Row}},{{Row}},{{Row}},["-","-","R0"]]]}""";
    private const string Economy = """{"startCoins":300,"winCoins":100,"loseCoins":50}""";
    private const string Wheel = """{"multipliers":[2,3,4,5,3]}""";

    private static GameTables Load(string units = Units, string? formations = null, string economy = Economy, string wheel = Wheel) =>
        GameTables.Load(file => file switch
        {
            GameTables.UnitsFile => units,
            GameTables.FormationsFile => formations ?? Formations,
            GameTables.WheelFile => wheel,
            _ => economy,
        });

    [Fact]
    public void The_built_in_tables_cover_twelve_levels_and_an_opening_that_grows()
    {
        var tables = GameTables.LoadBuiltIn();
        Assert.True(tables.Melee.Count >= 12);
        Assert.Equal(tables.Melee.Count, tables.Ranged.Count);
        Assert.Equal(LevelProver.FirstCheckedLevel - 1, tables.Formations.Count);
        Assert.Equal(new EconomyTable(300, 100, 25), tables.Economy);
        Assert.True(Strength(tables, tables.Formations[^1]) > 2 * Strength(tables, tables.Formations[0]));
    }

    private static double Strength(GameTables tables, UnitRef?[,] formation)
    {
        double sum = 0;
        foreach (var cell in formation)
            if (cell is { } unit)
            {
                var stats = tables.Of(unit.Kind)[unit.Level];
                sum += stats.Health * stats.Damage;
            }
        return sum;
    }

    [Fact]
    public void A_formation_is_read_by_row_and_column()
    {
        var formation = Load().Formations[0];
        Assert.Equal(new UnitRef(TypeBot.melee, 0), formation[0, 0]);
        Assert.Equal(new UnitRef(TypeBot.far, 1), formation[0, 1]);
        Assert.Null(formation[0, 2]);
        Assert.Equal(new UnitRef(TypeBot.far, 0), formation[4, 2]);
    }

    [Fact]
    public void The_wheel_marks_share_the_dial_equally_in_their_order_from_the_top()
    {
        var marks = Load(wheel: """{"multipliers":[2,7,4,5]}""").WheelMarks;
        Assert.Equal([2, 7, 4, 5], marks.Select(m => m.Multiplier));
        Assert.Equal([0f, 90f, 180f, 270f], marks.Select(m => m.Angle));
    }

    public static TheoryData<string, string, string, string, string, string> BrokenTables => new()
    {
        { Units.Replace("\"health\":16", "\"health\":0"), null!, Economy, Wheel, "units.json", "melee[1].health" },
        { Units.Replace(",{\"name\":\"D\",\"health\":11,\"damage\":5}", ""), null!, Economy, Wheel, "units.json", "ranged" },
        { Units.Replace("\"name\":\"A\",", ""), null!, Economy, Wheel, "units.json", "$.melee[0]" },
        { Units.Replace("}]", "}", StringComparison.Ordinal), null!, Economy, Wheel, "units.json", "$" },
        { Units, Formations.Replace("\"R1\"", "\"X9\""), Economy, Wheel, "formations.json", "formations[0][0][1]" },
        { Units, Formations.Replace("\"R1\"", "\"R2\""), Economy, Wheel, "formations.json", "formations[0][0][1]" },
        { Units, Formations.Replace($",{Row},{Row},{Row}", ""), Economy, Wheel, "formations.json", "formations[0]" },
        { Units, Formations.Replace("[\"-\",\"-\",\"R0\"]", "[\"-\",\"R0\"]"), Economy, Wheel, "formations.json", "$.formations" },
        { Units, """{"challenge":{"marginBefore":0.04,"purchaseShare":0.15,"marginAfter":0.03,"easingPerLoss":0.07},"formations":[]}""", Economy, Wheel, "formations.json", "formations" },
        { Units, Formations.Replace("\"easingPerLoss\":0.07", "\"easingPerLoss\":0"), Economy, Wheel, "formations.json", "challenge.easingPerLoss" },
        { Units, Formations.Replace("\"marginBefore\":0.04", "\"marginBefore\":1.5"), Economy, Wheel, "formations.json", "challenge.marginBefore" },
        { Units, Formations.Replace("\"purchaseShare\":0.15", "\"purchaseShare\":-0.1"), Economy, Wheel, "formations.json", "challenge.purchaseShare" },
        { Units, Formations.Replace("\"challenge\":{\"marginBefore\":0.04,\"purchaseShare\":0.15,\"marginAfter\":0.03,\"easingPerLoss\":0.07},", ""), Economy, Wheel, "formations.json", "$" },
        { Units, """{"challenge":{"marginBefore":0.04,"purchaseShare":0.15,"marginAfter":0.03,"easingPerLoss":0.07},"formations":[null]}""", Economy, Wheel, "formations.json", "formations[0]" },
        { Units, Formations.Replace("[\"M0\",\"R1\",\"-\"]", "null"), Economy, Wheel, "formations.json", "$.formations" },
        { Units, Formations.Replace("\"R1\"", "null"), Economy, Wheel, "formations.json", "formations[0][0][1]" },
        { Units.Replace("[{\"name\":\"A\",\"health\":10,\"damage\":3},", "[null,"), null!, Economy, Wheel, "units.json", "melee[0]" },
        { Units, null!, Economy, """{"multipliers":[2,3]}""", "wheel.json", "multipliers" },
        { Units, null!, Economy, """{"multipliers":[2,0,3]}""", "wheel.json", "multipliers[1]" },
        { Units, null!, Economy, """{"multipliers":[2,"x",3]}""", "wheel.json", "$.multipliers" },
        { Units, null!, Economy.Replace("100", "0"), Wheel, "economy.json", "winCoins" },
        { Units, null!, Economy.Replace("\"loseCoins\":50", "\"loseCoins\":50,\"bonus\":1"), Wheel, "economy.json", "$.bonus" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_names_its_file_and_entry(string units, string? formations, string economy, string wheel, string file, string entry)
    {
        var error = Assert.Throws<DataTableException>(() => Load(units, formations, economy, wheel));
        Assert.Equal(file, error.File);
        Assert.StartsWith(entry, error.Entry, StringComparison.Ordinal);
        Assert.StartsWith($"{file}: ", error.Message, StringComparison.Ordinal);
    }
}
