namespace Mergefield.Platform;

/// <summary>A set of root objects: the loaded level, or the objects kept across loads.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    internal List<GameObject> Roots { get; } = new();
    public IReadOnlyList<GameObject> RootObjects => Roots;
}
