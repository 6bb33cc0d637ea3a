using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Plays weeks of sessions on one save with a clock the drill moves (every day; every few days; a burst,
/// a long break, another burst), with idle starts and restarted levels between, and checks the copies
/// after each session: an idle start or a restart that saved nothing never changes them; the newest few,
/// the newest of each of the last play days and of each of the last levels are there; copies from levels
/// far back stay; and there are never more than a few dozen.
/// </summary>
internal static class RetentionDrill
{
    public enum Pattern { EveryDay, EveryFifthDay, BurstBreakBurst }

    private static readonly DateTimeOffset Start = new(2026, 1, 5, 8, 0, 0, TimeSpan.Zero);
    private const int MostCopies = 30;

    public static int Run(int rounds, ulong seed, TextWriter report)
    {
        var (cases, faults) = DrillCases.Run("mergefield-retention-", report, Cases(rounds, seed, report));
        report.WriteLine($"retention drill: {cases} saves played over simulated weeks; {faults} lost a copy they had to keep, or changed them on a start that saved nothing");
        return faults;
    }

    private static IEnumerable<(string, Func<string, List<string>>)> Cases(int rounds, ulong seed, TextWriter report)
    {
        var random = new GameRandom(seed);
        for (var round = 0; round < rounds; round++)
            foreach (var pattern in Enum.GetValues<Pattern>())
                yield return (pattern.ToString(), folder => [.. Drill(folder, pattern, random, report).Take(5)]);
    }

    private static bool PlaysOn(Pattern pattern, int day) => pattern switch
    {
        Pattern.EveryDay => true,
        Pattern.EveryFifthDay => day % 5 == 0,
        _ => day < 10 || day is >= 50 and < 56,
    };

    private static List<string> Drill(string folder, Pattern pattern, GameRandom random, TextWriter report)
    {
        var problems = new List<string>();
        var clock = new ManualClock(Start);
        var level = 0;
        var coins = 0.0;
        var playDays = new List<DateTime>();
        var levels = new List<int>();
        for (var day = 0; day < 70; day++)
        {
            if (!PlaysOn(pattern, day)) continue;
            playDays.Add(Start.AddDays(day).UtcDateTime.Date);
            for (var session = 0; session < 2; session++)
            {
                clock.Now = Start.AddDays(day).AddHours(session * 4);
                // An idle start: the game opens, starts its level, saves nothing, and closes.
                var before = Copies(folder);
                var existed = File.Exists(Path.Combine(folder, SqliteSaveStore.FileName));
                using (var idle = new SqliteSaveStore(folder, new MemoryLogSink(), clock, SaveKeys.Known)) idle.KeepCopy(level);
                if (existed && !before.SequenceEqual(Copies(folder))) problems.Add($"day {day}: an idle start changed the copies");
                using var store = new SqliteSaveStore(folder, new MemoryLogSink(), clock, SaveKeys.Known);
                for (var start = 0; start < 4; start++)
                {
                    clock.Now += TimeSpan.FromMinutes(7);
                    // A restart that saved nothing since the last copy.
                    before = Copies(folder);
                    store.KeepCopy(level);
                    if (!before.SequenceEqual(Copies(folder))) problems.Add($"day {day}: a restart with nothing saved changed the copies");
                    coins += random.Range(10, 500);
                    store.SaveDouble(SaveKeys.Coins, coins);
                    if (random.Range(0, 3) == 0)
                    {
                        level++;
                        store.SaveInt(SaveKeys.Level, level);
                    }
                    store.KeepCopy(level);
                    if (!levels.Contains(level)) levels.Add(level);
                }
            }
            Check(folder, clock.Now, level, levels, playDays, day, problems);
        }
        report.WriteLine($"  {pattern}: level {level + 1}, {Copies(folder).Count} copies kept");
        return problems;
    }

    private static void Check(string folder, DateTimeOffset now, int level, List<int> levels, List<DateTime> playDays, int day, List<string> problems)
    {
        var copies = Copies(folder).Select(name => (Name: name, Level: LevelIn(name))).Reverse().ToList();
        if (copies.Count > MostCopies) problems.Add($"day {day}: {copies.Count} copies");
        if (copies.Count == 0 || copies[0].Level != level) problems.Add($"day {day}: the newest copy is not of level {level}");
        // The newest of each of the last five levels reached.
        for (var i = Math.Max(0, levels.Count - CopyRetentionMilestones); i < levels.Count; i++)
            if (!copies.Exists(c => c.Level == levels[i])) problems.Add($"day {day}: no copy of level {levels[i]}");
        // The last seven days played on, each with a copy.
        var names = copies.Select(c => c.Name).ToList();
        for (var i = Math.Max(0, playDays.Count - 7); i < playDays.Count; i++)
        {
            var stamp = "save-" + playDays[i].ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
            if (!names.Exists(n => n.StartsWith(stamp, StringComparison.Ordinal))) problems.Add($"day {day}: no copy of {playDays[i]:yyyy-MM-dd}");
        }
        // From levels far back: one at least eight levels below, once there are that many.
        if (level >= 8 && !copies.Exists(c => c.Level >= 0 && c.Level <= level - 8)) problems.Add($"day {day}: no copy eight levels back from {level}");
        // And from long ago: one at least a week old, once the save is that old.
        var oldest = names.Count == 0 ? now : DateTimeOffset.ParseExact(names[^1][5..20], "yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal);
        if ((now - Start).TotalDays >= 14 && (now - oldest).TotalDays < 7) problems.Add($"day {day}: no copy a week old");
    }

    private const int CopyRetentionMilestones = 5;

    /// <summary>The level a copy holds, from the mark in its name (save-TIME-mLEVEL.db).</summary>
    private static int LevelIn(string name) =>
        name.IndexOf("-m", StringComparison.Ordinal) is var at and > 0 ? int.Parse(name[(at + 2)..^3], System.Globalization.CultureInfo.InvariantCulture) : -1;

    private static List<string> Copies(string folder)
    {
        var backups = Path.Combine(folder, "backups");
        if (!Directory.Exists(backups)) return [];
        var names = Directory.GetFiles(backups).Select(Path.GetFileName).ToList();
        names.Sort(StringComparer.Ordinal);
        return names!;
    }
}
