/*
 * Checks that PaintingOrder.Sort gives the same order whatever hints the keys carry. The test
 * sorts one set of random keys as an earlier frame, gives a second set good, poor or impossible
 * hints, and compares the outcome with a plain Array.Sort by CompareTo.
 */
namespace Mergefield.Platform.Tests.Rendering;

public class PaintingOrderTests
{
    public enum Hints
    {
        LastFrameExactly,
        LastFrameWithAFewChanges,
        Reversed,
        Shuffled,
        AllNew,
        AllTheSamePlace,
        PastTheLastFrame,
    }

    [Theory]
    [InlineData(Hints.LastFrameExactly, 200)]
    [InlineData(Hints.LastFrameWithAFewChanges, 200)]
    [InlineData(Hints.Reversed, 200)]
    [InlineData(Hints.Shuffled, 200)]
    [InlineData(Hints.AllNew, 200)]
    [InlineData(Hints.AllTheSamePlace, 50)]
    [InlineData(Hints.PastTheLastFrame, 50)]
    [InlineData(Hints.Shuffled, 1)]
    [InlineData(Hints.Shuffled, 0)]
    public void Whatever_the_hints_the_keys_end_in_the_order_they_give(Hints hints, int count)
    {
        // The seed is fixed for each case, so a failure repeats. It includes the enum's number, so
        // reordering Hints changes the data.
        var random = new Random(count + (int)hints);
        var order = new PaintingOrder();
        // A first frame gives the hints their meaning: its sorted places.
        var first = Keys(random, count);
        order.Sort(first);
        var next = Keys(random, count);
        // Good hints are a key's true place in the coming order. In the case with a few changes,
        // keys 0, 17, 34 and so on get a random place instead, 12 of the 200.
        for (var i = 0; i < count; i++)
        {
            next[i].Hint = hints switch
            {
                Hints.LastFrameExactly => Place(Sorted(next), next[i]),
                Hints.LastFrameWithAFewChanges => i % 17 == 0 ? random.Next(count) : Place(Sorted(next), next[i]),
                Hints.Reversed => count - 1 - Place(Sorted(next), next[i]),
                Hints.Shuffled => random.Next(count),
                Hints.AllNew => -1,
                Hints.AllTheSamePlace => 3,
                _ => count + i,
            };
        }
        // Taken before the call below, because Sort reorders the array in place.
        var wanted = Sorted(next);

        order.Sort(next);

        Assert.Equal(wanted.Select(k => k.Index), next.Select(k => k.Index));
    }

    /// <summary>Keys as a frame makes them, with rigs whose parts share an order and a group, and ties broken by creation.</summary>
    private static PaintingKey[] Keys(Random random, int count)
    {
        var keys = new PaintingKey[count];
        for (var i = 0; i < count; i++)
        {
            // For 200 keys this draws from 29 groups, about seven keys each. The added 1 keeps the
            // bound above zero for small counts.
            var rig = random.Next(count / 7 + 1);
            keys[i] = new PaintingKey { Order = random.Next(-2, 3), Group = rig, InnerOrder = random.Next(7), Sequence = 1000 + i, Index = i };
        }
        return keys;
    }

    private static PaintingKey[] Sorted(PaintingKey[] keys)
    {
        var sorted = (PaintingKey[])keys.Clone();
        Array.Sort(sorted, (a, b) => a.CompareTo(b));
        return sorted;
    }

    private static int Place(PaintingKey[] sorted, PaintingKey key) => Array.FindIndex(sorted, k => k.Index == key.Index);
}
