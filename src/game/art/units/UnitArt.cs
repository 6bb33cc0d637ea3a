namespace Mergefield.Game.Art;

/// <summary>The rigs of every unit: both sides, both kinds, levels 0 to 11.</summary>
public sealed class UnitArt
{
    public const int Levels = UnitLooks.Levels;

    private readonly UnitRig[] _rigs;

    internal UnitArt(UnitRig[] rigs, ProjectileArt projectiles)
    {
        _rigs = rigs;
        Projectiles = projectiles;
    }

    public ProjectileArt Projectiles { get; }

    /// <summary>Every rig: the player's melee then ranged units, then the enemy's, each by level.</summary>
    public IReadOnlyList<UnitRig> All => _rigs;

    /// <param name="enemy">The enemy's goblins rather than the player's humans.</param>
    /// <param name="range">A ranged unit rather than a melee one.</param>
    public UnitRig Get(bool enemy, bool range, int level)
    {
        if ((uint)level >= Levels) throw new ArgumentOutOfRangeException(nameof(level), level, "Units have levels 0 to 11.");
        return _rigs[Index(enemy, range, level)];
    }

    internal static int Index(bool enemy, bool range, int level) => (enemy ? 2 * Levels : 0) + (range ? Levels : 0) + level;

    internal static UnitRig Paint(int index, ProjectileArt projectiles)
    {
        var enemy = index >= 2 * Levels;
        var range = index % (2 * Levels) >= Levels;
        return RigBuilder.Build(UnitLooks.For(enemy, range, index % Levels), projectiles);
    }
}
