namespace Mergefield.Game;

/// <summary>The paced win and lose screens and the drone's extra-reward offer.</summary>
public sealed partial class UiManager
{
    public const string LevelCompleted = "Level Completed";
    public const string LevelCompletedBonus = "Level Completed Bonus x5";
    public const float ScreenDelay = 1f;
    public const float DeclineFadeDelay = 2f;
    public const float DeclineFadeSeconds = 1.5f;

    public void WinGame(bool bonus)
    {
        completeText.Text = bonus ? LevelCompletedBonus : LevelCompleted;
        InvokeLater(nameof(ShowDelayWinGame), ScreenDelay);
    }

    public void ShowDelayWinGame()
    {
        winPanel.StatusPanel();
        // The amount as it stands when the screen opens, with a bonus level's five-fold bonus.
        coinWinText.Text = CoinTag + GameController.FormatMoney(Game.WinReward);
        InvokeLater(nameof(FadeBtnWin), DeclineFadeDelay);
    }

    /// <summary>The decline's fade in, while it runs: a claim that finds no video ends it at once.</summary>
    private Tween _declineFade;

    public void FadeBtnWin() => _declineFade = Runtime.Tweens.Fade(noThanksWinBtnText, 1f, DeclineFadeSeconds).OnComplete(CompleteWin);

    public void CompleteWin() => noThanksBtnWin.Interactable = true;

    /// <summary>The lose headline names the level lost, as the level caption above it does.</summary>
    public static string LevelFailed(int levelNumber) =>
        "LEVEL " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FAILED";

    public void LoseGame()
    {
        failedText.Text = LevelFailed(Game.currentLevel + 1);
        InvokeLater(nameof(ShowDelayLoseGame), ScreenDelay);
    }

    public void ShowDelayLoseGame()
    {
        losePanel.StatusPanel();
        coinLoseText.Text = CoinTag + GameController.FormatMoney(Game.loseCoins);
        InvokeLater(nameof(FadeBtnLose), DeclineFadeDelay);
    }

    public void FadeBtnLose() => _declineFade = Runtime.Tweens.Fade(noThanksLoseBtnText, 1f, DeclineFadeSeconds).OnComplete(CompleteLose);

    public void CompleteLose() => noThanksBtnLose.Interactable = true;

    /// <summary>
    /// Shows the shown result screen's decline whole and usable now. Its paced fade, still to come,
    /// then fades it from whole to whole.
    /// </summary>
    private void DeclineNow()
    {
        if (_declineFade.IsActive)
        {
            Runtime.Tweens.Kill(_declineFade, complete: true);
            return;
        }
        var won = Game.win;
        (won ? noThanksWinBtnText : noThanksLoseBtnText).Alpha = 1f;
        if (won) CompleteWin();
        else CompleteLose();
    }

    /// <summary>The drone's offer: three times the two prices together.</summary>
    public void ShowRewardPanel()
    {
        rewardPanel.StatusPanel();
        rewardBtn.SetActive(false);
        countRewardText.Text = "+" + GameController.FormatMoney(Game.ExtraReward);
    }

    public void RewardPanelClose() => rewardPanel.StatusPanel();

    public void ShowRewardBtn() => rewardBtn.SetActive(true);
}
