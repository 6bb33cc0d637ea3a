using Mergefield.Game.Sound;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>Every picture and sound of the game, made once at start-up.</summary>
public sealed class GameArt
{
    private GameArt(UnitArt units, WorldArt world, HudArt hud, SoundLibrary sounds, MusicLibrary music)
    {
        Units = units;
        World = world;
        Hud = hud;
        Sounds = sounds;
        Music = music;
    }

    public UnitArt Units { get; }
    public WorldArt World { get; }
    public HudArt Hud { get; }
    public SoundLibrary Sounds { get; }
    /// <summary>The maps' music, still being made when the art is done.</summary>
    public MusicLibrary Music { get; }

    /// <summary>
    /// Paints and synthesises everything; independent pieces are made side by side, each always the same.
    /// The wheel's dial is painted with <paramref name="wheelMarks"/>, the marks of the tables.
    /// </summary>
    public static GameArt Create(IReadOnlyList<WheelMark> wheelMarks)
    {
        var projectiles = new ProjectileArt();
        var rigs = new UnitRig[4 * UnitArt.Levels];
        var backgrounds = new Sprite[WorldArt.MapCount];
        var icons = new Sprite[WorldArt.MapCount];
        var pictures = new Sprite[WorldArt.MapCount];
        var platforms = new Sprite[2];
        HudArt? hud = null;
        SoundLibrary? sounds = null;
        Parallel.Invoke(
            () => Parallel.For(0, rigs.Length, i => rigs[i] = UnitArt.Paint(i, projectiles)),
            () => Parallel.For(0, WorldArt.MapCount, m =>
            {
                backgrounds[m] = WorldArt.PaintBackground(m);
                icons[m] = WorldArt.PaintIcon(m, backgrounds[m].Picture);
                pictures[m] = WorldArt.PaintPicture(m, backgrounds[m].Picture);
            }),
            () => Parallel.For(0, platforms.Length, i => platforms[i] = WorldArt.PaintPlatform(space: i == 1)),
            () => hud = HudArt.Create(wheelMarks),
            () => sounds = SoundLibrary.Create());

        var world = new WorldArt(backgrounds, platforms, icons, pictures);
        // After the art, so the first frame waits for none of it; the music comes in when it is made.
        return new GameArt(new UnitArt(rigs, projectiles), world, hud!, sounds!, MusicLibrary.StartRendering());
    }

    /// <summary>Every picture with a readable name, for galleries and art sheets.</summary>
    public IEnumerable<(string Name, Picture Picture)> Pictures()
    {
        foreach (var rig in Units.All)
        {
            yield return (rig.Name, rig.Portrait.Picture);
            foreach (var part in rig.Parts) yield return ($"{rig.Name}/{part.Name}", part.Sprite.Picture);
        }

        foreach (var projectile in Units.Projectiles.All) yield return (projectile.Name, projectile.Picture);
        foreach (var sprite in World.Backgrounds.Concat(World.Platforms).Concat(World.MapIcons).Concat(World.MapPictures)) yield return (sprite.Name, sprite.Picture);
        foreach (var sprite in Hud.All) yield return (sprite.Name, sprite.Picture);
    }
}
