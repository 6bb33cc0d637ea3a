namespace Mergefield.Game;

/// <summary>
/// The enemy army a level sets against the player: the player's own units, mirrored, with recruits'
/// worth added or taken away until it holds the level's strength (see <see cref="ChallengeTable"/>).
/// Facing its own army, the player's fight turns on the difference, and any way of playing meets an
/// enemy built like its own.
/// </summary>
public static class ChallengeFormation
{
    public const int Places = GameTables.FormationRows * GameTables.FormationColumns;

    /// <summary>What a unit is worth in recruits.</summary>
    public static long Worth(UnitRef unit) => 1L << unit.Level;

    public static long Worth(IEnumerable<UnitRef> units)
    {
        var worth = 0L;
        foreach (var unit in units) worth += Worth(unit);
        return worth;
    }

    /// <summary>The most a formation can be worth: every place holding a unit of the top level.</summary>
    public static long MostWorth(int topLevel) => Places * (1L << topLevel);

    /// <summary>
    /// The army <paramref name="army"/> changed to be worth <paramref name="target"/> recruits (at least
    /// one unit, at most a full formation of the top level), its kinds kept in the army's proportion.
    /// </summary>
    public static List<UnitRef> Build(IReadOnlyList<UnitRef> army, long target, int topLevel)
    {
        target = Math.Clamp(target, 1, MostWorth(topLevel));
        var units = new List<UnitRef>(army.Count + 8);
        foreach (var unit in army) units.Add(unit with { Level = Math.Clamp(unit.Level, 0, topLevel) });
        var meleeShare = MeleeShare(units);
        var worth = Worth(units);
        if (target > worth) Add(units, target - worth, meleeShare, topLevel);
        else if (target < worth) Remove(units, worth - target);
        Fit(units, topLevel);
        return units;
    }

    /// <summary>The melee part of the army's worth; an army of nothing is half and half.</summary>
    private static double MeleeShare(List<UnitRef> units)
    {
        var all = Worth(units);
        if (all == 0) return 0.5;
        var melee = 0L;
        foreach (var unit in units)
            if (unit.Kind == TypeBot.melee) melee += Worth(unit);
        return (double)melee / all;
    }

    /// <summary>Adds the missing worth as one unit per binary digit, the largest first, each to the kind short of its share.</summary>
    private static void Add(List<UnitRef> units, long missing, double meleeShare, int topLevel)
    {
        var melee = 0L;
        var all = Worth(units);
        foreach (var unit in units)
            if (unit.Kind == TypeBot.melee) melee += Worth(unit);
        while (missing > 0)
        {
            var level = Math.Min(topLevel, 63 - System.Numerics.BitOperations.LeadingZeroCount((ulong)missing));
            var value = 1L << level;
            var kind = melee < meleeShare * (all + value) ? TypeBot.melee : TypeBot.far;
            units.Add(new UnitRef(kind, level));
            if (kind == TypeBot.melee) melee += value;
            all += value;
            missing -= value;
        }
    }

    /// <summary>
    /// Takes worth away, keeping the army's shape: the strongest unit whose half is not more than
    /// what is left steps down a level, again and again; the last sliver comes off the smallest unit
    /// worth that much, which is split into the units of its kind that make up its rest.
    /// </summary>
    private static void Remove(List<UnitRef> units, long excess)
    {
        while (excess > 0 && units.Count > 0)
        {
            var stepDown = -1;
            var smallestEnough = -1;
            for (var i = 0; i < units.Count; i++)
            {
                var worth = Worth(units[i]);
                if (units[i].Level > 0 && worth / 2 <= excess && (stepDown < 0 || units[i].Level > units[stepDown].Level)) stepDown = i;
                if (worth >= excess && (smallestEnough < 0 || units[i].Level < units[smallestEnough].Level)) smallestEnough = i;
            }
            if (stepDown >= 0)
            {
                excess -= Worth(units[stepDown]) / 2;
                units[stepDown] = units[stepDown] with { Level = units[stepDown].Level - 1 };
                continue;
            }
            // Only recruits worth more than what is left, or nothing worth that much: the sliver goes whole.
            var unit = units[smallestEnough >= 0 ? smallestEnough : 0];
            var rest = Math.Max(0, Worth(unit) - excess);
            units.Remove(unit);
            for (var level = unit.Level - 1; level >= 0; level--)
                if ((rest & (1L << level)) != 0) units.Add(unit with { Level = level });
            excess -= Worth(unit) - rest;
        }
    }

    /// <summary>
    /// Merges equal units below the top level, the weakest pair first, until the army fits the formation's places; where
    /// no two are equal, the weakest unit goes (a sliver of the army's worth).
    /// </summary>
    private static void Fit(List<UnitRef> units, int topLevel)
    {
        while (units.Count > Places)
        {
            var (first, second) = WeakestEqualPair(units, topLevel);
            if (first < 0)
            {
                units.RemoveAt(Weakest(units));
                continue;
            }
            var merged = units[first] with { Level = units[first].Level + 1 };
            units.RemoveAt(second);
            units[first] = merged;
        }
    }

    private static (int, int) WeakestEqualPair(List<UnitRef> units, int topLevel)
    {
        (int, int) best = (-1, -1);
        for (var i = 0; i < units.Count; i++)
            for (var j = i + 1; j < units.Count; j++)
                if (units[i] == units[j] && units[i].Level < topLevel && (best.Item1 < 0 || units[i].Level < units[best.Item1].Level)) best = (i, j);
        return best;
    }

    private static int Weakest(List<UnitRef> units)
    {
        var weakest = 0;
        for (var i = 1; i < units.Count; i++)
            if (units[i].Level < units[weakest].Level) weakest = i;
        return weakest;
    }

    /// <summary>The units on the formation's places: melee in front with the strongest in the middle, ranged behind.</summary>
    public static UnitRef?[,] Layout(IReadOnlyList<UnitRef> units)
    {
        if (units.Count > Places) throw new ArgumentException($"A formation holds at most {Places} units, not {units.Count}.", nameof(units));
        var layout = new UnitRef?[GameTables.FormationRows, GameTables.FormationColumns];
        var taken = new bool[GameTables.FormationRows, GameTables.FormationColumns];
        Place(units, TypeBot.melee, MeleePlaces);
        Place(units, TypeBot.far, RangePlaces);
        return layout;

        void Place(IReadOnlyList<UnitRef> all, TypeBot kind, (int Row, int Column)[] places)
        {
            var next = 0;
            foreach (var unit in all.Where(u => (u.Kind == TypeBot.melee) == (kind == TypeBot.melee)).OrderByDescending(u => u.Level))
            {
                while (taken[places[next].Row, places[next].Column]) next++;
                var (row, column) = places[next];
                layout[row, column] = unit;
                taken[row, column] = true;
            }
        }
    }

    /// <summary>Melee places, best first: the row facing the player from its middle outwards, then the rows behind it.</summary>
    private static readonly (int Row, int Column)[] MeleePlaces = PlacesFrom(frontFirst: true);

    /// <summary>Ranged places, best first: the back row from its middle outwards, then the rows before it.</summary>
    private static readonly (int Row, int Column)[] RangePlaces = PlacesFrom(frontFirst: false);

    private static (int, int)[] PlacesFrom(bool frontFirst)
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
