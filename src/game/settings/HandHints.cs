namespace Mergefield.Game;

/// <summary>
/// The pointing hands shown again when the player asks for them in the settings, once the first
/// two levels have taught the game: one over each purchase and one over the fight button, each
/// gone for good once the player has done what it points at. The tutorial's own steps and flags
/// are left as they are: during the first two levels it shows its own hands.
/// </summary>
public sealed class HandHints : Component
{
    public const int Melee = 1;
    public const int Range = 2;
    public const int Fight = 4;
    public const int All = Melee | Range | Fight;

    public GameObject meleeHand = null!;
    public GameObject rangeHand = null!;
    public GameObject fightHand = null!;

    /// <summary>Told when a hand goes, so its caption follows.</summary>
    public SettingsController settings = null!;

    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    /// <summary>The hands still waiting to be followed.</summary>
    public int Pending => Runtime.Store.LoadInt(OwnKeys.HandHints, 0) & All;

    private bool TutorialOver => _game.currentLevel >= 2 || Runtime.Store.Exists(SaveKeys.CompleteSecondLevel);

    protected override void OnStart() => Show();

    public void ShowAgain()
    {
        Runtime.Store.SaveInt(OwnKeys.HandHints, All);
        Show();
    }

    public void MeleeDone() => Followed(Melee);
    public void RangeDone() => Followed(Range);
    public void FightDone() => Followed(Fight);

    private void Show()
    {
        var pending = TutorialOver ? Pending : 0;
        meleeHand.SetActive((pending & Melee) != 0);
        rangeHand.SetActive((pending & Range) != 0);
        fightHand.SetActive((pending & Fight) != 0);
    }

    private void Followed(int hand)
    {
        var pending = Pending;
        if ((pending & hand) == 0 || !TutorialOver) return;
        Runtime.Store.SaveInt(OwnKeys.HandHints, pending & ~hand);
        Show();
        settings.Apply();
    }
}
