namespace Mergefield.Game;

/// <summary>Reports the start and the finish of every level to the analytics service, and has them sent at once.</summary>
public sealed class AppMetricaEvents : Component
{
    public const string LevelStartEvent = "level_start";
    public const string LevelFinishEvent = "level_finish";
    public const string LevelNumber = "level_number";
    public const string Result = "result";

    public void LevelStarted(int startLevel)
    {
        var analytics = Runtime.Services.Analytics;
        analytics.ReportEvent(LevelStartEvent, new AnalyticsParameter(LevelNumber, startLevel));
        analytics.SendBufferedEvents();
        Runtime.Log.Info("LevelStart");
    }

    public void LevelFinish(int finishLevel, bool win)
    {
        var result = win ? "win" : "lose";
        var analytics = Runtime.Services.Analytics;
        analytics.ReportEvent(LevelFinishEvent, new AnalyticsParameter(LevelNumber, finishLevel), new AnalyticsParameter(Result, result));
        analytics.SendBufferedEvents();
        Runtime.Log.Info("LevelFinish " + result);
    }
}
