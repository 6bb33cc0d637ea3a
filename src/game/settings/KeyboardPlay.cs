namespace Mergefield.Game;

/// <summary>
/// Play from the keyboard. Each key stands for a control and works exactly when a tap on that control
/// would (shown, usable, nothing over it), so the tutorial's steps and the panels hold for keys too.
/// A buy key only ever buys with coins: it never starts a video, which wants a tap of its own.
/// Escape closes the panel on top, or else opens the pause menu (and closes it again).
/// </summary>
public sealed class KeyboardPlay : Component
{
    /// <summary>The interface canvas, whose children are drawn in order: the last shown panel is the top one.</summary>
    public Transform canvas = null!;

    public SettingsController settings = null!;
    public PauseMenu pauseMenu = null!;
    public UiButton fightButton = null!;
    public UiButton cardsButton = null!;
    public UiButton speedButton = null!;
    public UiButton claimWin = null!;
    public UiButton claimLose = null!;

    /// <summary>The one button of each announcement (a new unit, a new map).</summary>
    public UiButton[] announcements = [];

    public RestartQuestion restart = null!;

    private UiManager _ui = null!;
    private GameController _game = null!;

    protected override void OnCreate()
    {
        _ui = FindObjectOfType<UiManager>()!;
        _game = FindObjectOfType<GameController>()!;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape)) Escape();
        else if (input.GetKeyDown(Key.P)) pauseMenu.Toggle();
        if (input.GetKeyDown(Key.F11)) settings.SwitchFullScreen();
        if (input.GetKeyDown(Key.M)) _game.StatusSound(false);
        if (input.GetKeyDown(Key.F)) Press(speedButton, settings.NextBattleSpeed);
        // Under the pause menu too, as before the question: outside a fight it restarts at once.
        if (input.GetKeyDown(Key.R)) restart.Ask();
        if (pauseMenu.IsOpen) return;
        // Enter and Space take an announcement's one button, the way a player answers a card.
        if ((input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) && Press(announcements)) return;
        if (input.GetKeyDown(Key.Digit1)) Buy(_ui.standardBtnMelee, _ui.adBtnMelee);
        if (input.GetKeyDown(Key.Digit2)) Buy(_ui.standardBtnRange, _ui.adBtnRange);
        if (input.GetKeyDown(Key.Space)) Press(fightButton, _ui.noThanksBtnWin, _ui.noThanksBtnLose);
        if (input.GetKeyDown(Key.Enter)) Press(claimWin, claimLose);
        if (input.GetKeyDown(Key.C)) Cards();
    }

    /// <summary>Buys with coins; where the purchase shows its video form instead, says why nothing was bought.</summary>
    private void Buy(UiButton coins, UiButton video)
    {
        if (Press(coins)) return;
        if (video.IsReachable) _ui.TellNotEnoughCoins();
    }

    /// <summary>The cards open with their button and close like any panel.</summary>
    private void Cards()
    {
        if (_ui.cardsPanel.IsOpen) _ui.StatusCardsPanel();
        else Press(cardsButton);
    }

    private void Escape()
    {
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            var child = canvas.GetChild(i).GameObject;
            if (child.GetComponent<PanelController>() is not { IsOpen: true }) continue;
            // The panel on top closes; a result screen cannot be closed, so Escape pauses over it.
            if (child.GetComponent<EscapeClose>() is { } closable)
            {
                closable.close();
                return;
            }
            break;
        }
        pauseMenu.Open();
    }

    /// <summary>Taps the first of the buttons that a tap would reach, with its click sound; false when none could be.</summary>
    private bool Press(params ReadOnlySpan<UiButton> buttons)
    {
        foreach (var button in buttons)
        {
            if (!button.PressByKey()) continue;
            if (_game.uiBtnClip is not null) _game.audioScene.PlayOneShot(_game.uiBtnClip);
            return true;
        }
        return false;
    }

    /// <summary>The speed can change at any time; its button is only there during the fight.</summary>
    private void Press(UiButton button, Action otherwise)
    {
        if (button.GameObject.ActiveInHierarchy) Press(button);
        else otherwise();
    }
}
