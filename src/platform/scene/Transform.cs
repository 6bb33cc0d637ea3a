using System.Numerics;

namespace Mergefield.Platform;

/// <summary>Position, rotation and scale of an object, local to its parent; world values are composed on demand.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales up the chain (exact while rotations do not skew it).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = _localPosition + Vector3.Transform(_localScale * local, _localRotation);
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>Where a local direction and length points in the world: scales and turns of the whole chain, no positions.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        var inParent = Vector3.Transform(_localScale * local, _localRotation);
        return Parent is null ? inParent : Parent.TransformVector(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation)) / _localScale;
    }

    /// <summary>Turns the object about its own z axis by <paramref name="degrees"/> (counter-clockwise seen from -z).</summary>
    public void RotateZ(float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>The z angle of the local rotation in degrees, for objects turned only about z.</summary>
    public float LocalAngleZ
    {
        get
        {
            var q = _localRotation;
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
        }
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasRoot = Parent is null;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        var scenes = GameObject.Runtime.Scenes;
        if (wasRoot && parent is not null) SceneManager.ForgetRoot(GameObject);
        else if (!wasRoot && parent is null) scenes.AdoptRoot(GameObject);

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            _localScale = parent is null ? scale : scale / parent.LossyScale;
        }
    }

    /// <summary>Where a direct child stands among its siblings, or -1.</summary>
    internal int IndexOfChild(Transform child) => _children.IndexOf(child);

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    internal void DetachFromParentForDestruction()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
