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

    /// <summary>What the drone's caption says: that it wants a tap, and that coins are in it.</summary>
    public const string DroneCaption = "TAP FOR COINS!";

    private const float DroneScale = 0.6f;

    public static Prefab Drone(HudArt hud) => new("Reward drone", root =>
    {
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = hud.RewardDrone;
        picture.SortingOrder = DepthSort.HeldOrder + 5;
        root.Transform.LocalScale = new Vector3(DroneScale, DroneScale, 1f);
        // Reaches over the caption too, so a tap on the words catches the drone.
        root.AddComponent<SphereCollider>().Radius = 1.35f;
        root.AddComponent<DroneController>();
        root.AddComponent<DroneFlight>();
        AddDroneCaption(root, hud);
    }, position: DroneStart);

    /// <summary>A plate under the drone that flies with it and tells the player it can be tapped.</summary>
    private static void AddDroneCaption(GameObject root, HudArt hud)
    {
        var canvasObject = new GameObject(root.Runtime, "caption", root.Transform);
        // One canvas unit a hundredth of a world unit, whatever the drone's own scale.
        canvasObject.Transform.LocalScale = new Vector3(0.01f / DroneScale, 0.01f / DroneScale, 1f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasMode.World;
        canvas.SortingOrder = DepthSort.HeldOrder + 6;
        var size = new Vector2(190f, 40f);
        var plate = UiBuild.Image(canvasObject.Transform, "plate", hud.Backdrop, new Vector2(0f, -64f), size);
        plate.Color = new Color(0.08f, 0.07f, 0.12f, 0.8f);
        plate.RaycastTarget = false;
        var label = UiBuild.Label(plate.Transform, "text", DroneCaption, Vector2.Zero, size - new Vector2(10f, 6f), 26f);
        label.Color = new Color(1f, 0.9f, 0.3f, 1f);
        label.RaycastTarget = false;
    }
}
