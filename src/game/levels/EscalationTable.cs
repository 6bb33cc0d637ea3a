namespace Mergefield.Game;

/// <summary>
/// How the levels after the authored ones grow: the last <see cref="RoundLength"/> formations come
/// back each round, their enemies <see cref="UpgradesPerRound"/> levels stronger than the round before.
/// </summary>
public sealed record EscalationTable(int RoundLength, int UpgradesPerRound);
