using System.Globalization;
using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The local network's advertisement over the whole game: a dark backdrop, the advertisement in the
/// game's panel frame with its picture, headline and line, a progress bar, the countdown at the top
/// and the close control at the top right; under a rewarded video, what it pays. Laid out on the
/// 720-wide design width of the screen.
/// Every text it shows is made once, so drawing a frame allocates nothing.
/// </summary>
internal sealed class AdOverlay
{
    private const float DesignWidth = 720f;
    private static readonly Vector2 CloseCentre = new(610f, -70f);
    private static readonly Vector2 CloseSize = new(170f, 84f);
    private static readonly Vector2 PanelSize = new(640f, 860f);

    /// <summary>From the panel's lower edge down to the middle of the reward's line.</summary>
    private const float RewardGap = 70f;
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.09f, 1f);
    private static readonly Color Ink = new(0.22f, 0.17f, 0.28f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.45f);

    private readonly string[] _rewardIn;
    private readonly string[] _skipIn;

    public AdOverlay(LocalAdSettings settings)
    {
        _rewardIn = Countdown("Reward in {0}", settings.VideoSeconds);
        _skipIn = Countdown("SKIP IN {0}", settings.SkipAfterSeconds);
    }

    public const string Badge = "AD";
    public const string Close = "CLOSE";
    public const string Skip = "SKIP";
    public const string Earned = "Reward earned!";
    public const string NothingEarned = "Closed early: no reward";

    /// <summary>The texts "… in N" for every whole second up to the length, so the countdown never builds a string.</summary>
    private static string[] Countdown(string format, float seconds)
    {
        var texts = new string[(int)MathF.Ceiling(seconds) + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }

    private static float Unit(Vector2 screen) => screen.X / DesignWidth;

    /// <summary>True when the screen point lies on the close control.</summary>
    public static bool OnClose(Vector2 screen, Vector2 point) => Inside(CloseRect(screen), point);

    /// <summary>True when the screen point lies on the advertisement itself.</summary>
    public static bool OnAdvertisement(Vector2 screen, Vector2 point) =>
        Inside((screen / 2f, PanelSize * Unit(screen)), point);

    private static (Vector2 Centre, Vector2 Size) CloseRect(Vector2 screen)
    {
        var u = Unit(screen);
        return (new Vector2(CloseCentre.X * u, screen.Y + CloseCentre.Y * u), CloseSize * u);
    }

    private static bool Inside((Vector2 Centre, Vector2 Size) rect, Vector2 point)
    {
        var d = Vector2.Abs(point - rect.Centre);
        return d.X <= rect.Size.X / 2f && d.Y <= rect.Size.Y / 2f;
    }

    /// <summary>Draws the advertisement <paramref name="played"/> seconds into its <paramref name="length"/>.</summary>
    /// <param name="reward">What a rewarded video pays, as the game put it; nothing is written for an empty one.</param>
    public void Draw(DrawList list, Vector2 screen, IAdCreatives look, AdCreative ad, bool rewarded, string reward, AdStage stage, float played,
        float length, float skipAfter)
    {
        var u = Unit(screen);
        var middle = screen / 2f;
        // The advertisement covers the whole window: no battlefield beside the game area while it plays.
        list.Surround = null;
        Quad(list, null, middle, screen, Backdrop);

        var panel = PanelSize * u;
        ref var frame = ref Quad(list, look.Panel, middle, panel, Color.White);
        frame.Sliced = true;
        // Unit names differ in length: a long one is drawn smaller rather than past the panel's frame.
        Text(list, ad.Headline, middle + new Vector2(0f, 340f) * u, new Vector2(540f, 90f) * u, 50f * u, Gold, shrinkToWidth: true);
        Picture(list, ad.Picture, middle + new Vector2(0f, 40f) * u, 460f * u);
        Text(list, ad.Line, middle + new Vector2(0f, -262f) * u, new Vector2(580f, 80f) * u, 32f * u, Ink, outlined: false);
        ProgressBar(list, middle + new Vector2(0f, -360f) * u, new Vector2(520f, 20f) * u, length > 0f ? played / length : 1f);
        // Below the panel, where the eye goes after the progress bar: what the player watches for.
        if (rewarded) Text(list, reward, middle - new Vector2(0f, PanelSize.Y / 2f + RewardGap) * u, new Vector2(680f, 70f) * u, 44f * u, Gold,
            shrinkToWidth: true);

        var top = screen.Y - 70f * u;
        Text(list, Badge, new Vector2(70f * u, top), new Vector2(100f, 60f) * u, 40f * u, Gold);
        // Between the top bar and the advertisement, wide enough for the longest note.
        Text(list, Status(rewarded, stage, played, length), new Vector2(middle.X, screen.Y - 160f * u), new Vector2(680f, 60f) * u, 40f * u, Color.White);
        var canClose = rewarded || stage != AdStage.Playing || played >= skipAfter;
        var (centre, size) = CloseRect(screen);
        Quad(list, look.Button, centre, size, canClose ? Color.White : Dim);
        var caption = rewarded ? Close : canClose ? Skip : _skipIn[Seconds(skipAfter - played, _skipIn.Length)];
        Text(list, caption, centre + new Vector2(0f, 4f * u), size, 34f * u, canClose ? Color.White : Dim);
    }

    private string Status(bool rewarded, AdStage stage, float played, float length) => stage switch
    {
        AdStage.Ended => Earned,
        AdStage.ClosedEarly => NothingEarned,
        _ => rewarded ? _rewardIn[Seconds(length - played, _rewardIn.Length)] : "",
    };

    /// <summary>Whole seconds left, rounded up, as an index into a countdown's texts.</summary>
    private static int Seconds(float left, int count) => Math.Clamp((int)MathF.Ceiling(left), 0, count - 1);

    private static void ProgressBar(DrawList list, Vector2 centre, Vector2 size, float share)
    {
        Quad(list, null, centre, size, new Color(Ink.R, Ink.G, Ink.B, 0.15f));
        ref var fill = ref Quad(list, null, centre, size, Gold);
        fill.Fill = Math.Clamp(share, 0f, 1f);
        fill.FillOrigin = FillOrigin.Left;
    }

    private static void Picture(DrawList list, Sprite sprite, Vector2 centre, float box)
    {
        var picture = sprite.Picture;
        var scale = box / MathF.Max(picture.Width, picture.Height);
        Quad(list, sprite, centre, new Vector2(picture.Width, picture.Height) * scale, Color.White);
    }

    private static ref DrawItem Quad(DrawList list, Sprite? sprite, Vector2 centre, Vector2 size, Color color)
    {
        ref var item = ref list.Add();
        item.Kind = DrawKind.Quad;
        item.Sprite = sprite;
        item.Position = centre;
        item.Size = size;
        item.Color = color;
        return ref item;
    }

    private static void Text(DrawList list, string text, Vector2 centre, Vector2 size, float fontSize, Color color, bool outlined = true,
        bool shrinkToWidth = false)
    {
        if (text.Length == 0) return;
        ref var item = ref list.Add();
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.Position = centre;
        item.Size = size;
        item.Color = color;
        item.FontSize = fontSize;
        item.Align = TextAlign.Center;
        item.ShrinkToWidth = shrinkToWidth;
        if (!outlined) return;
        item.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        item.OutlineWidth = 2f * fontSize / 34f;
    }
}
