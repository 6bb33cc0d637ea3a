using Mergefield.Game.Content;

namespace Mergefield.Game.Tests.Battle;

/// <summary>Which way a unit looks on screen. Every unit is painted looking to the right.</summary>
internal static class UnitLooking
{
    /// <summary>+1 when the unit looks right, -1 when it looks left, from where its figure's own x axis lands.</summary>
    public static int Sideways(BotController unit) => MathF.Sign(Figure(unit).TransformVector(Vector3.UnitX).X);

    /// <summary>True while the figure's up axis points up the screen: the unit stands, not upside down.</summary>
    public static bool Upright(BotController unit) => Figure(unit).TransformVector(Vector3.UnitY).Y > 0f;

    public static Transform Figure(BotController unit) => Find(unit.Transform, UnitAnimations.Figure)
        ?? throw new InvalidOperationException($"{unit.Name} has no figure.");

    private static Transform? Find(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
