namespace Mergefield.Game;

/// <summary>The announcements of a new character and a new map.</summary>
public sealed partial class UiManager
{
    public const float CharacterPanelDelay = 0.4f;

    public void ShowNewOpenCharacter(int level, bool range)
    {
        StatusCharacterPanel();
        var info = Game.infoBots;
        var entry = (range ? info.botInfoRange : info.botInfoMelee)[level];
        characterPanel.UpdateInfo(entry.botView, entry.name, entry.health, entry.damage);
    }

    /// <summary>Opens the announcement shortly after a merge's effect, or closes it when shown.</summary>
    public void StatusCharacterPanel()
    {
        if (characterPanel.GameObject.ActiveInHierarchy) characterControllerPanel.StatusPanel();
        else InvokeLater(nameof(DelayCharacterPanel), CharacterPanelDelay);
    }

    public void DelayCharacterPanel() => characterControllerPanel.StatusPanel();

    public void ShowNewOpenMap(Sprite sprite, string name)
    {
        mapControllerPanel.StatusPanel();
        mapPanel.UpdateInfo(sprite, name);
    }
}
