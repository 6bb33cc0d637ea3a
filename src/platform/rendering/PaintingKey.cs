namespace Mergefield.Platform;

/// <summary>
/// Where a world entry paints: a rig's parts share its order and its creation number as the group,
/// so they stay together and sort by their own order inside it; anything else is a group of its
/// own. Sorted apart from the entries, as small keys compared without a delegate. Every key of a
/// frame is unique (creation numbers are), so any sort gives the one order.
/// </summary>
internal struct PaintingKey : IComparable<PaintingKey>
{
    public int Order;
    public int InnerOrder;
    public long Group;
    public long Sequence;

    /// <summary>The entry the key stands for.</summary>
    public int Index;

    /// <summary>Where the entry's component stood in the last frame's order (see <see cref="PaintingOrder"/>); not compared.</summary>
    public int Hint;

    public readonly int CompareTo(PaintingKey other)
    {
        var c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = Group.CompareTo(other.Group);
        if (c != 0) return c;
        c = InnerOrder.CompareTo(other.InnerOrder);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
