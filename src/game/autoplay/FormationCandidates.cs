namespace Mergefield.Game;

/// <summary>
/// The formations the tuner tries for a level, all built around the army that won the level before:
/// that army itself, without its weakest unit or two, each with a few more weak units of one kind and
/// level. Small units are the fine steps: each one takes a blow or two that would have hit the big ones.
/// </summary>
public static class FormationCandidates
{
    /// <summary>The most extra units of one kind and level a candidate adds.</summary>
    public const int MaxExtras = 4;

    /// <summary>The highest level of the extra units.</summary>
    public const int MaxExtraLevel = 3;

    /// <summary>The most levels a full formation gives its weakest units after the split.</summary>
    public const int MaxFullUpgrades = 10;

    /// <summary>Melee places, best first: the row facing the player from its middle outwards, then the rows behind it.</summary>
    private static readonly (int Row, int Column)[] MeleePlaces = Places(frontFirst: true);

    /// <summary>Ranged places, best first: the back row from its middle outwards, then the rows before it.</summary>
    private static readonly (int Row, int Column)[] RangePlaces = Places(frontFirst: false);

    private const int Cells = GameTables.FormationRows * GameTables.FormationColumns;

    /// <summary>Every candidate once, weakest changes first; none has more units than a formation has places.</summary>
    public static List<UnitRef[]> Around(IReadOnlyList<UnitRef> army, int topLevel) => From(Bases(army), topLevel, []);

    /// <summary>
    /// More candidates, for a level the first ones leave without a window: also the army after the
    /// level's purchases less its weakest units, and every base with one unit of the other kind.
    /// Candidates already in <paramref name="tried"/> are left out.
    /// </summary>
    public static List<UnitRef[]> Wider(IReadOnlyList<UnitRef> before, IReadOnlyList<UnitRef> after, int topLevel, IEnumerable<UnitRef[]> tried)
    {
        var bases = Bases(before).Concat(Bases(after).Skip(1)).ToList();
        var flipped = new List<UnitRef[]>();
        foreach (var units in bases)
            for (var i = 0; i < units.Length; i++)
            {
                if (i > 0 && units[i] == units[i - 1]) continue;
                var other = (UnitRef[])units.Clone();
                other[i] = units[i] with { Kind = units[i].Kind == TypeBot.melee ? TypeBot.far : TypeBot.melee };
                flipped.Add(other);
            }
        return From(bases.Concat(flipped), topLevel, tried);
    }

    /// <summary>
    /// Full formations: the army before and the army after the level's purchases, each less none to
    /// two of its weakest units, with units split into two of the level below (the strongest or the
    /// weakest first) until every place is taken; each also with its weakest unit a level down, or its
    /// weakest units one level up, one after the other.
    /// </summary>
    public static List<UnitRef[]> Full(IReadOnlyList<UnitRef> before, IReadOnlyList<UnitRef> after)
    {
        var seen = new HashSet<string>();
        var result = new List<UnitRef[]>();
        foreach (var kept in Bases(before).Concat(Bases(after).Skip(1)))
            foreach (var strongestFirst in new[] { true, false })
            {
                if (SplitToFull(kept, strongestFirst) is not { } full) continue;
                var weakestAboveZero = Array.FindIndex(full, u => u.Level > 0 && u.Level == full.Where(v => v.Level > 0).Min(v => v.Level));
                if (weakestAboveZero >= 0) Add(Changed(full, weakestAboveZero, -1));
                // A split army is weaker than the one it came from: more bodies, each one easier to kill.
                for (var upgrades = 0; upgrades <= MaxFullUpgrades; upgrades++)
                {
                    Add(full);
                    var weakest = Array.FindIndex(full, u => u.Level == full.Min(v => v.Level));
                    full = Changed(full, weakest, +1);
                }
            }
        return result;

        void Add(UnitRef[] units)
        {
            if (seen.Add(Key(units))) result.Add(units);
        }
    }

    private static UnitRef[] Changed(UnitRef[] units, int at, int levels)
    {
        var copy = (UnitRef[])units.Clone();
        copy[at] = copy[at] with { Level = copy[at].Level + levels };
        return copy;
    }

    /// <summary>The units with one split into two of the level below at a time until they fill a formation; null when too few can split.</summary>
    private static UnitRef[]? SplitToFull(UnitRef[] units, bool strongestFirst)
    {
        var list = units.ToList();
        while (list.Count < Cells)
        {
            var splittable = list.Where(u => u.Level > 0).ToList();
            if (splittable.Count == 0) return null;
            var unit = strongestFirst ? splittable.MaxBy(u => u.Level) : splittable.MinBy(u => u.Level);
            list.Remove(unit);
            list.Add(unit with { Level = unit.Level - 1 });
            list.Add(unit with { Level = unit.Level - 1 });
        }
        return list.ToArray();
    }

    /// <summary>The army, then the army without its weakest unit, then without its two weakest (never empty).</summary>
    private static List<UnitRef[]> Bases(IReadOnlyList<UnitRef> army)
    {
        var sorted = army.OrderBy(u => u.Level).ThenBy(u => u.Kind).ToArray();
        var bases = new List<UnitRef[]>();
        for (var dropped = 0; dropped <= Math.Min(2, sorted.Length - 1); dropped++) bases.Add(sorted[dropped..]);
        return bases;
    }

    private static List<UnitRef[]> From(IEnumerable<UnitRef[]> bases, int topLevel, IEnumerable<UnitRef[]> tried)
    {
        var seen = new HashSet<string>(tried.Select(Key));
        var result = new List<UnitRef[]>();
        foreach (var kept in bases)
        {
            Add(kept);
            for (var level = 0; level <= Math.Min(MaxExtraLevel, topLevel); level++)
                foreach (var kind in new[] { TypeBot.melee, TypeBot.far })
                    for (var extra = 1; extra <= MaxExtras && kept.Length + extra <= Cells; extra++)
                        Add([.. kept, .. Enumerable.Repeat(new UnitRef(kind, level), extra)]);
        }
        return result;

        void Add(UnitRef[] units)
        {
            if (units.Length > 0 && units.Length <= Cells && seen.Add(Key(units))) result.Add(units);
        }
    }

    /// <summary>The units on the formation's places: melee in front with the strongest in the middle, ranged behind.</summary>
    public static UnitRef?[,] Layout(IReadOnlyList<UnitRef> units)
    {
        if (units.Count > Cells) throw new ArgumentException($"A formation holds at most {Cells} units, not {units.Count}.", nameof(units));
        var layout = new UnitRef?[GameTables.FormationRows, GameTables.FormationColumns];
        var taken = new bool[GameTables.FormationRows, GameTables.FormationColumns];
        Place(units.Where(u => u.Kind == TypeBot.melee), MeleePlaces);
        Place(units.Where(u => u.Kind != TypeBot.melee), RangePlaces);
        return layout;

        void Place(IEnumerable<UnitRef> kind, (int Row, int Column)[] places)
        {
            var next = 0;
            foreach (var unit in kind.OrderByDescending(u => u.Level))
            {
                while (taken[places[next].Row, places[next].Column]) next++;
                var (row, column) = places[next];
                layout[row, column] = unit;
                taken[row, column] = true;
            }
        }
    }

    private static string Key(IEnumerable<UnitRef> units) => string.Join(",", units.Select(u => u.ToString()).Order(StringComparer.Ordinal));

    private static (int, int)[] Places(bool frontFirst)
    {
        int[] columns = [1, 0, 2];
        var places = new List<(int, int)>();
        for (var i = 0; i < GameTables.FormationRows; i++)
        {
            var row = frontFirst ? i : GameTables.FormationRows - 1 - i;
            foreach (var column in columns) places.Add((row, column));
        }
        return places.ToArray();
    }
}
