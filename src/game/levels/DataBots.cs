namespace Mergefield.Game;

/// <summary>The templates of the player's units by kind, indexed by unit level.</summary>
public sealed class DataBots
{
    public Prefab[] botsMelee = [];
    public Prefab[] botsRange = [];
}
