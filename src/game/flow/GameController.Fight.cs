namespace Mergefield.Game;

public sealed partial class GameController
{
    public const float RangeAttackDelay = 1.5f;

    /// <summary>Five times the reward on every fifth level won.</summary>
    public const int BonusLevelFactor = 5;

    /// <summary>The win reward as the win screen and its wheel show it, the bonus included.</summary>
    public double WinReward => _bonusLevel ? Money.Times(winCoins, BonusLevelFactor) : winCoins;

    /// <summary>The drone's offer: the two unit prices together, three times over.</summary>
    public double ExtraReward => Money.Times(Money.Add(currentCallPriceMelee, currentCallPriceRange), 3);

    public void StartFight()
    {
        if (startClip is not null) audioScene.PlayOneShot(startClip);
        startGame = true;
        Statics.RaiseStartGameEvent();
        _linker.uiManager.StatusStartGamePanel();
        _currentEnemy = enemyList.Count;
        _currentGreen = greenList.Count;
        PlayRecords.FightStarted(Runtime.Store, currentLevel);
        InvokeLater(nameof(StartRangeAttack), RangeAttackDelay);
        FightRecorder.Started(this);
    }

    public void StartRangeAttack() => rangeAttack = true;

    private bool _deathReported;

    /// <summary>
    /// Counts a death. The result is decided after the frame's other reports are in, so that the last
    /// units of both sides dying together lose the level whichever report comes first.
    /// </summary>
    public void DieBot(bool enemy)
    {
        if (enemy) _currentEnemy--;
        else _currentGreen--;
        _deathReported = true;
    }

    /// <summary>The deaths are reported by delayed calls, which all run before the after-frame steps.</summary>
    protected override void OnLateFrame()
    {
        if (!_deathReported) return;
        _deathReported = false;
        CheckGameResult();
    }

    /// <summary>Decides the level once a side has no unit left; the loss is tested first, so a draw is lost.</summary>
    public void CheckGameResult()
    {
        if (_currentGreen == 0 && !win && !lose) Lose();
        if (_currentEnemy == 0 && !lose && !win) Win();
    }

    private void Lose()
    {
        FightRecorder.Decided(this);
        LandCoinsInFlight();
        _startBonus = loseCoins;
        _linker.uiManager.LoseGame();
        lose = true;
        _linker.tutorialController.Losing();
        _linker.appMetricaEvents.LevelFinish(currentLevel + 1, false);
        Statics.lose = true;
        var store = Runtime.Store;
        using (store.SaveTogether())
        {
            Owe(_startBonus);
            PlayRecords.Lost(store);
            FindObjectOfType<FormationDirector>()?.EaseAfterLoss();
        }
        if (loseClip is not null) audioScene.PlayOneShot(loseClip);
    }

    private void Win()
    {
        FightRecorder.Decided(this);
        LandCoinsInFlight();
        var n = currentLevel + 1;
        var w = winCoins;
        _bonusLevel = n % BonusLevelFactor == 0;
        _startBonus = WinReward;
        _linker.tutorialController.CompleteLevel(n);
        _linker.uiManager.WinGame(_bonusLevel);
        win = true;
        // The next level's rewards grow from the plain reward, bonus or not.
        winCoins = Money.Grow(w, Money.WinRewardGrowth);
        // The lose reward grows faster than the win reward; left alone it would come to pay more
        // for losing a level than for winning it, so it stops at the win reward.
        loseCoins = Math.Min(Money.Grow(loseCoins, Money.LoseRewardGrowth), winCoins);
        currentLevel++;
        _linker.appMetricaEvents.LevelFinish(n, true);
        Statics.lose = false;
        var store = Runtime.Store;
        using (store.SaveTogether())
        {
            store.SaveDouble(SaveKeys.WinCoins, winCoins);
            store.SaveInt(SaveKeys.Level, currentLevel);
            store.SaveDouble(SaveKeys.LoseCoins, loseCoins);
            Owe(_startBonus);
            PlayRecords.Won(store, n);
        }
        if (winClip is not null) audioScene.PlayOneShot(winClip);
    }
}
