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
    public int RevertBonus()
    {
        var ui = _linker.uiManager;
        var tip = win ? ui.arrowPointWin : lose ? ui.arrowPointLose : null;
        if (tip is null || pointsWin.Length == 0) return 0;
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
        return int.Parse(nearest!.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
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
        var burst = Runtime.Instantiate<MoneyController>(moneyEffect!, moneyEffect!.Position, moneyEffect.Rotation);
        if (rewarded)
        {
            burst.countMoney = bonus;
        }
        else
        {
            burst.countMoney = _startBonus;
            _linker.adsManager?.ShowInterstitial();
        }
        _completedBonus = true;
        if (coinsClip is not null) audioScene.PlayOneShot(coinsClip);
        InvokeLater(nameof(RestartScene), ReloadAfterReward);
    }

    public void CallInter()
    {
        if (currentLevel >= FirstInterstitialLevel) _linker.adsManager?.ShowInterstitial();
    }

    public void SaveMoney() => Runtime.Store.SaveDouble(SaveKeys.Coins, coins);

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
