namespace Mergefield.Game;

/// <summary>The values a fresh game starts from, before anything is saved.</summary>
public sealed record EconomyTable(double StartCoins, double WinCoins, double LoseCoins);
