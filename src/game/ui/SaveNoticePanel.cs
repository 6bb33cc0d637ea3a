namespace Mergefield.Game;

/// <summary>
/// Tells the player what happened to their save (restored from a copy, started afresh, cannot be
/// written), one notice at a time, each once per session whatever the reloads.
/// </summary>
public sealed class SaveNoticePanel : Component
{
    /// <summary>Letters to a line of the panel.</summary>
    public const int LineWidth = 34;

    /// <summary>The height of a line, and the middle of the room for the text between the title and the button.</summary>
    public const float LineHeight = 46f;
    public const float TextMiddle = 0f;

    public PanelController controller = null!;
    public UiLabel[] lines = [];

    protected override void OnStart() => ShowNext();

    protected override void OnFrame()
    {
        // A save can start failing mid-session (a full disk); the check is a few numbers, every frame.
        if (!controller.GameObject.ActiveSelf) ShowNext();
    }

    /// <summary>The OK button: closes the panel; the next notice, if any, opens on a later frame.</summary>
    public void Close()
    {
        if (controller.GameObject.ActiveSelf) controller.StatusPanel();
    }

    private void ShowNext()
    {
        var statics = GameStatics.Of(Runtime);
        var notices = Runtime.Store.Notices;
        List<string> text;
        if (statics.saveNoticesShown < notices.Count)
        {
            var notice = notices[statics.saveNoticesShown++];
            text = SaveNoticeText.Compose(notice, Runtime.Store.LoadInt(SaveKeys.Level, 0) + 1, LineWidth);
        }
        else if (statics.saveMendsShown < statics.saveMends.Count)
        {
            text = SaveNoticeText.Mended(statics.saveMends[statics.saveMendsShown..], LineWidth);
            statics.saveMendsShown = statics.saveMends.Count;
        }
        else
        {
            return;
        }
        // The text stands in the middle of its room, however many lines it takes.
        var top = TextMiddle + (Math.Min(text.Count, lines.Length) - 1) * LineHeight / 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i].Text = i < text.Count ? text[i] : "";
            lines[i].Transform.LocalPosition = new System.Numerics.Vector3(0f, top - i * LineHeight, 0f);
        }
        Runtime.Log.Info($"Told the player: {string.Join(" ", text)}");
        controller.StatusPanel();
    }
}
