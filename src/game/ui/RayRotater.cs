namespace Mergefield.Game;

/// <summary>Spins a decoration, such as a ray burst, clockwise at 45 degrees a second of game time.</summary>
public sealed class RayRotater : Component
{
    public const float DegreesPerSecond = 45f;

    protected override void OnFrame() => Transform.RotateZ(-DegreesPerSecond * Runtime.Clock.DeltaTime);
}
