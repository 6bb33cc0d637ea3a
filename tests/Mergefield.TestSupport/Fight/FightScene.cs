using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.TestSupport.Fight;

/// <summary>
/// The busiest frame a fight reaches, built from runtime pieces alone: thirty rigged fighters
/// walking, swinging and flashing, a dozen shots in flight, sparks, a world canvas and a HUD of
/// sixty elements. The benchmark times it and the runtime's allocation test steps it.
/// </summary>
public sealed class FightScene
{
    public const string Name = "BusyFight";
    public const int UnitCount = 30;
    public const int ProjectileCount = 12;
    public const int HudElementCount = 60;

    private static readonly string[] PartNames = ["Body", "Head", "ArmLeft", "ArmRight"];

    private readonly AnimatorController _controller = FightAnimation.Create();
    private readonly Sprite _part = Square("part", 40);
    private readonly Sprite _shot = Square("shot", 16);
    private readonly Sprite _panel = Square("panel", 64);

    public List<FightUnit> Units { get; } = new();
    public List<Projectile> Projectiles { get; } = new();
    public HudPulse Hud { get; private set; } = null!;
    public UiButton Button { get; private set; } = null!;

    /// <summary>Registers the scene with the runtime and loads it.</summary>
    public static FightScene Load(GameRuntime runtime)
    {
        var scene = new FightScene();
        runtime.Scenes.Register(Name, scene.Build);
        runtime.Scenes.LoadImmediately(Name);
        return scene;
    }

    /// <summary>Every object of the scene, children included.</summary>
    public static int CountObjects(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.RootObjects) count += CountTree(root.Transform);
        return count;
    }

    private static int CountTree(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++) count += CountTree(transform.GetChild(i));
        return count;
    }

    private void Build(GameRuntime rt)
    {
        Units.Clear();
        Projectiles.Clear();
        var camera = new GameObject(rt, "Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();

        var sparks = new GameObject(rt, "Sparks").AddComponent<ParticleSystem>();
        sparks.MaxParticles = 64;
        sparks.StartLifetime = 0.3f;
        sparks.SortingOrder = 10;
        for (var i = 0; i < UnitCount; i++) AddUnit(rt, i, sparks);
        for (var i = 0; i < ProjectileCount; i++) AddProjectile(rt, i);
        AddWorldCanvas(rt);
        AddHud(rt);
    }

    private void AddUnit(GameRuntime rt, int index, ParticleSystem sparks)
    {
        var root = new GameObject(rt, "Unit" + index);
        root.Transform.Position = new Vector3(-3f + index % 6, -4f + index / 6 * 2f, 0f);
        var rig = root.AddComponent<SpriteRig>();
        rig.SortingOrder = index;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 1.5f;
        agent.StoppingDistance = 0.2f;
        root.AddComponent<SphereCollider>().IsTrigger = true;
        root.AddComponent<Animator>().Controller = _controller;
        for (var p = 0; p < PartNames.Length; p++)
        {
            var part = new GameObject(rt, PartNames[p], root.Transform);
            part.Transform.LocalPosition = new Vector3(0f, 0.2f * p, 0f);
            var renderer = part.AddComponent<SpriteRenderer>();
            renderer.Sprite = _part;
            renderer.SortingOrder = p;
        }
        var unit = root.AddComponent<FightUnit>();
        unit.Arm(sparks);
        Units.Add(unit);
    }

    private void AddProjectile(GameRuntime rt, int index)
    {
        var shot = new GameObject(rt, "Shot" + index);
        var renderer = shot.AddComponent<SpriteRenderer>();
        renderer.Sprite = _shot;
        renderer.SortingOrder = 50;
        var volume = shot.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.15f;
        Projectiles.Add(shot.AddComponent<Projectile>());
    }

    private static void AddWorldCanvas(GameRuntime rt)
    {
        var board = new GameObject(rt, "Scoreboard");
        board.Transform.Position = new Vector3(0f, 5.5f, 0f);
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var canvas = board.AddComponent<Canvas>();
        canvas.RenderMode = CanvasMode.World;
        canvas.SortingOrder = 60;
        for (var i = 0; i < 3; i++)
        {
            var label = new GameObject(rt, "Score" + i, board.Transform).AddComponent<UiLabel>();
            label.Transform.LocalPosition = new Vector3(-200f + 200f * i, 0f, 0f);
            label.Text = "+" + (i + 1) * 10;
        }
    }

    private void AddHud(GameRuntime rt)
    {
        var canvasObject = new GameObject(rt, "Hud");
        canvasObject.AddComponent<Canvas>();
        Hud = canvasObject.AddComponent<HudPulse>();
        var panel = new GameObject(rt, "Panel", canvasObject.Transform);
        Hud.Panel = panel.AddComponent<FadeGroup>();
        // Ten rows of six: a slot frame, a label, a filled bar, a frame, a price and a button.
        for (var i = 0; i < HudElementCount; i++)
        {
            var element = new GameObject(rt, "Element" + i, panel.Transform);
            var rect = element.AddComponent<UiRect>();
            rect.Size = new Vector2(100f, 40f);
            rect.Anchor = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(60f + 110f * (i % 6), -40f - 50f * (i / 6));
            switch (i % 6)
            {
                case 1:
                case 4:
                    var label = element.AddComponent<UiLabel>();
                    label.Text = i % 6 == 1 ? "Level " + i : "<sprite=0> " + i * 25;
                    label.FontSize = 24f;
                    break;
                case 2:
                    var bar = AddImage(element);
                    bar.Type = ImageType.Filled;
                    Hud.AddBar(bar);
                    break;
                case 5:
                    AddImage(element);
                    var button = element.AddComponent<UiButton>();
                    button.OnClick.Add(Hud.Click);
                    Button = button;
                    break;
                default:
                    AddImage(element).Type = ImageType.Sliced;
                    break;
            }
        }
    }

    private UiImage AddImage(GameObject element)
    {
        var image = element.AddComponent<UiImage>();
        image.Sprite = _panel;
        return image;
    }

    private static Sprite Square(string name, int pixels) => new(new Picture(name, pixels, pixels), new Vector2(0.5f, 0.5f));
}
