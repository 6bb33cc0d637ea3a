using System.Numerics;
using Mergefield.Game.Art;
using static Mergefield.Game.Content.PanelBuild;
using static Mergefield.Game.Content.UiBuild;

namespace Mergefield.Game.Content;

/// <summary>The kept fights' panel: a row a fight, the pages, the three actions on the picked fight, a few lines of news, and where exports go.</summary>
public static class ReplaysPanelBuild
{
    private static readonly Vector2 Size = new(680f, 1060f);
    private static readonly Vector2 RowSize = new(600f, 58f);
    private const float FirstRowY = 370f;
    private const float RowStep = 66f;
    private const float Font = 26f;

    public static PanelController Add(Transform canvas, HudArt hud)
    {
        var (controller, panel) = Panel(canvas, "replays panel", hud, Size);
        controller.GameObject.AddComponent<EscapeClose>().close = controller.StatusPanel;
        var replays = controller.GameObject.AddComponent<ReplaysPanel>();
        Title(panel, "REPLAYS", 455f);
        CloseButton(panel, hud, controller.StatusPanel, Size);
        var count = ReplaysPanel.RowsPerPage;
        (replays.rows, replays.rowCaptions) = (new UiButton[count], new UiLabel[count]);
        for (var row = 0; row < count; row++)
        {
            var at = row;
            replays.rowCaptions[row] = MenuPanels.SmallButton(panel, hud, $"fight {row}", "", new Vector2(0f, FirstRowY - row * RowStep), RowSize, () => replays.Pick(at), Font);
            replays.rows[row] = replays.rowCaptions[row].Transform.Parent!.GameObject.GetComponent<UiButton>()!;
        }
        MenuPanels.SmallButton(panel, hud, "previous page", "<", new Vector2(-230f, -165f), new Vector2(90f, 60f), replays.PreviousPage);
        MenuPanels.SmallButton(panel, hud, "next page", ">", new Vector2(230f, -165f), new Vector2(90f, 60f), replays.NextPage);
        replays.pageLabel = Line(panel, "page", -165f, 30f);
        MenuPanels.SmallButton(panel, hud, "watch", "WATCH", new Vector2(-195f, -250f), new Vector2(180f, 76f), replays.Watch, 30f);
        replays.markCaption = MenuPanels.SmallButton(panel, hud, "keep", "KEEP", new Vector2(0f, -250f), new Vector2(180f, 76f), replays.SwitchMark, 30f);
        MenuPanels.SmallButton(panel, hud, "export", "EXPORT", new Vector2(195f, -250f), new Vector2(180f, 76f), replays.Export, 30f);
        replays.statusLines = [Line(panel, "news 0", -322f, Font), Line(panel, "news 1", -352f, Font), Line(panel, "news 2", -382f, Font)];
        Line(panel, "exports to", -422f, Font).Text = "Exports go to:";
        replays.folder = Line(panel, "folder", -452f, Font);
        return controller;
    }

    private static UiLabel Line(Transform panel, string name, float y, float size)
    {
        var label = Label(panel, name, "", new Vector2(0f, y), new Vector2(600f, size + 4f), size);
        label.RaycastTarget = false;
        return label;
    }
}
