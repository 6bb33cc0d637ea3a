/*
 * Describes the fight's short-lived effects as pooled prefabs, each with a callback that puts
 * components on the root it is given. Both bursts share one recipe and differ only in sprite,
 * colour, count, speed and size. The recipe only configures particles; EffectTimeline emits them
 * at start and later has VfxController remove the effect.
 */
using System.Numerics;
using Mergefield.Game.Art;

namespace Mergefield.Game.Content;

/// <summary>The short-lived templates: the spawn and merge bursts and the floating damage number.</summary>
public static class EffectTemplates
{
    public static Prefab Spawn(HudArt hud) => Burst("Spawn effect", hud.SpawnEffect, new Color(1f, 1f, 1f, 0.9f), count: 14, speed: 2.2f, size: 0.35f);

    public static Prefab Merge(HudArt hud) => Burst("Merge effect", hud.MergeEffect, new Color(1f, 0.86f, 0.3f, 1f), count: 26, speed: 3.4f, size: 0.3f);

    private static Prefab Burst(string name, Sprite sprite, Color color, int count, float speed, float size) =>
        new(name, root =>
        {
            var particles = root.AddComponent<ParticleSystem>();
            // Equals the count EffectTimeline emits, so the whole burst fits at once.
            particles.MaxParticles = count;
            particles.Sprite = sprite;
            particles.StartColor = color;
            particles.StartSpeed = speed;
            particles.StartSize = size;
            // Must stay below EffectTimeline.PlayTime: 0.6 of its 1.5 seconds, or removal cuts the
            // particles short.
            particles.StartLifetime = 0.6f;
            particles.EmitRadius = 0.25f;
            particles.Gravity = new Vector3(0f, -2f, 0f);
            particles.SortingOrder = DepthSort.HeldOrder + 1;
            root.AddComponent<EffectTimeline>().count = count;
            // EffectTimeline looks this up at start and schedules no removal without it.
            root.AddComponent<VfxController>();
        })
        { Pooled = true };

    /// <summary>A number over a hit enemy; its root is what grows and shrinks.</summary>
    public static Prefab DamageNumber() =>
        new("Damage text", root =>
        {
            root.AddComponent<DamageText>();
            var canvasObject = new GameObject(root.Runtime, "canvas", root.Transform);
            // Turns canvas units into world units: the 160 by 60 label covers 1.6 by 0.6.
            canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.RenderMode = CanvasMode.World;
            // One above the bursts, so numbers stay readable over them.
            canvas.SortingOrder = DepthSort.HeldOrder + 2;
            var label = UiBuild.Label(canvasObject.Transform, "amount", "", Vector2.Zero, new Vector2(160f, 60f), 44f);
            label.Color = new Color(1f, 0.92f, 0.35f, 1f);
        })
        { Pooled = true };
}
