namespace Mergefield.Game;

/// <summary>The card information of a unit kind and level, which also gives every unit its health and damage.</summary>
public sealed class BotInfo
{
    public int damage;
    public int health;
    public string name = "";
    public Sprite? botView;
    public AudioClip? attackClip;
}
