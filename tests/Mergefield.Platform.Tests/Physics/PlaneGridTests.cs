namespace Mergefield.Platform.Tests.Physics;

public class PlaneGridTests
{
    /// <summary>The squared distance in space, passing over every place the test calls gone.</summary>
    private readonly struct InSpace(Vector3[] places, bool[] gone) : IPlaneMeasure
    {
        public bool Counts(int index) => !gone[index];

        public float Distance(int index, Vector3 from) => Vector3.DistanceSquared(places[index], from);

        public float AtLeast(float planeDistance) => planeDistance * planeDistance;
    }

    /// <summary>The distance on the plane, depth left out.</summary>
    private readonly struct OnPlane(Vector3[] places, bool[] gone) : IPlaneMeasure
    {
        public bool Counts(int index) => !gone[index];

        public float Distance(int index, Vector3 from)
        {
            var dx = places[index].X - from.X;
            var dy = places[index].Y - from.Y;
            return MathF.Sqrt(dx * dx + dy * dy);
        }

        public float AtLeast(float planeDistance) => planeDistance;
    }

    /// <summary>The walk over every place in order that the grid must agree with: a strictly nearer one replaces the best.</summary>
    private static int WalkAll<T>(int count, Vector3 from, T measure) where T : struct, IPlaneMeasure
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            if (!measure.Counts(i)) continue;
            var d = measure.Distance(i, from);
            if (d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    public static TheoryData<string> Crowds => new() { "scattered", "lattice", "stacked", "line", "one", "two camps", "outliers", "depths" };

    /// <summary>
    /// Crowds as fights make them, with their awkward cases: places on a lattice (many at the very
    /// same distance from a lattice point), several on one spot, all on one line, a single one, two
    /// camps far apart, a few far out, and places apart only in depth.
    /// </summary>
    private static Vector3[] Crowd(string kind, GameRandom random) => kind switch
    {
        "scattered" => Enumerable.Range(0, 300).Select(_ => new Vector3(random.Range(-4f, 4f), random.Range(-6f, 6f), 0f)).ToArray(),
        "lattice" => Enumerable.Range(0, 400).Select(i => new Vector3(-3f + 0.5f * (i % 20), -5f + 0.5f * (i / 20), 0f)).ToArray(),
        "stacked" => Enumerable.Range(0, 120).Select(i => new Vector3(i % 4 * 1.5f, i % 3 * 1.5f, 0f)).ToArray(),
        "line" => Enumerable.Range(0, 80).Select(i => new Vector3(-4f + 0.1f * i, 1f, 0f)).ToArray(),
        "one" => [new Vector3(2f, -1f, 0f)],
        "two camps" => Enumerable.Range(0, 200).Select(i => new Vector3(random.Range(-3f, 3f), (i % 2 == 0 ? 4f : -4f) + random.Range(-1f, 1f), 0f)).ToArray(),
        "outliers" => Enumerable.Range(0, 100).Select(i => i % 25 == 0
            ? new Vector3(random.Range(-500f, 500f), random.Range(-500f, 500f), 0f)
            : new Vector3(random.Range(-2f, 2f), random.Range(-2f, 2f), 0f)).ToArray(),
        "depths" => Enumerable.Range(0, 150).Select(i => new Vector3(i % 5 * 0.7f, i / 5 % 6 * 0.7f, -2f + i % 7)).ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Where searches start: on places, on lattice points and halfway between them, and far outside the crowd.</summary>
    private static IEnumerable<Vector3> Origins(Vector3[] places, GameRandom random)
    {
        for (var i = 0; i < places.Length; i += 7) yield return places[i];
        for (var x = -3f; x <= 3f; x += 0.25f)
            for (var y = -5f; y <= 5f; y += 1.25f) yield return new Vector3(x, y, 0f);
        for (var i = 0; i < 40; i++) yield return new Vector3(random.Range(-30f, 30f), random.Range(-30f, 30f), random.Range(-3f, 3f));
        yield return new Vector3(1000f, -1000f, 0f);
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void The_nearest_place_is_the_one_a_walk_over_all_of_them_finds_ties_and_gone_places_included(string kind)
    {
        var random = new GameRandom(11);
        var places = Crowd(kind, random);
        var gone = new bool[places.Length];
        var grid = new PlaneGrid();
        Assert.True(grid.Build(places, 0f));

        // First with everyone there, then with every third gone (the dead leave gaps in the order).
        foreach (var someGone in new[] { false, true })
        {
            for (var i = 0; i < gone.Length; i++) gone[i] = someGone && i % 3 == 1;
            foreach (var from in Origins(places, random))
            {
                var inSpace = new InSpace(places, gone);
                var onPlane = new OnPlane(places, gone);
                Assert.Equal(WalkAll(places.Length, from, inSpace), grid.Nearest(from, ref inSpace));
                Assert.Equal(WalkAll(places.Length, from, onPlane), grid.Nearest(from, ref onPlane));
            }
        }

        // With everyone gone there is nothing to find.
        Array.Fill(gone, true);
        var none = new InSpace(places, gone);
        Assert.Equal(-1, grid.Nearest(Vector3.Zero, ref none));
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void The_places_around_a_point_are_those_within_reach_each_once(string kind)
    {
        var random = new GameRandom(5);
        var places = Crowd(kind, random);
        var grid = new PlaneGrid();
        Assert.True(grid.Build(places, 0.7f));

        foreach (var from in Origins(places, random))
        {
            foreach (var reach in new[] { 0f, 0.5f, 0.7f, 1.5f, 20f })
            {
                var expected = Enumerable.Range(0, places.Length)
                    .Where(i => MathF.Abs(places[i].X - from.X) <= reach && MathF.Abs(places[i].Y - from.Y) <= reach);
                var found = grid.Around(from.X, from.Y, reach).ToArray();
                PlaneGrid.SortAscending(found);
                Assert.Equal(expected, found);
            }
        }
    }

    [Fact]
    public void A_place_that_is_not_a_point_is_turned_down_and_leaves_the_grid_empty()
    {
        var grid = new PlaneGrid();
        Assert.True(grid.Build([Vector3.Zero, Vector3.One], 1f));

        Assert.False(grid.Build([Vector3.Zero, new Vector3(float.NaN, 0f, 0f)], 1f));
        Assert.False(grid.Build([new Vector3(0f, float.PositiveInfinity, 0f)], 1f));
        Assert.Equal(0, grid.Count);
        Assert.True(grid.Around(0f, 0f, 5f).IsEmpty);
    }
}
