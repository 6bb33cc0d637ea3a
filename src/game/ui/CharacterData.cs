namespace Mergefield.Game;

/// <summary>One card of the collection: the unit in colour once merged, a black silhouette before.</summary>
public sealed class CharacterData : Component
{
    private static readonly Color Silhouette = new(0f, 0f, 0f, 1f);

    public int index;
    public UiImage characterImage = null!;
    public UiLabel healthText = null!;
    public UiLabel damageText = null!;
    public UiLabel nameText = null!;
    public GameObject infoBots = null!;
    public GameObject lockedText = null!;
    public bool range;
    private Linker _linker = null!;

    protected override void OnCreate() => _linker = FindObjectOfType<Linker>()!;

    protected override void OnEnable() => UpdateInfo();

    public void UpdateInfo()
    {
        var game = _linker.gameController;
        var entry = (range ? game.infoBots.botInfoRange : game.infoBots.botInfoMelee)[index];
        characterImage.Sprite = entry.botView;
        healthText.Text = entry.health.ToString(System.Globalization.CultureInfo.InvariantCulture);
        damageText.Text = entry.damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        nameText.Text = entry.name;
        var unlocked = (range ? game.openCharacterListRange : game.openCharacterListMelee).Contains(index);
        characterImage.Color = unlocked ? Color.White : Silhouette;
        infoBots.SetActive(unlocked);
        lockedText.SetActive(!unlocked);
    }
}
