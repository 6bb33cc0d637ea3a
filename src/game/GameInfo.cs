using System.Reflection;

namespace Mergefield.Game;

/// <summary>Names the game shares between its layers.</summary>
public static class GameInfo
{
    public const string Title = "Mergefield";
    public const string BattleScene = "Battle";

    /// <summary>The game's version as built; a kept fight plays again only in the version it was fought in.</summary>
    public static string Version { get; } =
        typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
