using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>
/// The sprite parts of one unit of a side, kind and level, at rest, in drawing order (lowest
/// <see cref="RigPart.Order"/> first), with the points the game aims and shoots from.
/// </summary>
public sealed class UnitRig
{
    private readonly RigPart[] _parts;

    internal UnitRig(string name, bool enemy, bool range, int level, RigPart[] parts, Vector2 attackPoint, float weaponAimAngle,
        Sprite? projectile, Sprite portrait)
    {
        Name = name;
        Enemy = enemy;
        Range = range;
        Level = level;
        _parts = parts;
        AttackPoint = attackPoint;
        WeaponAimAngle = weaponAimAngle;
        Projectile = projectile;
        Portrait = portrait;

        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var part in parts)
        {
            var size = part.Sprite.WorldSize;
            top = MathF.Max(top, part.Offset.Y + (1f - part.Sprite.Pivot.Y) * size.Y);
            bottom = MathF.Min(bottom, part.Offset.Y - part.Sprite.Pivot.Y * size.Y);
        }

        Top = top;
        Height = top - bottom;
    }

    public string Name { get; }
    public bool Enemy { get; }
    public bool Range { get; }
    public int Level { get; }
    public IReadOnlyList<RigPart> Parts => _parts;

    /// <summary>Tip of the weapon at rest, from the root, in world units: where projectiles start.</summary>
    public Vector2 AttackPoint { get; }

    /// <summary>The direction the weapon points at rest (radians, counter-clockwise from +x), to turn it towards a target.</summary>
    public float WeaponAimAngle { get; }

    /// <summary>The tip as seen from the weapon's pivot, in world units: it turns with the weapon.</summary>
    public Vector2 AttackPointOnWeapon => AttackPoint - Part(RigPartNames.Weapon).Offset;

    /// <summary>What a ranged unit shoots; null for melee units.</summary>
    public Sprite? Projectile { get; }

    /// <summary>The whole unit at rest in one picture, pivot at its feet: the picture on its card.</summary>
    public Sprite Portrait { get; }

    /// <summary>Highest painted point above the feet, in world units (a place for the health bar).</summary>
    public float Top { get; }

    /// <summary>Bounding height of the rig at rest, in world units.</summary>
    public float Height { get; }

    public RigPart Part(string name) =>
        TryGetPart(name) ?? throw new KeyNotFoundException($"{Name} has no part named {name}.");

    public RigPart? TryGetPart(string name)
    {
        foreach (var part in _parts)
        {
            if (part.Name == name) return part;
        }

        return null;
    }

    public override string ToString() => Name;
}
