using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// One unit of a kept fight: its side, kind and level, its cell (a grid cell of the player's, a
/// formation cell row * columns + column of the enemy's), where it stood when the fight began, and
/// whether its target search came in the fight's first frame or the one after.
/// </summary>
public readonly record struct ReplayUnit(bool Enemy, TypeBot Kind, int Level, int Cell, Vector3 Position, bool SearchesFirst);
