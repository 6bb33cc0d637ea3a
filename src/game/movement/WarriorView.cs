using System.Numerics;

namespace Mergefield.Game.MovementSystem;

/// <summary>
/// Turns the warrior's picture to the side it should look at by negating the y scale of its view.
/// The view is a frame turned a quarter, so its y runs across the screen and the flip mirrors the
/// picture left to right.
/// </summary>
public sealed class WarriorView : Component
{
    public GameObject view = null!;
    private Position _lastPosition = Position.Right;

    /// <summary>The side the picture looks at now; it starts looking right.</summary>
    public Position LastPosition => _lastPosition;

    public void ChangeSide(Position position)
    {
        if (position == _lastPosition) return;
        var scale = view.Transform.LocalScale;
        view.Transform.LocalScale = new Vector3(scale.X, -scale.Y, scale.Z);
        _lastPosition = position;
    }
}
