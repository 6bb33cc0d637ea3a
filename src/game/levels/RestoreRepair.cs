using System.Numerics;

namespace Mergefield.Game;

/// <summary>Checks a saved roster before it is re-created, dropping what cannot be a unit.</summary>
internal static class RestoreRepair
{
    /// <summary>
    /// Removes entries whose level has no template and positions without an entry, with a log line
    /// for each; returns whether anything changed. Entries without a position are kept: the caller
    /// gives them a free cell.
    /// </summary>
    public static bool Check(List<int> levels, List<Vector3> positions, int templates, ILogSink log, string key)
    {
        var changed = false;
        for (var i = levels.Count - 1; i >= 0; i--)
        {
            if (levels[i] >= 0 && levels[i] < templates) continue;
            log.Warn($"Saved {key} entry {i} has level {levels[i]}, which no unit has; it is dropped.");
            levels.RemoveAt(i);
            if (i < positions.Count) positions.RemoveAt(i);
            changed = true;
        }
        for (var i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) continue;
            log.Warn($"Saved {key} entry {i} has no usable place; it gets a free cell.");
            positions.RemoveRange(i, positions.Count - i);
            changed = true;
            break;
        }
        if (positions.Count > levels.Count)
        {
            log.Warn($"Saved {key} has {positions.Count} places for {levels.Count} units; the extra places are dropped.");
            positions.RemoveRange(levels.Count, positions.Count - levels.Count);
            changed = true;
        }
        return changed;
    }
}
