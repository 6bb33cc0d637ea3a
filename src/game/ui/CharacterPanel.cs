using System.Globalization;

namespace Mergefield.Game;

/// <summary>The content of the new-character announcement.</summary>
public sealed class CharacterPanel : Component
{
    public UiImage characterImage = null!;
    public UiLabel characterNameText = null!;
    public UiLabel healthText = null!;
    public UiLabel damageText = null!;

    public void UpdateInfo(Sprite? newChar, string charName, int health, int damage)
    {
        characterImage.Sprite = newChar;
        characterNameText.Text = charName;
        healthText.Text = health.ToString(CultureInfo.InvariantCulture);
        damageText.Text = damage.ToString(CultureInfo.InvariantCulture);
    }
}
