using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// A template: a named recipe that builds an object tree. Copies are made with
/// <see cref="GameRuntime.Instantiate(Prefab, Vector3, Quaternion, Transform?)"/>.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    /// <param name="build">Adds the components and children of the copy to its fresh root object.</param>
    public Prefab(string name, Action<GameObject> build, Quaternion? rotation = null, Vector3? position = null)
    {
        Name = name;
        _build = build;
        Rotation = rotation ?? Quaternion.Identity;
        Position = position ?? Vector3.Zero;
    }

    public string Name { get; }

    /// <summary>The template's own rotation, which callers pass on when they copy it.</summary>
    public Quaternion Rotation { get; }

    /// <summary>Where a copy stands when the caller does not place it.</summary>
    public Vector3 Position { get; }

    /// <summary>
    /// True for short-lived templates copied again and again (hits, shots, bursts): a destroyed copy
    /// is kept by the runtime and handed out by the next copy, which then allocates nothing. A kept
    /// copy comes back with the shape it had and its components' fields as they were; its creation,
    /// enabling and start steps run again as for a new copy, so its components set their state there.
    /// </summary>
    public bool Pooled { get; init; }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => Name;
}
