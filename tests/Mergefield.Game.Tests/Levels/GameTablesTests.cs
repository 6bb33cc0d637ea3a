namespace Mergefield.Game.Tests.Levels;

public class GameTablesTests
{
    private const string Units = """{"melee":[{"name":"A","health":10,"damage":3},{"name":"B","health":16,"damage":5}],"ranged":[{"name":"C","health":7,"damage":3},{"name":"D","health":11,"damage":5}]}""";
    private const string Row = """["-","-","-"]""";
    private static readonly string Formations = $$"""{"formations":[[["M0","R1","-"],{{Row}},{{Row}},{{Row}},["-","-","R0"]]]}""";
    private const string Economy = """{"startCoins":300,"winCoins":100,"loseCoins":50}""";

    private static GameTables Load(string units = Units, string? formations = null, string economy = Economy) =>
        GameTables.Load(file => file switch
        {
            GameTables.UnitsFile => units,
            GameTables.FormationsFile => formations ?? Formations,
            _ => economy,
        });

    [Fact]
    public void The_built_in_tables_cover_twelve_levels_and_sixty_formations_that_grow()
    {
        var tables = GameTables.LoadBuiltIn();
        Assert.True(tables.Melee.Count >= 12);
        Assert.Equal(tables.Melee.Count, tables.Ranged.Count);
        Assert.True(tables.Formations.Count >= 60);
        Assert.Equal(new EconomyTable(300, 100, 50), tables.Economy);
        Assert.True(Strength(tables, tables.Formations[^1]) > 10 * Strength(tables, tables.Formations[0]));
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

    public static TheoryData<string, string, string, string, string> BrokenTables => new()
    {
        { Units.Replace("\"health\":16", "\"health\":0"), null!, Economy, "units.json", "melee[1].health" },
        { Units.Replace(",{\"name\":\"D\",\"health\":11,\"damage\":5}", ""), null!, Economy, "units.json", "ranged" },
        { Units.Replace("\"name\":\"A\",", ""), null!, Economy, "units.json", "$.melee[0]" },
        { Units.Replace("}]", "}", StringComparison.Ordinal), null!, Economy, "units.json", "$" },
        { Units, Formations.Replace("\"R1\"", "\"X9\""), Economy, "formations.json", "formations[0][0][1]" },
        { Units, Formations.Replace("\"R1\"", "\"R2\""), Economy, "formations.json", "formations[0][0][1]" },
        { Units, Formations.Replace($",{Row},{Row},{Row}", ""), Economy, "formations.json", "formations[0]" },
        { Units, Formations.Replace("[\"-\",\"-\",\"R0\"]", "[\"-\",\"R0\"]"), Economy, "formations.json", "$.formations" },
        { Units, """{"formations":[]}""", Economy, "formations.json", "formations" },
        { Units, """{"formations":[null]}""", Economy, "formations.json", "formations[0]" },
        { Units, Formations.Replace("[\"M0\",\"R1\",\"-\"]", "null"), Economy, "formations.json", "$.formations" },
        { Units, Formations.Replace("\"R1\"", "null"), Economy, "formations.json", "formations[0][0][1]" },
        { Units, null!, Economy.Replace("100", "0"), "economy.json", "winCoins" },
        { Units, null!, Economy.Replace("\"loseCoins\":50", "\"loseCoins\":50,\"bonus\":1"), "economy.json", "$.bonus" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_names_its_file_and_entry(string units, string? formations, string economy, string file, string entry)
    {
        var error = Assert.Throws<DataTableException>(() => Load(units, formations, economy));
        Assert.Equal(file, error.File);
        Assert.StartsWith(entry, error.Entry, StringComparison.Ordinal);
        Assert.StartsWith($"{file}: ", error.Message, StringComparison.Ordinal);
    }
}
