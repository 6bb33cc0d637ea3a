namespace Mergefield.Game;

/// <summary>Names the game shares between its layers.</summary>
public static class GameInfo
{
    public const string Title = "Mergefield";
    public const string BattleScene = "Battle";
}
