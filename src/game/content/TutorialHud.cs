using System.Numerics;
using Mergefield.Game.Art;
using static Mergefield.Game.Content.UiBuild;

namespace Mergefield.Game.Content;

/// <summary>
/// The tutorial's pieces of the HUD: the zone panel that dims the screen under the purchase
/// buttons and says what to do, the pointing hands over the buttons, the cover that locks the
/// melee purchase while another step is taught, and the captions of the two demonstrations.
/// </summary>
public static class TutorialHud
{
    public const string ZoneText = "Tap the button to buy a unit";
    public const string MoveText = "Drag the new unit to a free cell";
    public const string MergeText = "Drop one archer on the other";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    private static readonly Color Plate = new(0.08f, 0.07f, 0.12f, 0.85f);
    /// <summary>Under the level's progress, over the sky: clear of the grid and of both armies.</summary>
    private static readonly Vector2 PlateAt = new(0f, -250f);
    private static readonly Vector2 PlateSize = new(640f, 84f);
    private const float GloveScale = 0.8f;

    /// <summary>The lines over the hands that the settings bring back, one for each button they point at.</summary>
    public const string MeleeHintText = "Buy a fighter";
    public const string RangeHintText = "Buy an archer";
    public const string FightHintText = "Start the fight";

    private static readonly Vector2 HintPlateSize = new(214f, 50f);

    /// <summary>
    /// The melee step's group, built before the melee buttons so its dim lies under them: the zone
    /// (a dimming, tap-taking backdrop with its line of text) and the hand pointing at the button.
    /// </summary>
    public static (GameObject Guide, GameObject Zone, GameObject Hand) AddMeleeGuide(Transform meleeGroup, HudArt hud, Vector2 buttonTop)
    {
        var guide = Group(meleeGroup, "melee hand");
        var zone = Group(guide.Transform, "zone");
        // Twice the design screen, so nothing outside the buttons can be touched while it shows.
        Image(zone.Transform, "dim", hud.Backdrop, Vector2.Zero, BattleHud.Design * 2f, new Vector2(0.5f, 0.5f)).Color = Dim;
        AddPlate(zone.Transform, hud, ZoneText);
        var hand = AddHand(guide.Transform, hud, "hand", buttonTop, new Vector2(0f, 0f));
        return (guide, zone, hand);
    }

    /// <summary>
    /// A dark cover over a purchase button that takes its taps; shown by <see cref="PurchaseLock"/>. It is the
    /// button's own picture darkened, so it has the button's rounded shape rather than a square around it.
    /// </summary>
    public static GameObject AddCover(Transform group, Sprite button, Vector2 buttonCentre, Vector2 anchor)
    {
        var cover = Image(group, "locked", button, buttonCentre, BattleHud.PurchaseSize, anchor);
        cover.Color = Dim;
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>A hand above a button, pointing down at it, its fingertip at <paramref name="at"/>.</summary>
    public static GameObject AddHand(Transform parent, HudArt hud, string name, Vector2 at, Vector2? anchor)
    {
        var holder = Node(parent, name, at, new Vector2(1f, 1f), anchor);
        var glove = Image(holder.Transform, "glove", hud.PointingHand, Vector2.Zero, PixelSize(hud.PointingHand) * GloveScale);
        glove.RaycastTarget = false;
        glove.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(GuidePainter.FingertipX / GuidePainter.HandWidth,
            1f - GuidePainter.FingertipY / GuidePainter.HandHeight);
        glove.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        glove.GameObject.AddComponent<GuideBob>();
        return holder;
    }

    /// <summary>
    /// A hand that points at a button with its line on a plate over the glove, so a player who asked
    /// for the hints again reads what each button is for; the plate shows and goes with the hand.
    /// </summary>
    public static GameObject AddCaptionedHand(Transform parent, HudArt hud, string name, string text, Vector2 at, Vector2? anchor)
    {
        var hand = AddHand(parent, hud, name, at, anchor);
        var above = GuidePainter.HandHeight * GloveScale + HintPlateSize.Y / 2f + 8f;
        var plate = Image(hand.Transform, "caption", hud.Backdrop, new Vector2(0f, above), HintPlateSize);
        plate.Color = Plate;
        plate.RaycastTarget = false;
        Label(plate.Transform, "text", text, Vector2.Zero, HintPlateSize - new Vector2(14f, 8f), 30f).RaycastTarget = false;
        return hand;
    }

    /// <summary>The caption of a demonstration in the world, shown while its guide is.</summary>
    public static void AddCaption(Transform root, HudArt hud, string name, string text, GameObject guide)
    {
        var caption = Node(root, name, Vector2.Zero, BattleHud.Design, new Vector2(0.5f, 0.5f));
        AddPlate(caption.Transform, hud, text);
        caption.SetActive(false);
        var follow = root.GameObject.AddComponent<ShownWith>();
        follow.source = guide;
        follow.target = caption;
    }

    private static void AddPlate(Transform parent, HudArt hud, string text)
    {
        var plate = Image(parent, "plate", hud.Backdrop, PlateAt, PlateSize, new Vector2(0.5f, 1f));
        plate.Color = Plate;
        plate.RaycastTarget = false;
        var label = Label(plate.Transform, "text", text, Vector2.Zero, PlateSize - new Vector2(24f, 12f), 40f);
        label.RaycastTarget = false;
    }
}
