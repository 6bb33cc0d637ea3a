using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Mergefield.Game.Art;

namespace Mergefield.Game;

/// <summary>
/// The designer's tables under content/data: unit stats by kind and level, the enemy formation of
/// every level and how the levels after them grow, the starting economy and the bonus wheel's marks. Loaded once at start-up and checked as a whole, so a
/// mistake stops the game with the file and the entry named instead of surfacing mid-fight.
/// </summary>
public sealed partial class GameTables
{
    public const int FormationRows = 5;
    public const int FormationColumns = 3;
    public const string EmptyCell = "-";
    public const string UnitsFile = "units.json";
    public const string FormationsFile = "formations.json";
    public const string EconomyFile = "economy.json";
    public const string WheelFile = "wheel.json";

    /// <summary>Fewer sectors than three would make a sector half the dial or more.</summary>
    public const int MinWheelMarks = 3;

    private GameTables(UnitStats[] melee, UnitStats[] ranged, UnitRef?[][,] formations, ChallengeTable challenge, EconomyTable economy, WheelMark[] wheelMarks,
        byte[] fightStamp)
    {
        FightStamp = fightStamp;
        Melee = melee;
        Ranged = ranged;
        Formations = formations;
        Challenge = challenge;
        Economy = economy;
        WheelMarks = wheelMarks;
    }

    public IReadOnlyList<UnitStats> Melee { get; }
    public IReadOnlyList<UnitStats> Ranged { get; }

    /// <summary>Element L is the formation of game level index L: [row, column] is a unit or null.</summary>
    public IReadOnlyList<UnitRef?[,]> Formations { get; }

    /// <summary>How the levels after the authored ones are made from the player's army.</summary>
    public ChallengeTable Challenge { get; }
    public EconomyTable Economy { get; }

    /// <summary>The bonus wheel's marks, clockwise from the top, in equal sectors.</summary>
    public IReadOnlyList<WheelMark> WheelMarks { get; }

    /// <summary>
    /// A hash of the tables a fight is made of (the units and the formations, as read): a fight kept
    /// to be played again plays the same only on the same tables. The economy and the wheel play no part in a fight.
    /// </summary>
    public byte[] FightStamp { get; }

    public IReadOnlyList<UnitStats> Of(TypeBot kind) => kind == TypeBot.melee ? Melee : Ranged;

    /// <summary>The tables built into the game.</summary>
    public static GameTables LoadBuiltIn() => Load(ReadBuiltIn);

    /// <summary>Loads the tables through <paramref name="read"/>, which returns a file's text by name.</summary>
    public static GameTables Load(Func<string, string> read)
    {
        using var stamp = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var units = Parse(Stamped(read, stamp), UnitsFile, TableJson.Default.UnitsDocument);
        var melee = CheckUnits(units.Melee, "melee");
        var ranged = CheckUnits(units.Ranged, "ranged");
        if (melee.Length != ranged.Length)
            throw new DataTableException(UnitsFile, "ranged",
                $"has {ranged.Length} levels where melee has {melee.Length}; every level needs a row of both kinds");

        var formationsDocument = Parse(Stamped(read, stamp), FormationsFile, TableJson.Default.FormationsDocument);
        var formations = formationsDocument.Formations;
        if (formations.Length == 0) throw new DataTableException(FormationsFile, "formations", "lists no level");
        var parsed = new UnitRef?[formations.Length][,];
        for (var i = 0; i < formations.Length; i++) parsed[i] = CheckFormation(formations[i], i, melee.Length);

        var challenge = CheckChallenge(formationsDocument.Challenge);

        var economy = Parse(read, EconomyFile, TableJson.Default.EconomyTable);
        CheckPositive(economy.WinCoins, "winCoins");
        CheckPositive(economy.LoseCoins, "loseCoins");
        if (economy.StartCoins < 0 || !double.IsFinite(economy.StartCoins))
            throw new DataTableException(EconomyFile, "startCoins", "must be a whole number of 0 or more");
        var wheel = CheckWheel(Parse(read, WheelFile, TableJson.Default.WheelDocument).Multipliers);
        return new GameTables(melee, ranged, parsed, challenge, economy, wheel, stamp.GetHashAndReset());
    }

    /// <summary>Reads a file and adds its name and text to the stamp.</summary>
    private static Func<string, string> Stamped(Func<string, string> read, IncrementalHash stamp) => file =>
    {
        var text = read(file);
        stamp.AppendData(Encoding.UTF8.GetBytes(file + "\n" + text + "\n"));
        return text;
    };

    private static T Parse<T>(Func<string, string> read, string file, JsonTypeInfo<T> reader)
    {
        string text;
        try
        {
            text = read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataTableException(file, "(file)", $"cannot be read: {e.Message}");
        }
        try
        {
            return JsonSerializer.Deserialize(text, reader) ?? throw new DataTableException(file, "(root)", "is empty");
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) ? "(root)" : e.Path;
            throw new DataTableException(file, where, e.Message);
        }
    }

    private static UnitStats[] CheckUnits(UnitStats[] rows, string kind)
    {
        if (rows.Length < 2) throw new DataTableException(UnitsFile, kind, "needs at least two levels");
        for (var level = 0; level < rows.Length; level++)
        {
            var row = rows[level];
            var entry = $"{kind}[{level}]";
            if (row is null) throw new DataTableException(UnitsFile, entry, "is null; every level needs its name, health and damage");
            if (string.IsNullOrWhiteSpace(row.Name)) throw new DataTableException(UnitsFile, entry + ".name", "is empty");
            if (row.Health <= 0) throw new DataTableException(UnitsFile, entry + ".health", $"is {row.Health}; it must be above 0");
            if (row.Damage <= 0) throw new DataTableException(UnitsFile, entry + ".damage", $"is {row.Damage}; it must be above 0");
        }
        return rows;
    }

    private static UnitRef?[,] CheckFormation(string[,] cells, int index, int levels)
    {
        var entry = $"formations[{index}]";
        // A null in the file reads as no formation at all.
        if (cells is null)
            throw new DataTableException(FormationsFile, entry, $"is null; a formation is {FormationRows} rows of {FormationColumns} columns");
        if (cells.GetLength(0) != FormationRows || cells.GetLength(1) != FormationColumns)
            throw new DataTableException(FormationsFile, entry,
                $"is {cells.GetLength(0)} x {cells.GetLength(1)}; a formation is {FormationRows} rows of {FormationColumns} columns");
        var result = new UnitRef?[FormationRows, FormationColumns];
        for (var r = 0; r < FormationRows; r++)
            for (var c = 0; c < FormationColumns; c++)
                result[r, c] = ParseCell(cells[r, c], $"{entry}[{r}][{c}]", levels);
        return result;
    }

    private static UnitRef? ParseCell(string? token, string entry, int levels)
    {
        if (token is null) throw new DataTableException(FormationsFile, entry, $"is null; name a unit or write {EmptyCell} for an empty cell");
        if (token == EmptyCell) return null;
        if (token.Length >= 2 && (token[0] == 'M' || token[0] == 'R')
            && int.TryParse(token.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level)
            && level < levels)
            return new UnitRef(token[0] == 'M' ? TypeBot.melee : TypeBot.far, level);
        throw new DataTableException(FormationsFile, entry,
            $"names the unknown unit '{token}'; use M0..M{levels - 1}, R0..R{levels - 1} or {EmptyCell}");
    }

    private static ChallengeTable CheckChallenge(ChallengeTable challenge)
    {
        CheckShare(challenge.MarginBefore, "challenge.marginBefore", below: 1);
        CheckShare(challenge.PurchaseShare, "challenge.purchaseShare", below: 1.0000001);
        CheckShare(challenge.MarginAfter, "challenge.marginAfter", below: 1);
        CheckShare(challenge.EasingPerLoss, "challenge.easingPerLoss", below: 1);
        if (!(challenge.EasingPerLoss > 0))
            throw new DataTableException(FormationsFile, "challenge.easingPerLoss", "is 0; a lost attempt must make the level easier");
        return challenge;
    }

    private static void CheckShare(double value, string entry, double below)
    {
        if (!(value >= 0 && value < below))
            throw new DataTableException(FormationsFile, entry, $"is {value}; it must be a share from 0 to {(below > 1 ? "1" : "below 1")}");
    }

    private static void CheckAtLeastOne(int value, string file, string entry)
    {
        if (value < 1) throw new DataTableException(file, entry, $"is {value}; it must be 1 or more");
    }

    private static WheelMark[] CheckWheel(int[] multipliers)
    {
        if (multipliers.Length < MinWheelMarks)
            throw new DataTableException(WheelFile, "multipliers", $"lists {multipliers.Length} marks; the wheel needs at least {MinWheelMarks}");
        var marks = new WheelMark[multipliers.Length];
        for (var i = 0; i < marks.Length; i++)
        {
            CheckAtLeastOne(multipliers[i], WheelFile, $"multipliers[{i}]");
            marks[i] = new WheelMark(multipliers[i], 360f * i / marks.Length);
        }
        return marks;
    }

    private static void CheckPositive(double value, string entry)
    {
        if (!(value > 0) || !double.IsFinite(value))
            throw new DataTableException(EconomyFile, entry, $"is {value}; it must be above 0 for any reward to be paid");
    }

    private static string ReadBuiltIn(string file)
    {
        var assembly = typeof(GameTables).Assembly;
        using var stream = assembly.GetManifestResourceStream($"Mergefield.Game.content.data.{file}")
                           ?? throw new FileNotFoundException($"The built-in table {file} is missing from the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private sealed record UnitsDocument(UnitStats[] Melee, UnitStats[] Ranged);

    private sealed record FormationsDocument(string[][,] Formations, ChallengeTable Challenge);

    private sealed record WheelDocument(int[] Multipliers);
}
