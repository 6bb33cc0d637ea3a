namespace Mergefield.Platform.Tests.Storage;

/// <summary>The typed semantics, run against both stores; the file store is reopened before every load.</summary>
public sealed class SaveStoreSemanticsTests
{
    public static readonly TheoryData<StoreKind> Kinds = [StoreKind.Memory, StoreKind.Sqlite];

    private static readonly double[] Doubles =
    [
        0.0, -0.0, 1e308, -1e308, double.MaxValue, double.Epsilon, -double.Epsilon,
        2.2250738585072009e-308, 0.1 + 0.2, 12345678901234567.0,
        double.PositiveInfinity, double.NegativeInfinity,
        BitConverter.Int64BitsToDouble(unchecked((long)0xFFF8_0000_DEAD_BEEF)),
        BitConverter.Int64BitsToDouble(0x7FF0_0000_0000_0001),
    ];

    private static readonly float NaNWithPayload = BitConverter.Int32BitsToSingle(0x7FC0_1234);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_type_round_trips(StoreKind kind)
    {
        using var subject = new StoreUnderTest(kind);
        var store = subject.Store;
        store.SaveInt("int.min", int.MinValue);
        store.SaveInt("int.max", int.MaxValue);
        store.SaveInt("int.zero", 0);
        store.SaveBool("bool.true", true);
        store.SaveBool("bool.false", false);
        store.SaveIntList("ints", [3, -1, int.MaxValue, int.MinValue, 0]);
        store.SaveIntList("ints.empty", []);
        store.SaveVectorList("vectors", [new(1.5f, -2.25f, 3f), new(-0f, float.Epsilon, NaNWithPayload), new(float.MaxValue, float.MinValue, 0f)]);
        store.SaveVectorList("vectors.empty", []);

        store = subject.Reopen();
        Assert.Equal(int.MinValue, store.LoadInt("int.min", 7));
        Assert.Equal(int.MaxValue, store.LoadInt("int.max", 7));
        Assert.Equal(0, store.LoadInt("int.zero", 7));
        Assert.True(store.LoadBool("bool.true", false));
        Assert.False(store.LoadBool("bool.false", true));
        Assert.Equal([3, -1, int.MaxValue, int.MinValue, 0], store.LoadIntList("ints", [9]));
        Assert.Empty(store.LoadIntList("ints.empty", [9]));
        var vectors = store.LoadVectorList("vectors", []);
        Assert.Equal(3, vectors.Count);
        Assert.Equal(new Vector3(1.5f, -2.25f, 3f), vectors[0]);
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(vectors[1].X));
        Assert.Equal(float.Epsilon, vectors[1].Y);
        Assert.Equal(0x7FC0_1234, BitConverter.SingleToInt32Bits(vectors[1].Z));
        Assert.Equal(new Vector3(float.MaxValue, float.MinValue, 0f), vectors[2]);
        Assert.Empty(store.LoadVectorList("vectors.empty", [Vector3.One]));
        Assert.Empty(subject.Log.Lines);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Doubles_round_trip_bit_for_bit(StoreKind kind)
    {
        using var subject = new StoreUnderTest(kind);
        for (var i = 0; i < Doubles.Length; i++) subject.Store.SaveDouble($"d{i}", Doubles[i]);

        var store = subject.Reopen();
        for (var i = 0; i < Doubles.Length; i++)
            Assert.Equal(BitConverter.DoubleToInt64Bits(Doubles[i]), BitConverter.DoubleToInt64Bits(store.LoadDouble($"d{i}", 42.0)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_value_under_a_key_of_another_type_loads_as_the_fallback_with_one_log_line(StoreKind kind)
    {
        using var subject = new StoreUnderTest(kind);
        subject.Store.SaveInt("coins", 5);
        subject.Store.SaveDouble("price", 2.5);
        subject.Store.SaveIntList("units", [1, 2, 3]);
        var store = subject.Reopen();
        var ints = new List<int> { 9 };
        var vectors = new List<Vector3> { Vector3.One };

        Assert.Equal(1.5, store.LoadDouble("coins", 1.5));
        Assert.True(store.LoadBool("coins", true));
        Assert.Equal(4, store.LoadInt("price", 4));
        Assert.Same(ints, store.LoadIntList("price", ints));
        Assert.Same(vectors, store.LoadVectorList("units", vectors));

        Assert.Equal(5, subject.Log.Lines.Count);
        Assert.All(subject.Log.Lines, line => Assert.Equal(LogLevel.Warning, line.Level));
        Assert.Contains("'coins'", subject.Log.Lines[0].Message);
        Assert.Contains("'units'", subject.Log.Lines[4].Message);
        Assert.Equal(5, store.LoadInt("coins", 0));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_exists_once_saved_and_a_later_save_of_another_type_replaces_it(StoreKind kind)
    {
        using var subject = new StoreUnderTest(kind);
        var fallback = new List<int>();
        Assert.False(subject.Store.Exists("level"));
        Assert.Same(fallback, subject.Store.LoadIntList("level", fallback));
        Assert.Equal(3, subject.Store.LoadInt("level", 3));

        subject.Store.SaveInt("level", 4);
        subject.Store.SaveDouble("level", 4.5);

        var store = subject.Reopen();
        Assert.True(store.Exists("level"));
        Assert.False(store.Exists("Level"));
        Assert.Equal(4.5, store.LoadDouble("level", 0));
        Assert.Equal(-1, store.LoadInt("level", -1));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Changing_a_saved_or_loaded_list_does_not_change_what_is_saved(StoreKind kind)
    {
        using var subject = new StoreUnderTest(kind);
        var saved = new List<int> { 1, 2 };
        var positions = new List<Vector3> { Vector3.UnitX };
        subject.Store.SaveIntList("units", saved);
        subject.Store.SaveVectorList("positions", positions);
        saved.Add(3);
        positions[0] = Vector3.UnitY;

        subject.Store.LoadIntList("units", []).Add(4);
        subject.Store.LoadVectorList("positions", []).Clear();

        Assert.Equal([1, 2], subject.Store.LoadIntList("units", []));
        Assert.Equal([Vector3.UnitX], subject.Store.LoadVectorList("positions", []));
    }
}
