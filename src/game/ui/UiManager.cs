namespace Mergefield.Game;

/// <summary>
/// The HUD's hub: every label, button and panel of the interface. The HUD keeps no state of its
/// own; each refresh reads the current values from the game controller.
/// </summary>
public sealed partial class UiManager : Component
{
    public const string CoinTag = "<sprite=0> ";

    public GameObject startGamePanel = null!;
    public UiLabel levelText = null!;
    public UiLabel coinsText = null!;
    public Transform coinIcon = null!;
    public MapPanel mapPanel = null!;
    public PanelController mapControllerPanel = null!;
    public CharacterPanel characterPanel = null!;
    public PanelController characterControllerPanel = null!;
    public PanelController cardsPanel = null!;
    public GameObject meleePanel = null!;
    public GameObject rangePanel = null!;
    public UiButton meleeBtn = null!;
    public UiButton rangeBtn = null!;
    public UiButton standardBtnMelee = null!;
    public UiLabel standardTextMelee = null!;
    public UiButton standardBtnRange = null!;
    public UiLabel standardTextRange = null!;
    public UiButton adBtnMelee = null!;
    public UiButton adBtnRange = null!;
    public PanelController winPanel = null!;
    public GameObject? continueWinBtn;
    public Transform? arrowWin;
    public Transform arrowPointWin = null!;
    public UiLabel completeText = null!;
    public UiLabel coinWinText = null!;
    public UiLabel coinBonusWinText = null!;
    public FadeGroup noThanksWinBtnText = null!;
    public UiButton noThanksBtnWin = null!;
    public PanelController losePanel = null!;
    public UiLabel failedText = null!;
    public GameObject? continueLoseBtn;
    public Transform? arrowLose;
    public Transform arrowPointLose = null!;
    public UiLabel coinLoseText = null!;
    public UiLabel coinBonusLoseText = null!;
    public FadeGroup noThanksLoseBtnText = null!;
    public UiButton noThanksBtnLose = null!;
    public RecycleBin recycleBin = null!;

    /// <summary>The prices on the cards that stay in sight, greyed, while the purse is short and the video offers show.</summary>
    public UiLabel shortTextMelee = null!;
    public UiLabel shortTextRange = null!;

    /// <summary>Tells the player why a key or a tap did nothing.</summary>
    public ShortNotice notice = null!;
    public PanelController rewardPanel = null!;
    public GameObject rewardBtn = null!;
    public UiLabel countRewardText = null!;
    public PanelController settingsPanel = null!;
    public UiImage audioMuteBtn = null!;

    /// <summary>The speaker in the HUD's corner: the same switch as the settings' sound button and the M key, always at hand.</summary>
    public UiImage hudMuteBtn = null!;
    public Sprite[] soundSprite = [];
    private Linker _linker = null!;
    private BattleClock _clock = null!;

    private GameController Game => _linker.gameController;

    protected override void OnCreate()
    {
        _linker = FindObjectOfType<Linker>()!;
        _clock = FindObjectOfType<BattleClock>()!;
    }

    protected override void OnStart()
    {
        levelText.Text = "LEVEL " + (Game.currentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // From the thousandth level on the number is longer than the room between the corner
        // buttons and the coin counter: the caption shrinks to keep clear of both.
        if (levelText.Text.Length > LevelTextRoom) levelText.FontSize *= (float)LevelTextRoom / levelText.Text.Length;
    }

    /// <summary>The characters the level caption holds at its own size ("LEVEL 999").</summary>
    private const int LevelTextRoom = 9;

    /// <summary>The balance, without the coin glyph (the counter has its own icon).</summary>
    public void UpdateCoins() => coinsText.Text = GameController.FormatMoney(Game.coins);

    public void UpdateCountCallPrice()
    {
        standardTextMelee.Text = shortTextMelee.Text = CoinTag + GameController.FormatMoney(Game.currentCallPriceMelee);
        standardTextRange.Text = shortTextRange.Text = CoinTag + GameController.FormatMoney(Game.currentCallPriceRange);
    }

    /// <summary>Shows the advertisement form of the melee purchase (true) or its coin form (false).</summary>
    public void StatusAdMeleeCallBtn(bool status)
    {
        adBtnMelee.GameObject.SetActive(status);
        standardBtnMelee.GameObject.SetActive(!status);
    }

    public void StatusAdMRangeCallBtn(bool status)
    {
        adBtnRange.GameObject.SetActive(status);
        standardBtnRange.GameObject.SetActive(!status);
    }

    /// <summary>Flips the pre-fight group: called twice it shows the group again.</summary>
    public void StatusStartGamePanel() => startGamePanel.SetActive(!startGamePanel.ActiveSelf);

    public void StatusMapPanel() => mapControllerPanel.StatusPanel();
    /// <summary>Over a running fight the cards and the settings hold it, as the pause menu does.</summary>
    public void StatusCardsPanel() => _clock.Switch(cardsPanel);

    public void StatusSettingsPanel() => _clock.Switch(settingsPanel);

    /// <summary>The page shown is the one whose tab stays interactable.</summary>
    public void ActivateMeleePanel()
    {
        meleeBtn.Interactable = true;
        rangeBtn.Interactable = false;
        meleePanel.SetActive(true);
        rangePanel.SetActive(false);
    }

    public void ActivateRangePanel()
    {
        meleeBtn.Interactable = false;
        rangeBtn.Interactable = true;
        meleePanel.SetActive(false);
        rangePanel.SetActive(true);
    }
}
