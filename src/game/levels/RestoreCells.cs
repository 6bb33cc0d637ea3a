using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// Chooses the cell of every restored unit, so each stands on a cell of its own: its saved cell
/// when that is one and free, else the free cell nearest its saved place (the one a purchase would
/// take when it has no usable place). Saved cells are claimed first, melee before ranged, so a unit
/// that moves never takes the cell of a unit saved on it.
/// </summary>
internal static class RestoreCells
{
    /// <summary>How far a saved place may be from its cell and still be that cell (float rounding only).</summary>
    private const float Tolerance = 0.01f;

    /// <param name="cells">The grid's cells in purchase order (melee fill from the first, ranged from the last).</param>
    /// <param name="melee">Each melee entry's saved place less its unit's offset; not finite when it has none.</param>
    /// <returns>For each entry of each kind its cell, or -1 when no cell is left for it.</returns>
    public static (int[] Melee, int[] Ranged) Choose(IReadOnlyList<Vector3> cells, IReadOnlyList<Vector3> melee, IReadOnlyList<Vector3> ranged)
    {
        var taken = new bool[cells.Count];
        var chosen = (Melee: Unplaced(melee.Count), Ranged: Unplaced(ranged.Count));
        for (var pass = 0; pass < 2; pass++)
        {
            Claim(cells, melee, chosen.Melee, taken, exact: pass == 0, range: false);
            Claim(cells, ranged, chosen.Ranged, taken, exact: pass == 0, range: true);
        }
        return chosen;
    }

    private static int[] Unplaced(int count)
    {
        var cells = new int[count];
        Array.Fill(cells, -1);
        return cells;
    }

    private static void Claim(IReadOnlyList<Vector3> cells, IReadOnlyList<Vector3> places, int[] chosen, bool[] taken, bool exact, bool range)
    {
        for (var i = 0; i < places.Count; i++)
        {
            if (chosen[i] >= 0) continue;
            var cell = exact ? SavedCell(cells, taken, places[i]) : NearestFreeCell(cells, taken, places[i], range);
            if (cell < 0) continue;
            taken[cell] = true;
            chosen[i] = cell;
        }
    }

    private static int SavedCell(IReadOnlyList<Vector3> cells, bool[] taken, Vector3 place)
    {
        for (var c = 0; c < cells.Count; c++)
            if (!taken[c] && Vector3.DistanceSquared(cells[c], place) < Tolerance * Tolerance) return c;
        return -1;
    }

    private static int NearestFreeCell(IReadOnlyList<Vector3> cells, bool[] taken, Vector3 place, bool range)
    {
        var usable = float.IsFinite(place.X) && float.IsFinite(place.Y) && float.IsFinite(place.Z);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var n = 0; n < cells.Count; n++)
        {
            var c = range ? cells.Count - 1 - n : n;
            if (taken[c]) continue;
            if (!usable) return c;
            var distance = Vector3.DistanceSquared(cells[c], place);
            if (distance < bestDistance) (best, bestDistance) = (c, distance);
        }
        return best;
    }
}
