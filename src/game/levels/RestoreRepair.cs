using System.Numerics;

namespace Mergefield.Game;

/// <summary>Checks a saved roster before it is re-created, dropping what cannot be a unit.</summary>
internal static class RestoreRepair
{
    /// <summary>
    /// Keeps at most one entry per grid cell, removes entries whose level has no template and places
    /// without an entry, with a log line for each kind of fault; returns whether anything changed.
    /// Entries without a usable place are kept: the caller finds them a free cell.
    /// </summary>
    public static bool Check(List<int> levels, List<Vector3> positions, int templates, int cells, ILogSink log, string key)
    {
        var changed = false;
        // First, so that a huge list costs no more than a full grid does.
        if (levels.Count > cells)
        {
            log.Warn($"Saved {key} has {levels.Count} units for a grid of {cells} cells; the units past the {cells}th are dropped.");
            levels.RemoveRange(cells, levels.Count - cells);
            changed = true;
        }
        if (positions.Count > levels.Count)
        {
            log.Warn($"Saved {key} has {positions.Count} places for {levels.Count} units; the extra places are dropped.");
            positions.RemoveRange(levels.Count, positions.Count - levels.Count);
            changed = true;
        }
        for (var i = levels.Count - 1; i >= 0; i--)
        {
            if (levels[i] >= 0 && levels[i] < templates) continue;
            log.Warn($"Saved {key} entry {i} has level {levels[i]}, which no unit has; it is dropped.");
            levels.RemoveAt(i);
            if (i < positions.Count) positions.RemoveAt(i);
            changed = true;
        }
        return changed;
    }
}
