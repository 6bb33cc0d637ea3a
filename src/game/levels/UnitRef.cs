namespace Mergefield.Game;

/// <summary>A unit of a kind and level, as the formations name them ("M3" is a level-3 melee unit, "R0" a level-0 ranged one).</summary>
public readonly record struct UnitRef(TypeBot Kind, int Level)
{
    public override string ToString() => $"{(Kind == TypeBot.melee ? 'M' : 'R')}{Level}";
}
