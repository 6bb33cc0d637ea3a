using System.Globalization;

namespace Mergefield.Game;

/// <summary>Who won a fight.</summary>
public enum FightWinner
{
    None = 0,
    Player = 1,
    Enemy = 2,
}

/// <summary>
/// How a fight was decided: the winner, the fight frame of the decision (the fight's first frame is 0,
/// counted in frames of game time, so a pause counts nothing), and each side's units alive and their
/// health left at that moment.
/// </summary>
public readonly record struct FightOutcome(FightWinner Winner, int DecidingStep, int PlayerSurvivors, int EnemySurvivors,
    double PlayerHealth, double EnemyHealth)
{
    /// <summary>One JSON line, as <c>--replay FILE --headless</c> prints it; with the file's own outcome, whether the fight ended as recorded.</summary>
    public string ToJson(FightOutcome? recorded = null) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"winner\":\"{Winner.ToString().ToLowerInvariant()}\",\"decidingStep\":{DecidingStep},\"playerSurvivors\":{PlayerSurvivors},\"enemySurvivors\":{EnemySurvivors},\"playerHealth\":{PlayerHealth:R},\"enemyHealth\":{EnemyHealth:R}{AsRecorded(recorded)}}}");

    private string AsRecorded(FightOutcome? recorded) => recorded is { } r ? (r == this ? ",\"asRecorded\":true" : ",\"asRecorded\":false") : "";

    /// <summary>The fight's length in game seconds.</summary>
    public double Seconds => DecidingStep * (double)FixedStepLoop.StepSeconds;
}
