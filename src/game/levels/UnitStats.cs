namespace Mergefield.Game;

/// <summary>One row of a unit table: what a unit of a kind and level fights with and is called.</summary>
public sealed record UnitStats(string Name, int Health, int Damage);
