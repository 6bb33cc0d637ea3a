using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// The cells a tutorial demonstration shows, read from the grid as it stands: the unit the player
/// got last is the one the hand picks up, the way the caption speaks of "the new unit".
/// </summary>
public static class GuideCells
{
    /// <summary>
    /// A new game's first level has one melee unit, the starter, on the grid: a second one, or one
    /// merged from two, is the purchase the first step asks for, made already.
    /// </summary>
    public static bool MeleeBought(GameController game)
    {
        var count = 0;
        foreach (var point in game.points)
            if (OnGrid(point) is { typeBot: TypeBot.melee } unit && (++count > 1 || unit.level > 0)) return true;
        return false;
    }

    /// <summary>The newest melee unit and the free cell beside it to drag it to, preferring the one a row back.</summary>
    public static bool UnitToMove(GameController game, SaveManager roster, out Point from, out Point to)
    {
        from = to = null!;
        var units = roster.botControllerMelee;
        for (var i = units.Count - 1; i >= 0; i--)
        {
            if (units[i] is not { } unit || !Stands(unit) || FreeCellBeside(game.points, unit.currentPoint!) is not { } free) continue;
            (from, to) = (unit.currentPoint!, free);
            return true;
        }
        return false;
    }

    /// <summary>The newest ranged unit that has an equal to merge with, and the nearest such equal.</summary>
    public static bool ArchersToMerge(GameController game, SaveManager roster, out Point from, out Point to)
    {
        from = to = null!;
        var units = roster.botControllerRange;
        for (var i = units.Count - 1; i >= 0; i--)
        {
            if (units[i] is not { } unit || !Stands(unit) || !game.CanMerge(unit.level, range: true)) continue;
            if (NearestEqual(game.points, unit) is not { } partner) continue;
            (from, to) = (unit.currentPoint!, partner);
            return true;
        }
        return false;
    }

    /// <summary>True when the grid has a cell free for a purchase.</summary>
    public static bool AnyFree(Point[] points)
    {
        foreach (var point in points)
            if (!point.busy) return true;
        return false;
    }

    private static Point? NearestEqual(Point[] points, BotController unit)
    {
        Point? nearest = null;
        var best = float.PositiveInfinity;
        var at = unit.currentPoint!.Transform.Position;
        foreach (var point in points)
        {
            if (OnGrid(point) is not { } other || other == unit || other.typeBot != unit.typeBot || other.level != unit.level) continue;
            var d = Vector3.DistanceSquared(point.Transform.Position, at);
            if (d >= best) continue;
            (nearest, best) = (point, d);
        }
        return nearest;
    }

    /// <summary>
    /// The free cell to drag to: one in the same column if there is one, the nearest, a row back
    /// (away from the enemy) before a row forward; else the nearest free cell.
    /// </summary>
    private static Point? FreeCellBeside(Point[] points, Point cell)
    {
        Point? best = null;
        (bool Column, float Distance, bool Back) bestKey = default;
        var at = cell.Transform.Position;
        foreach (var point in points)
        {
            if (point.busy) continue;
            var p = point.Transform.Position;
            var key = (MathF.Abs(p.X - at.X) < 0.01f, Vector3.DistanceSquared(p, at), p.Y < at.Y);
            if (best is not null && !Better(key, bestKey)) continue;
            (best, bestKey) = (point, key);
        }
        return best;
    }

    private static bool Better((bool Column, float Distance, bool Back) a, (bool Column, float Distance, bool Back) b)
    {
        if (a.Column != b.Column) return a.Column;
        if (MathF.Abs(a.Distance - b.Distance) > 0.001f) return a.Distance < b.Distance;
        return a.Back && !b.Back;
    }

    /// <summary>The player's unit bound to the cell, if one stands there.</summary>
    private static BotController? OnGrid(Point point) =>
        point.busy && point.botController is { } unit && unit.Exists() && !unit.enemy && unit.currentPoint == point ? unit : null;

    private static bool Stands(BotController unit) => unit.Exists() && unit.currentPoint is { } point && OnGrid(point) == unit;
}
