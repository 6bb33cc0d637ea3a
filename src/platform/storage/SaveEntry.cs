using System.Buffers.Binary;
using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// One saved value, encoded exactly as the save file holds it: numbers as one 64-bit integer (a double
/// as its bit pattern, so every value round-trips bit for bit), lists as little-endian blobs.
/// </summary>
internal readonly struct SaveEntry
{
    private const int VectorSize = 3 * sizeof(float);

    private SaveEntry(SaveValueType type, long number, byte[]? bytes, bool damaged)
    {
        Type = type;
        Number = number;
        Bytes = bytes;
        Damaged = damaged;
    }

    public SaveValueType Type { get; }
    public long Number { get; }
    public byte[]? Bytes { get; }
    /// <summary>The file held something under this key that cannot be this type's value.</summary>
    public bool Damaged { get; }

    public static SaveEntry FromFile(SaveValueType type, object value) => value switch
    {
        long number when !SaveValueTags.IsList(type) => new SaveEntry(type, number, null, false),
        byte[] bytes when SaveValueTags.IsList(type) => new SaveEntry(type, 0, bytes, false),
        _ => new SaveEntry(type, 0, null, true),
    };

    /// <summary>True when the value reads as its type: a known type, and a number or list that type can hold.</summary>
    public bool IsReadable => Type switch
    {
        SaveValueType.Int => TryReadInt(out _),
        SaveValueType.Double => TryReadDouble(out _),
        SaveValueType.Bool => TryReadBool(out _),
        SaveValueType.IntList => TryReadIntList(out _),
        SaveValueType.VectorList => TryReadVectorList(out _),
        _ => false,
    };

    /// <summary>The same type and the same bytes.</summary>
    public bool SameAs(SaveEntry other) =>
        Type == other.Type && Damaged == other.Damaged && Number == other.Number &&
        (Bytes is null ? other.Bytes is null : other.Bytes is not null && Bytes.AsSpan().SequenceEqual(other.Bytes));

    public static SaveEntry FromInt(int value) => new(SaveValueType.Int, value, null, false);

    public static SaveEntry FromDouble(double value) =>
        new(SaveValueType.Double, BitConverter.DoubleToInt64Bits(value), null, false);

    public static SaveEntry FromBool(bool value) => new(SaveValueType.Bool, value ? 1 : 0, null, false);

    public static SaveEntry FromIntList(IReadOnlyList<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var bytes = new byte[values.Count * sizeof(int)];
        for (var i = 0; i < values.Count; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * sizeof(int)), values[i]);
        return new SaveEntry(SaveValueType.IntList, 0, bytes, false);
    }

    public static SaveEntry FromVectorList(IReadOnlyList<Vector3> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var bytes = new byte[values.Count * VectorSize];
        for (var i = 0; i < values.Count; i++)
        {
            var span = bytes.AsSpan(i * VectorSize);
            BinaryPrimitives.WriteSingleLittleEndian(span, values[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(span[4..], values[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[8..], values[i].Z);
        }
        return new SaveEntry(SaveValueType.VectorList, 0, bytes, false);
    }

    public bool TryReadInt(out int value)
    {
        value = (int)Number;
        return !Damaged && Number is >= int.MinValue and <= int.MaxValue;
    }

    public bool TryReadDouble(out double value)
    {
        value = BitConverter.Int64BitsToDouble(Number);
        return !Damaged;
    }

    public bool TryReadBool(out bool value)
    {
        value = Number == 1;
        return !Damaged && Number is 0 or 1;
    }

    /// <summary>A new list every time, so a caller changing it cannot change what is saved.</summary>
    public bool TryReadIntList(out List<int> values)
    {
        values = [];
        if (Damaged || Bytes is null || Bytes.Length % sizeof(int) != 0) return false;
        values.Capacity = Bytes.Length / sizeof(int);
        for (var offset = 0; offset < Bytes.Length; offset += sizeof(int))
            values.Add(BinaryPrimitives.ReadInt32LittleEndian(Bytes.AsSpan(offset)));
        return true;
    }

    public bool TryReadVectorList(out List<Vector3> values)
    {
        values = [];
        if (Damaged || Bytes is null || Bytes.Length % VectorSize != 0) return false;
        values.Capacity = Bytes.Length / VectorSize;
        for (var offset = 0; offset < Bytes.Length; offset += VectorSize)
        {
            var span = Bytes.AsSpan(offset);
            values.Add(new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(span),
                BinaryPrimitives.ReadSingleLittleEndian(span[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(span[8..])));
        }
        return true;
    }
}
