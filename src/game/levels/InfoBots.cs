namespace Mergefield.Game;

/// <summary>The card information by kind, indexed by unit level.</summary>
public sealed class InfoBots
{
    public BotInfo[] botInfoMelee = [];
    public BotInfo[] botInfoRange = [];
}
