namespace Mergefield.Game;

/// <summary>
/// How the enemy of a level after the opening ones is made from the player's own army (see
/// <see cref="FormationDirector"/>). Strength is counted in recruits: a unit of level L is worth 2^L
/// of level 0, since a merge makes one of two and doubles health and damage.
/// </summary>
/// <param name="MarginBefore">How much stronger than the army that won the level before the enemy is, as a share of that army.</param>
/// <param name="PurchaseShare">Where the purse allows more than the margin, the share of that room the enemy takes.</param>
/// <param name="MarginAfter">How much weaker than the army the purse can field the enemy stays, as a share of it.</param>
/// <param name="EasingPerLoss">The share of its strength the level's enemy loses with every lost attempt.</param>
public sealed record ChallengeTable(double MarginBefore, double PurchaseShare, double MarginAfter, double EasingPerLoss);
