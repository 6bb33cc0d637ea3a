namespace Mergefield.Platform;

/// <summary>
/// The order in which a walk of the loaded scenes meets objects: the level's roots in order, then
/// the kept ones, each tree depth first with a parent before its children.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneManager scenes, Transform a, Transform b)
    {
        if (a == b) return 0;
        // Climb to the same depth; an object met on the other's way up is its ancestor and comes first.
        var x = a;
        var y = b;
        for (var depth = Depth(a) - Depth(b); depth > 0; depth--) x = x.Parent!;
        for (var depth = Depth(b) - Depth(a); depth > 0; depth--) y = y.Parent!;
        if (x == y) return x == a ? -1 : 1;
        // Then together, to the two siblings (or roots) that part their ways.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.Parent is { } parent
            ? parent.IndexOfChild(x).CompareTo(parent.IndexOfChild(y))
            : scenes.RootIndex(x.GameObject).CompareTo(scenes.RootIndex(y.GameObject));
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
