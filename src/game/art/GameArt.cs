using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>Every picture of the game, painted once at start-up.</summary>
public sealed class GameArt
{
    private GameArt(UnitArt units, WorldArt world)
    {
        Units = units;
        World = world;
    }

    public UnitArt Units { get; }
    public WorldArt World { get; }

    public static GameArt Create()
    {
        var projectiles = new ProjectileArt();
        var rigs = new UnitRig[4 * UnitArt.Levels];
        for (var i = 0; i < rigs.Length; i++) rigs[i] = UnitArt.Paint(i, projectiles);
        var backgrounds = new Sprite[WorldArt.MapCount];
        var icons = new Sprite[WorldArt.MapCount];
        var pictures = new Sprite[WorldArt.MapCount];
        for (var m = 0; m < WorldArt.MapCount; m++)
        {
            backgrounds[m] = WorldArt.PaintBackground(m);
            icons[m] = WorldArt.PaintIcon(m, backgrounds[m].Picture);
            pictures[m] = WorldArt.PaintPicture(m, backgrounds[m].Picture);
        }

        var world = new WorldArt(backgrounds, [WorldArt.PaintPlatform(space: false), WorldArt.PaintPlatform(space: true)], icons, pictures);
        return new GameArt(new UnitArt(rigs, projectiles), world);
    }
}
