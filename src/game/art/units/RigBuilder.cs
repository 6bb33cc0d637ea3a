/*
 * Turns a UnitLook into a finished UnitRig. Build picks the arm poses, has PartCanvas paint each
 * part, and places the parts at joint positions converted to world units. RigCompositor then
 * flattens the same parts into the portrait, so the list must be complete before that call.
 */
using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>Paints every part of one unit and places the parts by its joints.</summary>
internal static class RigBuilder
{
    private const float PixelsPerUnit = 100f;

    public static UnitRig Build(UnitLook k, ProjectileArt projectiles)
    {
        var s = k.Scale;
        var name = $"unit/{(k.Enemy ? "enemy" : "green")}/{(k.Range ? "ranged" : "melee")}/{k.Level:00}";
        // Parts are painted at the same scale s, so joints and pictures grow together: with s at
        // 2, a local 10,50 becomes 0.2,1.
        Vector2 World(Vector2 local) => local * s / PixelsPerUnit;
        Sprite Part(string part, Extent room, Action<Painter> draw) => PartCanvas.Paint($"{name}/{part}", room, s, draw);

        var frontPose = k.Range ? ArmPose.Reaching : ArmPose.Hanging;
        var backPose = k.Shield != ShieldKind.None ? ArmPose.Shielding : ArmPose.Hanging;
        // The weapon hangs from the hand of the chosen pose, so the pose passed to the front arm's
        // painter must be this one.
        var weaponAt = Anatomy.FrontShoulder + ArmPainter.Hand(frontPose);
        var parts = new List<RigPart>(7);

        // The number after each position is the drawing order, 0 at the back. Positions are
        // measured from the rig's root, even for parts that name a parent.
        if (k.HasCape)
            parts.Add(new RigPart(RigPartNames.Cape, Part(RigPartNames.Cape, CapePainter.Room, p => CapePainter.Draw(p, k)), World(Anatomy.CapeAnchor), 0, RigPartNames.Body));
        parts.Add(new RigPart(RigPartNames.BackArm, Part(RigPartNames.BackArm, ArmPainter.Room, p => ArmPainter.Draw(p, k, backPose, back: true)), World(Anatomy.BackShoulder), 1, null));
        parts.Add(new RigPart(RigPartNames.Body, Part(RigPartNames.Body, BodyPainter.Room, p => BodyPainter.Draw(p, k)), Vector2.Zero, 2, null));
        parts.Add(new RigPart(RigPartNames.Head, Part(RigPartNames.Head, HeadPainter.Room, p => HeadPainter.Draw(p, k)), World(Anatomy.Neck), 3, RigPartNames.Body));
        if (k.Shield != ShieldKind.None)
            parts.Add(new RigPart(RigPartNames.Shield, Part(RigPartNames.Shield, ShieldPainter.Room, p => ShieldPainter.Draw(p, k)), World(Anatomy.BackShoulder + ArmPainter.Hand(backPose)), 4, RigPartNames.BackArm));
        // The weapon is drawn behind the front arm, so the hand closes over it.
        parts.Add(new RigPart(RigPartNames.Weapon, Part(RigPartNames.Weapon, WeaponPainter.Room, p => WeaponPainter.Draw(p, k)), World(weaponAt), 5, RigPartNames.FrontArm));
        parts.Add(new RigPart(RigPartNames.FrontArm, Part(RigPartNames.FrontArm, ArmPainter.Room, p => ArmPainter.Draw(p, k, frontPose, back: false)), World(Anatomy.FrontShoulder), 6, null));

        var info = WeaponPainter.Info(k);
        var array = parts.ToArray();
        var portrait = RigCompositor.Compose(array, $"{name}/portrait");
        // A weapon that shoots nothing leaves the projectile null.
        var projectile = info.Shoots is { } kind ? projectiles.For(kind, k.Enemy) : null;
        return new UnitRig(name, k.Enemy, k.Range, k.Level, array, World(weaponAt + info.Tip), info.AimAngle, projectile, portrait);
    }
}
