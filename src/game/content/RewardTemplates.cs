using System.Numerics;
using Mergefield.Game.Art;

namespace Mergefield.Game.Content;

/// <summary>The reward's coin burst and the reward drone.</summary>
public static class RewardTemplates
{
    public const int BurstCoins = 24;

    /// <summary>Where the burst appears: over the reward on the result screen.</summary>
    public static readonly Vector3 BurstPosition = new(0f, 2.3f, 0f);

    public static readonly Vector3 DroneStart = new(-4.6f, 2.7f, 0f);
    public static readonly Vector3 DroneEnd = new(4.6f, 2.7f, 0f);
    public const float DroneFlightSeconds = 6f;

    /// <summary>The burst's root credits the coins; its coins, a child, fly and go on their own.</summary>
    public static Prefab CoinBurst(HudArt hud) => new("Coin burst", root =>
    {
        root.AddComponent<MoneyController>();
        root.AddComponent<MoneyTimeline>();
        var flight = new GameObject(root.Runtime, "coins", root.Transform);
        var coins = flight.AddComponent<ParticleSystem>();
        coins.MaxParticles = BurstCoins;
        coins.Sprite = hud.CoinParticle;
        coins.StartSize = 0.42f;
        coins.StartSpeed = 1.4f;
        coins.StartLifetime = 6f;
        coins.EmitRadius = 0.6f;
        coins.SortingOrder = DepthSort.HeldOrder + 10;
        flight.AddComponent<EffectTimeline>().count = BurstCoins;
        flight.AddComponent<MoneyEffect>().countCoins = BurstCoins;
    }, position: BurstPosition);

    public static Prefab Drone(HudArt hud) => new("Reward drone", root =>
    {
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = hud.RewardDrone;
        picture.SortingOrder = DepthSort.HeldOrder + 5;
        root.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        root.AddComponent<SphereCollider>().Radius = 0.9f;
        root.AddComponent<DroneController>();
        root.AddComponent<DroneFlight>();
    }, position: DroneStart);
}
