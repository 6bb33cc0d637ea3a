/*
 * Turns a side, kind and level into the UnitLook that the painters read. For checks the level,
 * picks one of four tables and stamps the three keys onto the row it gets back. The rows call
 * Human or Goblin, which fill in what a whole side shares, such as skin, leather and default
 * plume, and a row overrides the rest with a with-expression. Looks are built afresh on each call,
 * and the shared static colours are only read.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The look of every unit: one row per side, kind and level, climbing from cloth to crystal.</summary>
internal static class UnitLooks
{
    /// <summary>
    /// UnitArt packs side, kind and level into one index with this number: the enemy's ranged unit
    /// of level 11 is 24 + 12 + 11 = 47. Raising it alone would give the added levels the last row
    /// of each table, because that row is the catch-all arm.
    /// </summary>
    public const int Levels = 12;

    /// <summary>
    /// Stands for "no cape" and "no glow": UnitLook tests the alpha of those colours rather than a
    /// null.
    /// </summary>
    private static readonly Color Clear = Color.Clear;

    // Player metals: iron, steel, silver, gold, crystal.
    private static readonly Color Iron = Rgb(0x98a3b5), SteelBright = Rgb(0xc4d0e0), Silver = Rgb(0xe9eef6), GoldMetal = Rgb(0xf6c23a), Crystal = Rgb(0x8eeaff);

    // Enemy metals: rust, dark iron, black iron, gold, magenta crystal.
    private static readonly Color Rust = Rgb(0x9a7a70), DarkIron = Rgb(0x77718d), BlackIron = Rgb(0x55506a), Amethyst = Rgb(0xff74dc);

    /// <summary>
    /// Picked by level modulo the length, so neighbouring levels differ and the colours repeat
    /// every four: levels 1, 5 and 9 share the second.
    /// </summary>
    private static readonly Color[] HumanHair = [Rgb(0x6b4226), Rgb(0xe3a848), Rgb(0x3b2a22), Rgb(0xb8582c)];

    /// <summary>
    /// The only way in to the tables, which rely on its range check.
    /// </summary>
    public static UnitLook For(bool enemy, bool range, int level)
    {
        // The cast folds both bounds into one test: a level of -1 becomes 4294967295 and fails
        // like 12 does.
        if ((uint)level >= Levels) throw new ArgumentOutOfRangeException(nameof(level), level, "Units have levels 0 to 11.");
        var look = enemy ? (range ? EnemyRanged(level) : EnemyMelee(level)) : (range ? PlayerRanged(level) : PlayerMelee(level));
        // The stamp is needed, not a formality: Human and Goblin both set Range to false, and
        // Goblin sets Level to 0. Without it ranged units would count as melee, and WeaponPainter,
        // which chooses blade colours and fittings by level, would treat each goblin as level 0.
        return look with { Enemy = enemy, Range = range, Level = level };
    }

    /// <summary>
    /// Garments climb from tunic (0 and 1) through leather (2 and 3) and chain (4 and 5) to plate
    /// from 6 up. Shields appear at levels 3 to 6 only, capes from 6 and a glow at 10 and 11. Level
    /// 6 passes shield and cape by position; rows with a cape but no shield have to name the cape
    /// argument. The last arm is level 11.
    /// </summary>
    private static UnitLook PlayerMelee(int level) => level switch
    {
        0 => Human(level, Garment.Tunic, 0x7fa3c9, 0xc8a86a, Iron, Headgear.Bare, WeaponKind.Dagger),
        1 => Human(level, Garment.Tunic, 0x3f7fd0, 0xe9d9a6, Iron, Headgear.Band, WeaponKind.ShortSword) with { Plume = Rgb(0x2a5aa8) },
        2 => Human(level, Garment.Leather, 0x3f7fd0, 0xd9b36c, Iron, Headgear.Cap, WeaponKind.Sword),
        3 => Human(level, Garment.Leather, 0x2fa39a, 0xe0c27a, Iron, Headgear.NoseHelm, WeaponKind.Sword, ShieldKind.Buckler),
        4 => Human(level, Garment.Chain, 0x2f7fd6, 0xf2d478, SteelBright, Headgear.Helm, WeaponKind.Axe, ShieldKind.Round),
        5 => Human(level, Garment.Chain, 0x26a69a, 0xf2d478, SteelBright, Headgear.Kettle, WeaponKind.Broadsword, ShieldKind.Kite),
        6 => Human(level, Garment.Plate, 0x2f6fd0, 0xf2d478, SteelBright, Headgear.GreatHelm, WeaponKind.Mace, ShieldKind.Heater, Rgb(0x2f6fd0)),
        7 => Human(level, Garment.Plate, 0x23a29a, 0xf6cf4a, SteelBright, Headgear.PlumeHelm, WeaponKind.Greatsword, cape: Rgb(0x1f8c86)) with { Plume = Rgb(0xe8463f) },
        8 => Human(level, Garment.Plate, 0xf2f5fa, 0xf6cf4a, Silver, Headgear.WingHelm, WeaponKind.Warhammer, cape: Rgb(0x2f6fd0)),
        9 => Human(level, Garment.Plate, 0x1f4fb8, 0xffffff, GoldMetal, Headgear.PlumeHelm, WeaponKind.GreatAxe, cape: Rgb(0x1f4fb8)) with { Plume = Rgb(0x3fa0ff) },
        10 => Human(level, Garment.Plate, 0x4a3fc8, 0xffe27a, GoldMetal, Headgear.Crown, WeaponKind.Greatsword, cape: Rgb(0x3b2fa8)) with { Glow = Rgb(0xffe27a) },
        _ => Human(level, Garment.Plate, 0xf4fbff, 0x5fe3ff, Crystal, Headgear.StarCrown, WeaponKind.RuneBlade, cape: Rgb(0xe6f7ff)) with { Glow = Rgb(0x6fe8ff) },
    };

    /// <summary>
    /// Weapons go from sling to bows (1 to 5), crossbows (6 to 8) and staffs (9 to 11), and no row
    /// has a shield. Each staff row must set Glow, because WeaponPainter.Staff paints its aura with
    /// that colour without checking that there is one.
    /// </summary>
    private static UnitLook PlayerRanged(int level) => level switch
    {
        0 => Human(level, Garment.Tunic, 0x58b58e, 0xc8a86a, Iron, Headgear.Band, WeaponKind.Sling) with { Plume = Rgb(0x2f8a6a) },
        1 => Human(level, Garment.Tunic, 0x3f9a5a, 0xe9d9a6, Iron, Headgear.Hood, WeaponKind.ShortBow),
        2 => Human(level, Garment.Leather, 0x2fa39a, 0xd9b36c, Iron, Headgear.Cap, WeaponKind.Bow) with { Plume = Rgb(0xe8463f) },
        3 => Human(level, Garment.Leather, 0x3f9a5a, 0xe0c27a, Iron, Headgear.Hood, WeaponKind.Recurve, cape: Rgb(0x2f7a4a)),
        4 => Human(level, Garment.Chain, 0x2fa39a, 0xf2d478, SteelBright, Headgear.Helm, WeaponKind.Longbow),
        5 => Human(level, Garment.Chain, 0x2f7fd6, 0xf2d478, SteelBright, Headgear.Kettle, WeaponKind.Longbow),
        6 => Human(level, Garment.Plate, 0x2fa39a, 0xf2d478, SteelBright, Headgear.NoseHelm, WeaponKind.Crossbow),
        7 => Human(level, Garment.Plate, 0x2f7fd6, 0xf6cf4a, SteelBright, Headgear.GreatHelm, WeaponKind.HeavyCrossbow, cape: Rgb(0x1f8c86)),
        8 => Human(level, Garment.Plate, 0xf2f5fa, 0xf6cf4a, Silver, Headgear.PlumeHelm, WeaponKind.Arbalest, cape: Rgb(0x2f6fd0)) with { Plume = Rgb(0x3fa0ff) },
        9 => Human(level, Garment.Robe, 0x3b5bd6, 0xf6cf4a, GoldMetal, Headgear.WizardHat, WeaponKind.Staff) with { Glow = Rgb(0x5fc8ff) },
        10 => Human(level, Garment.Robe, 0x6a3fd0, 0xffe27a, GoldMetal, Headgear.WizardHat, WeaponKind.GrandStaff) with { Glow = Rgb(0xffe27a) },
        _ => Human(level, Garment.Robe, 0xeef6ff, 0x5fe3ff, Crystal, Headgear.StarCrown, WeaponKind.StarStaff) with { Glow = Rgb(0x6fe8ff) },
    };

    /// <summary>
    /// Matches PlayerMelee level by level in garment, headgear, weapon and shield, so a change of
    /// gear there needs the same change here to keep the sides alike. Colours and metals are the
    /// goblins' own, apart from the gold of levels 9 and 10.
    /// </summary>
    private static UnitLook EnemyMelee(int level) => level switch
    {
        0 => Goblin(Garment.Tunic, 0xa8463f, 0x8a6a4a, Rust, Headgear.Bare, WeaponKind.Dagger),
        1 => Goblin(Garment.Tunic, 0xc8313f, 0x8a6a4a, Rust, Headgear.Band, WeaponKind.ShortSword) with { Plume = Rgb(0x5a2d82) },
        2 => Goblin(Garment.Leather, 0x8a2444, 0xb08a5a, DarkIron, Headgear.Cap, WeaponKind.Sword),
        3 => Goblin(Garment.Leather, 0x5a2d82, 0xb08a5a, DarkIron, Headgear.NoseHelm, WeaponKind.Sword, ShieldKind.Buckler),
        4 => Goblin(Garment.Chain, 0xc8313f, 0xe0b04a, DarkIron, Headgear.Helm, WeaponKind.Axe, ShieldKind.Round),
        5 => Goblin(Garment.Chain, 0x8a2444, 0xe0b04a, DarkIron, Headgear.Kettle, WeaponKind.Broadsword, ShieldKind.Kite),
        6 => Goblin(Garment.Plate, 0xc8313f, 0xe0b04a, BlackIron, Headgear.GreatHelm, WeaponKind.Mace, ShieldKind.Heater, Rgb(0x7a1f3a)),
        7 => Goblin(Garment.Plate, 0x5a2d82, 0xe85a3a, BlackIron, Headgear.PlumeHelm, WeaponKind.Greatsword, cape: Rgb(0x5a2d82)) with { Plume = Rgb(0xff4a3a) },
        8 => Goblin(Garment.Plate, 0x2a1f3a, 0xff4a3a, BlackIron, Headgear.WingHelm, WeaponKind.Warhammer, cape: Rgb(0xa0243a)),
        9 => Goblin(Garment.Plate, 0x8a2444, 0xffd36a, GoldMetal, Headgear.PlumeHelm, WeaponKind.GreatAxe, cape: Rgb(0x8a2444)) with { Plume = Rgb(0xa63cff) },
        10 => Goblin(Garment.Plate, 0x5a2d82, 0xffd36a, GoldMetal, Headgear.Crown, WeaponKind.Greatsword, cape: Rgb(0x4a1f6a)) with { Glow = Rgb(0xff8a3a) },
        _ => Goblin(Garment.Plate, 0x2a1840, 0xff9ae8, Amethyst, Headgear.StarCrown, WeaponKind.RuneBlade, cape: Rgb(0x3a1856)) with { Glow = Rgb(0xff5fd2) },
    };

    /// <summary>
    /// Carries the same gear as PlayerRanged at each level except 0, where the goblin is
    /// bareheaded. The staff rows need a Glow here as well.
    /// </summary>
    private static UnitLook EnemyRanged(int level) => level switch
    {
        0 => Goblin(Garment.Tunic, 0xa8463f, 0x8a6a4a, Rust, Headgear.Bare, WeaponKind.Sling),
        1 => Goblin(Garment.Tunic, 0x8a2444, 0x8a6a4a, Rust, Headgear.Hood, WeaponKind.ShortBow) with { Plume = Rgb(0x5a2d82) },
        2 => Goblin(Garment.Leather, 0xc8313f, 0xb08a5a, DarkIron, Headgear.Cap, WeaponKind.Bow),
        3 => Goblin(Garment.Leather, 0x5a2d82, 0xb08a5a, DarkIron, Headgear.Hood, WeaponKind.Recurve, cape: Rgb(0x7a1f3a)),
        4 => Goblin(Garment.Chain, 0xc8313f, 0xe0b04a, DarkIron, Headgear.Helm, WeaponKind.Longbow),
        5 => Goblin(Garment.Chain, 0x8a2444, 0xe0b04a, DarkIron, Headgear.Kettle, WeaponKind.Longbow),
        6 => Goblin(Garment.Plate, 0xc8313f, 0xe0b04a, BlackIron, Headgear.NoseHelm, WeaponKind.Crossbow),
        7 => Goblin(Garment.Plate, 0x5a2d82, 0xe85a3a, BlackIron, Headgear.GreatHelm, WeaponKind.HeavyCrossbow, cape: Rgb(0x7a1f3a)),
        8 => Goblin(Garment.Plate, 0x2a1f3a, 0xff4a3a, BlackIron, Headgear.PlumeHelm, WeaponKind.Arbalest, cape: Rgb(0xa0243a)) with { Plume = Rgb(0xff4a3a) },
        9 => Goblin(Garment.Robe, 0x5a2d82, 0xff5a4a, GoldMetal, Headgear.WizardHat, WeaponKind.Staff) with { Glow = Rgb(0xff5fd2) },
        10 => Goblin(Garment.Robe, 0x8a2444, 0xffd36a, GoldMetal, Headgear.WizardHat, WeaponKind.GrandStaff) with { Glow = Rgb(0xff8a3a) },
        _ => Goblin(Garment.Robe, 0x2a1840, 0xff9ae8, Amethyst, Headgear.StarCrown, WeaponKind.StarStaff) with { Glow = Rgb(0xff5fd2) },
    };

    /// <summary>
    /// Builds a full look for the player's side; level serves to choose the hair, since For
    /// overwrites the Level property anyway. The cape is nullable because a default argument has to
    /// be a constant, which Clear is not. Plume always gets a colour, so a row need only set one to
    /// differ from the red.
    /// </summary>
    private static UnitLook Human(int level, Garment garment, uint cloth, uint trim, Color metal, Headgear head, WeaponKind weapon,
        ShieldKind shield = ShieldKind.None, Color? cape = null) => new()
        {
            Enemy = false,
            Range = false,
            Level = level,
            Skin = Rgb(0xf6c8a2),
            Hair = HumanHair[level % HumanHair.Length],
            Garment = garment,
            Cloth = Rgb(cloth),
            Trim = Rgb(trim),
            Metal = metal,
            Leather = Rgb(0x8f5a34),
            Headgear = head,
            Plume = Rgb(0xe8463f),
            Weapon = weapon,
            Shield = shield,
            Cape = cape ?? Clear,
            Glow = Clear,
        };

    /// <summary>
    /// The enemy's counterpart of Human. It takes no level, as goblins share one hair colour, and
    /// leaves 0 for For to replace.
    /// </summary>
    private static UnitLook Goblin(Garment garment, uint cloth, uint trim, Color metal, Headgear head, WeaponKind weapon,
        ShieldKind shield = ShieldKind.None, Color? cape = null) => new()
        {
            Enemy = true,
            Range = false,
            Level = 0,
            Skin = Rgb(0x9c7ac8),
            Hair = Rgb(0x3a2250),
            Garment = garment,
            Cloth = Rgb(cloth),
            Trim = Rgb(trim),
            Metal = metal,
            Leather = Rgb(0x5e3a2a),
            Headgear = head,
            Plume = Rgb(0xff4a3a),
            Weapon = weapon,
            Shield = shield,
            Cape = cape ?? Clear,
            Glow = Clear,
        };
}
