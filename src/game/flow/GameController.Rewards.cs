using System.Globalization;
using System.Numerics;

namespace Mergefield.Game;

public sealed partial class GameController
{
    public const float ReloadAfterReward = 0.5f;

    /// <summary>The level counter from which declining a reward may show an interstitial.</summary>
    public const int FirstInterstitialLevel = 6;

    private bool _completedBonus;

    /// <summary>The amount the bonus caption shows; its text is made again only when the amount changes.</summary>
    private double _shownBonus = double.NaN;

    /// <summary>The multiplier of the mark nearest the arrow tip of the screen shown; on equal distances the earlier mark.</summary>
    public int RevertBonus() =>
        WinningMark() is { } mark ? int.Parse(mark.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    /// <summary>The mark nearest the arrow tip of the screen shown (on equal distances the earlier), or null with no screen or no marks.</summary>
    public Transform? WinningMark()
    {
        var ui = _linker.uiManager;
        var tip = win ? ui.arrowPointWin : lose ? ui.arrowPointLose : null;
        if (tip is null || pointsWin.Length == 0) return null;
        var at = tip.Position;
        Transform? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var mark in pointsWin)
        {
            var d = Vector3.DistanceSquared(mark.Position, at);
            if (d >= best) continue;
            best = d;
            nearest = mark;
        }
        return nearest;
    }

    /// <summary>Shows the reward times the multiplier under the arrow, and keeps it as the claimable bonus.</summary>
    public void CheckWheelSpinning()
    {
        var ui = _linker.uiManager;
        if (lose) ShowBonus(ui.coinBonusLoseText, Money.Times(loseCoins, RevertBonus()));
        if (win) ShowBonus(ui.coinBonusWinText, Money.Times(WinReward, RevertBonus()));
    }

    // Called every frame while the wheel turns: a caption only for a new amount, so the frames between
    // two marks make no new text.
    private void ShowBonus(UiLabel caption, double amount)
    {
        bonus = amount;
        if (amount.Equals(_shownBonus)) return;
        _shownBonus = amount;
        caption.Text = UiManager.CoinTag + FormatMoney(amount);
    }

    /// <summary>
    /// Collects the level's reward once: the multiplied bonus after a watched advertisement, else the
    /// plain reward (and perhaps an interstitial). The coins fly in and are credited after the reload.
    /// </summary>
    public void GetBonus(bool rewarded)
    {
        if (_completedBonus) return;
        var burst = SendCoins(rewarded ? bonus : _startBonus);
        if (!rewarded) _linker.adsManager?.ShowInterstitial();
        // What is owed becomes what was collected, in one commit: a quit from here on pays this amount.
        Owe(burst.countMoney);
        _completedBonus = true;
        if (coinsClip is not null) audioScene.PlayOneShot(coinsClip);
        InvokeLater(nameof(RestartScene), ReloadAfterReward);
    }

    /// <summary>A coin burst carrying the amount; it outlives reloads and credits the amount when its coins land.</summary>
    private MoneyController SendCoins(double amount)
    {
        var burst = Runtime.Instantiate<MoneyController>(moneyEffect!, moneyEffect!.Position, moneyEffect.Rotation);
        burst.countMoney = amount;
        return burst;
    }

    public void CallInter()
    {
        if (currentLevel >= FirstInterstitialLevel) _linker.adsManager?.ShowInterstitial();
    }

    public void SaveMoney() => Runtime.Store.SaveDouble(SaveKeys.Coins, coins);

    /// <summary>The reward owed: decided, not yet at the coin counter. At most one is owed at a time.</summary>
    public double OwedCoins => _owedCoins;

    private double _owedCoins;

    private void Owe(double amount)
    {
        _owedCoins = amount;
        Runtime.Store.SaveDouble(SaveKeys.OwedCoins, amount);
    }

    /// <summary>A reward's coins have reached the counter: credited, and owed no more, in one commit.</summary>
    internal void Credit(double amount)
    {
        coins = Money.Add(coins, amount);
        var store = Runtime.Store;
        using (store.SaveTogether())
        {
            SaveMoney();
            Owe(0);
            PlayRecords.Earned(store, amount);
        }
    }

    /// <summary>
    /// A reward still owed when the level starts (the game was quit or stopped before its coins
    /// landed, or restarted on the result screen) flies in now as a collected one would, unless its
    /// coins are already on their way here from the level before.
    /// </summary>
    private void PayOwedReward()
    {
        if (_owedCoins <= 0 || moneyEffect is null || CoinsInFlight() is not null) return;
        SendCoins(_owedCoins).GetComponent<MoneyTimeline>()!.LandHere();
        if (coinsClip is not null) audioScene.PlayOneShot(coinsClip);
    }

    private MoneyController? CoinsInFlight() => FindObjectOfType<MoneyController>() is { completed: false } burst ? burst : null;

    /// <summary>Coins of an earlier reward still in the air land before a new result is owed, so only one is ever owed.</summary>
    private void LandCoinsInFlight() => CoinsInFlight()?.DestroyObject();

    /// <summary>The drone's extra reward: three times the two prices together, credited and saved at once.</summary>
    public void ShowReward()
    {
        var reward = ExtraReward;
        coins = Money.Add(coins, reward);
        _linker.uiManager.rewardPanel.StatusPanel();
        _linker.uiManager.UpdateCoins();
        using (Runtime.Store.SaveTogether())
        {
            SaveMoney();
            PlayRecords.Earned(Runtime.Store, reward);
        }
        // The coins can now buy what the buttons offered for a video: they show their coin form again at once.
        CheckAvailableBtn();
    }
}
