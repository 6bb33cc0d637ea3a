using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Places on the battlefield plane (x and y; z is ignored) sorted into square cells, so that a crowd's
/// neighbour and nearest-place questions look at a few cells instead of every place. Places are known
/// by their index in the span the grid was built from, and the nearest place is decided by it, so a
/// caller gets exactly what a walk over all the places in order would give; a caller that needs the
/// neighbours in that order sorts the few it keeps (<see cref="SortAscending"/>). Building and asking
/// allocate nothing once the grid has held as many places.
/// </summary>
public sealed class PlaneGrid
{
    // Room for at most this many cells per place: a few places far out never make a huge grid.
    private const int CellsPerPlace = 2;

    private float _minX;
    private float _minY;
    private float _cell;
    private int _columns;
    private int _rows;
    private int[] _cellStart = [];
    private int[] _items = [];
    private float[] _x = [];
    private float[] _y = [];
    private int[] _gathered = [];

    public int Count { get; private set; }

    /// <summary>
    /// Sorts the places into cells of at least <paramref name="cellSize"/>. False (and an empty grid)
    /// when a place is not a finite point, which no cell can hold.
    /// </summary>
    public bool Build(ReadOnlySpan<Vector3> places, float cellSize)
    {
        Count = 0;
        var count = places.Length;
        if (count == 0) return true;
        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxY = float.NegativeInfinity;
        foreach (var p in places)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        var width = maxX - minX;
        var height = maxY - minY;
        var cell = MathF.Max(cellSize, MathF.Sqrt(width * height / (CellsPerPlace * count)));
        // A line of places (or one place) has no area: its length alone bounds the cells.
        cell = MathF.Max(cell, MathF.Max(width, height) / (CellsPerPlace * count));
        if (!(cell > 0f) || !float.IsFinite(cell)) cell = 1f;
        _minX = minX;
        _minY = minY;
        _cell = cell;
        _columns = Math.Max(1, (int)(width / cell) + 1);
        _rows = Math.Max(1, (int)(height / cell) + 1);
        Fill(places);
        return true;
    }

    private void Fill(ReadOnlySpan<Vector3> places)
    {
        var count = places.Length;
        var cells = _columns * _rows;
        if (_items.Length < count)
        {
            var size = Math.Max(count, _items.Length * 2);
            _items = new int[size];
            _x = new float[size];
            _y = new float[size];
            _gathered = new int[size];
            // The cells' sides are at least the area's share and the longer side's share of the places,
            // so there are never more than about three times as many cells as the room for places:
            // a crowd that spreads out does not grow the grid.
            _cellStart = new int[Math.Max(_cellStart.Length, 3 * CellsPerPlace * size + 8)];
        }
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < count; i++)
        {
            _x[i] = places[i].X;
            _y[i] = places[i].Y;
            _cellStart[CellOf(_x[i], _y[i]) + 1]++;
        }
        for (var c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Filled in index order, so every cell lists its places in ascending order; the starts are
        // used as cursors and moved back by one cell afterwards.
        for (var i = 0; i < count; i++) _items[_cellStart[CellOf(_x[i], _y[i])]++] = i;
        for (var c = cells; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
        Count = count;
    }

    private int Column(float x) => Math.Clamp((int)((x - _minX) / _cell), 0, _columns - 1);

    private int Row(float y) => Math.Clamp((int)((y - _minY) / _cell), 0, _rows - 1);

    private int CellOf(float x, float y) => Row(y) * _columns + Column(x);

    /// <summary>
    /// The indices of the places within <paramref name="reach"/> of (x, y) along both axes (a square,
    /// edges included), each once, cell by cell. The span is the grid's own and lasts until the next call.
    /// </summary>
    public ReadOnlySpan<int> Around(float x, float y, float reach)
    {
        if (Count == 0) return [];
        var found = 0;
        // The cells a little wider than the square, so that rounding never leaves out a place at its edge.
        var wider = reach + (MathF.Abs(x) + MathF.Abs(y)) * 1e-6f + 1e-6f;
        var right = Column(x + wider);
        var top = Row(y + wider);
        for (var row = Row(y - wider); row <= top; row++)
        {
            for (var column = Column(x - wider); column <= right; column++)
            {
                var cell = row * _columns + column;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    var i = _items[k];
                    if (MathF.Abs(_x[i] - x) <= reach && MathF.Abs(_y[i] - y) <= reach) _gathered[found++] = i;
                }
            }
        }
        return _gathered.AsSpan(0, found);
    }

    /// <summary>Puts a few indices in ascending order (an insertion sort: quick for the handful a caller keeps).</summary>
    public static void SortAscending(Span<int> indices)
    {
        for (var a = 1; a < indices.Length; a++)
        {
            var value = indices[a];
            var b = a - 1;
            while (b >= 0 && indices[b] > value)
            {
                indices[b + 1] = indices[b];
                b--;
            }
            indices[b + 1] = value;
        }
    }

    /// <summary>
    /// The index of the place the measure finds nearest to <paramref name="from"/>, the lowest index
    /// among equals, skipping those it turns down; -1 when none is left. Cells are searched in rings
    /// outwards until no place beyond the searched square can come as near as the best one found.
    /// </summary>
    public int Nearest<TMeasure>(Vector3 from, ref TMeasure measure) where TMeasure : struct, IPlaneMeasure
    {
        if (Count == 0) return -1;
        var column = Column(from.X);
        var row = Row(from.Y);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var ring = 0; ; ring++)
        {
            var left = column - ring;
            var right = column + ring;
            var bottom = row - ring;
            var top = row + ring;
            for (var r = Math.Max(bottom, 0); r <= Math.Min(top, _rows - 1); r++)
            {
                // On the ring's bottom and top rows every cell is new; between them, only its two ends.
                var edgeRow = r == bottom || r == top;
                var step = edgeRow ? 1 : Math.Max(1, right - left);
                for (var c = left; c <= right; c += step)
                {
                    if (c < 0 || c >= _columns) continue;
                    var cell = r * _columns + c;
                    for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                    {
                        var i = _items[k];
                        if (!measure.Counts(i)) continue;
                        var d = measure.Distance(i, from);
                        if (d < bestDistance || (d == bestDistance && i < best))
                        {
                            best = i;
                            bestDistance = d;
                        }
                    }
                }
            }
            // How near an unsearched place could be: the nearest of the parts of the grid that lie
            // beyond each side of the square.
            var x0 = _minX;
            var x1 = _minX + _columns * _cell;
            var y0 = _minY;
            var y1 = _minY + _rows * _cell;
            var beyond = float.PositiveInfinity;
            if (left > 0) beyond = MathF.Min(beyond, ToBox(from, x0, _minX + left * _cell, y0, y1));
            if (right < _columns - 1) beyond = MathF.Min(beyond, ToBox(from, _minX + (right + 1) * _cell, x1, y0, y1));
            if (bottom > 0) beyond = MathF.Min(beyond, ToBox(from, x0, x1, y0, _minY + bottom * _cell));
            if (top < _rows - 1) beyond = MathF.Min(beyond, ToBox(from, x0, x1, _minY + (top + 1) * _cell, y1));
            if (float.IsPositiveInfinity(beyond)) return best;
            // A little slack, so that rounding never leaves out a place that ties the best one.
            if (best >= 0 && beyond > 0f && measure.AtLeast(beyond) > bestDistance * 1.001f + 1e-4f) return best;
        }
    }

    /// <summary>The plane distance from a place to the nearest point of a box (0 inside it).</summary>
    private static float ToBox(Vector3 from, float minX, float maxX, float minY, float maxY)
    {
        var dx = MathF.Max(MathF.Max(minX - from.X, from.X - maxX), 0f);
        var dy = MathF.Max(MathF.Max(minY - from.Y, from.Y - maxY), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
