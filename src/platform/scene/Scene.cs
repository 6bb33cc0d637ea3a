namespace Mergefield.Platform;

/// <summary>A set of root objects: the loaded level, or the objects kept across loads.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    /// <summary>
    /// Room for a busy level from the start (both armies, the interface, shots and numbers in
    /// flight), so a fight's first volley never grows the list.
    /// </summary>
    internal List<GameObject> Roots { get; } = new(RootCapacity);

    private const int RootCapacity = 512;
    public IReadOnlyList<GameObject> RootObjects => Roots;
}
