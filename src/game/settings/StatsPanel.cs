using System.Globalization;

namespace Mergefield.Game;

/// <summary>The stats screen: what the records in the save file say, read afresh each time it opens.</summary>
public sealed class StatsPanel : Component
{
    public UiLabel[] values = [];

    /// <summary>The captions, in the order of <see cref="values"/>.</summary>
    public static readonly string[] Captions =
        ["Levels won", "Levels lost", "Best level", "Tries at this level", "Merges", "Units bought", "Coins earned", "Coins paid", "Time played"];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var store = Runtime.Store;
        var level = FindObjectOfType<GameController>()?.currentLevel ?? 0;
        Set(0, Whole(store.LoadInt(OwnKeys.LevelsWon, 0)));
        Set(1, Whole(store.LoadInt(OwnKeys.LevelsLost, 0)));
        Set(2, Whole(store.LoadInt(OwnKeys.BestLevel, 0)));
        Set(3, Whole(PlayRecords.AttemptsAt(store, level)));
        Set(4, Whole(store.LoadInt(OwnKeys.Merges, 0)));
        Set(5, Whole(store.LoadInt(OwnKeys.UnitsBought, 0)));
        Set(6, GameController.FormatMoney(store.LoadDouble(OwnKeys.CoinsEarned, 0)));
        Set(7, GameController.FormatMoney(store.LoadDouble(OwnKeys.CoinsPaid, 0)));
        Set(8, Duration(store.LoadDouble(OwnKeys.SecondsPlayed, 0)));
    }

    private void Set(int line, string text)
    {
        if (line < values.Length) values[line].Text = text;
    }

    private static string Whole(int value) => Math.Max(0, value).ToString(CultureInfo.InvariantCulture);

    /// <summary>"1 h 05 min", "12 min 30 s" or "45 s".</summary>
    public static string Duration(double seconds)
    {
        var total = double.IsFinite(seconds) && seconds > 0 ? (long)seconds : 0;
        var (h, m, s) = (total / 3600, total / 60 % 60, total % 60);
        if (h > 0) return string.Create(CultureInfo.InvariantCulture, $"{h} h {m:00} min");
        return m > 0 ? string.Create(CultureInfo.InvariantCulture, $"{m} min {s:00} s") : string.Create(CultureInfo.InvariantCulture, $"{s} s");
    }
}
