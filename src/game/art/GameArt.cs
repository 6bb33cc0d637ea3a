namespace Mergefield.Game.Art;

/// <summary>Every picture of the game, painted once at start-up.</summary>
public sealed class GameArt
{
    private GameArt(UnitArt units)
    {
        Units = units;
    }

    public UnitArt Units { get; }

    public static GameArt Create()
    {
        var projectiles = new ProjectileArt();
        var rigs = new UnitRig[4 * UnitArt.Levels];
        for (var i = 0; i < rigs.Length; i++) rigs[i] = UnitArt.Paint(i, projectiles);
        return new GameArt(new UnitArt(rigs, projectiles));
    }
}
