namespace Mergefield.Game;

/// <summary>
/// Asks before a unit above <see cref="AskAboveLevel"/> goes in the bin. The bin pays half the price
/// of a new unit of the kind whatever the level, so a merged unit is worth far more than it brings;
/// the panel shows the unit and the refund, and the unit waits on its cell for the answer.
/// </summary>
public sealed class RecycleConfirm : Component
{
    public const int AskAboveLevel = 2;

    public PanelController panel = null!;
    public GameController game = null!;
    public UiImage picture = null!;
    public UiLabel nameText = null!;
    public UiLabel refundText = null!;
    private BotController? _unit;

    /// <summary>The unit the panel asks about, while it asks.</summary>
    public BotController? Asking => panel.IsOpen ? _unit : null;

    public static bool Asks(BotController unit) => unit.level > AskAboveLevel;

    public void Ask(BotController unit)
    {
        _unit = unit;
        var entry = (unit.Range ? game.infoBots.botInfoRange : game.infoBots.botInfoMelee)[unit.level];
        picture.Sprite = entry.botView;
        nameText.Text = entry.name;
        refundText.Text = UiManager.CoinTag + GameController.FormatMoney(game.RecycleRefund(unit.Range));
        if (!panel.IsOpen) panel.StatusPanel();
    }

    /// <summary>The player's yes: the unit goes for the refund shown.</summary>
    public void Recycle()
    {
        var unit = Asking;
        Close();
        if (unit is not null && unit.Exists()) game.Recycle(unit);
    }

    /// <summary>The player's no (its button or Escape): the unit stays where it stands.</summary>
    public void Keep() => Close();

    private void Close()
    {
        _unit = null;
        if (panel.IsOpen) panel.StatusPanel();
    }

    /// <summary>A question about a unit that is gone, or asked once the fight has begun, has no answer left to wait for.</summary>
    protected override void OnFrame()
    {
        if (Asking is { } unit && (game.startGame || !unit.Exists())) Close();
    }
}
