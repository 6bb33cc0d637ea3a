namespace Mergefield.Game.Content;

/// <summary>The drone's flight across the battlefield; at its end the drone leaves the offer's button behind.</summary>
public sealed class DroneFlight : Component
{
    protected override void OnStart()
    {
        Transform.Position = RewardTemplates.DroneStart;
        Runtime.Tweens.Move(Transform, RewardTemplates.DroneEnd, RewardTemplates.DroneFlightSeconds)
            .SetEase(Ease.InOutQuad)
            .OnComplete(GetComponent<DroneController>()!.EndAnimation);
    }
}
