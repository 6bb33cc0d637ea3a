/*
 * Puts the playback's buttons and caption onto the battle scene's own UI root and ties them to one
 * PlaybackControls component. FightPlayback.Add calls Build after it has set its replay, and each
 * button then calls a method of that component directly. The captions and the list of hidden
 * objects are handed over too, because the component rewrites the former and keeps the latter out
 * of sight.
 */
using System.Numerics;
using Mergefield.Game.Art;
using Mergefield.Game.Content;
using static Mergefield.Game.Content.UiBuild;

namespace Mergefield.Game;

/// <summary>The controls of a fight played again, along the bottom of the screen where the purchase buttons stand in play, and a caption under the level's progress.</summary>
public static class PlaybackHud
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 ButtonSize = new(160f, 90f);
    /// <summary>
    /// Height of the button row, measured against the Bottom anchor.
    /// </summary>
    private const float RowY = 80f;

    public static PlaybackControls Build(GameRuntime runtime, HudArt hud, FightPlayback playback)
    {
        var ui = runtime.FindObjectOfType<UiManager>()!;
        var root = ui.Transform;
        var bar = Node(root, "replay controls", new Vector2(0f, RowY), new Vector2(720f, ButtonSize.Y), Bottom).Transform;
        var controls = bar.GameObject.AddComponent<PlaybackControls>();
        // The component's OnCreate reads playback.replay for its first speed, so this must be set
        // before that runs.
        controls.playback = playback;
        // Centres lie 174 apart, so buttons 160 wide leave gaps of 14, and the row spans 682 of
        // the bar's 720.
        controls.pauseCaption = MenuPanels.SmallButton(bar, hud, "pause", "PAUSE", new Vector2(-261f, 0f), ButtonSize, controls.SwitchPause, 32f);
        controls.speedCaption = MenuPanels.SmallButton(bar, hud, "speed", "1x", new Vector2(-87f, 0f), ButtonSize, controls.NextSpeed, 36f);
        MenuPanels.SmallButton(bar, hud, "restart", "RESTART", new Vector2(87f, 0f), ButtonSize, controls.Restart, 28f);
        MenuPanels.SmallButton(bar, hud, "back", "BACK", new Vector2(261f, 0f), ButtonSize, controls.Back, 32f);
        controls.status = Label(root, "replay status", "REPLAY", new Vector2(0f, -190f), new Vector2(600f, 56f), 40f, Top);
        controls.status.RaycastTarget = false;
        var tutorial = runtime.FindObjectOfType<TutorialController>()!;
        controls.hidden =
        [
            root.Find("coins")!.GameObject, ui.winPanel.GameObject, ui.losePanel.GameObject, tutorial.settings, tutorial.cards,
            root.Find("speed")!.GameObject, ui.startGamePanel,
        ];
        // Hides them at once; the component's late frame step hides again whatever the game turns
        // back on.
        foreach (var thing in controls.hidden) thing.SetActive(false);
        return controls;
    }
}
