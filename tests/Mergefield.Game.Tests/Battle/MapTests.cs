namespace Mergefield.Game.Tests.Battle;

public class MapTests
{
    private static readonly string[] MapKeys = [SaveKeys.FirstMap, SaveKeys.SecondMap, SaveKeys.ThreeMap, SaveKeys.FourMap];

    /// <summary>A session started on a shown (one-based) level, with the given maps already announced.</summary>
    private static BattleGame StartAt(int shownLevel, RecordingStore store, params string[] announced)
    {
        store.SaveInt(SaveKeys.Level, shownLevel - 1);
        foreach (var key in announced) store.SaveBool(key, true);
        store.Written.Clear();
        return new BattleGame(store);
    }

    private static GameObject MapAnnouncement(BattleGame game) => game.Ui.mapControllerPanel.GameObject;

    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(10, 0, 0, 1)]
    [InlineData(11, 1, 0, 2)]
    [InlineData(12, 1, 0, 2)]
    [InlineData(21, 2, 1, 3)]
    [InlineData(31, 3, 1, 4)]
    [InlineData(40, 3, 1, 4)]
    [InlineData(41, 4, 1, 1)]
    [InlineData(100, 4, 1, 1)]
    public void The_shown_level_picks_the_background_platform_and_both_icons_of_its_map(int shownLevel, int map, int platform, int next)
    {
        var game = StartAt(shownLevel, new RecordingStore(), MapKeys);
        var checker = game.Runtime.FindObjectOfType<BackgroundChecker>()!;
        var world = BattleGame.Content.World;

        Assert.Same(world.Backgrounds[map], checker.levelBack.Sprite);
        Assert.Same(world.Platforms[platform], checker.platformLevel.Sprite);
        Assert.Same(world.MapIcons[map], checker.currentMap.Sprite);
        Assert.Same(world.MapIcons[next], checker.futureMap.Sprite);
        // The meteorite shares the meadow's platform, but not its green: the lawn takes the scorched ground's colour there.
        Assert.Equal(map == 1, checker.platformLevel.Color != Color.White);
    }

    [Theory]
    [InlineData(10, new string[0], new string[0])]
    [InlineData(11, new string[0], new[] { "FirstMap" })]
    [InlineData(12, new[] { "FirstMap" }, new string[0])]
    [InlineData(25, new[] { "FirstMap", "SecondMap" }, new string[0])]
    [InlineData(33, new[] { "FirstMap" }, new[] { "SecondMap", "ThreeMap" })]
    [InlineData(41, new[] { "FirstMap", "SecondMap", "ThreeMap" }, new[] { "FourMap" })]
    [InlineData(100, new[] { "FirstMap", "SecondMap", "ThreeMap", "FourMap" }, new string[0])]
    public void A_start_announces_each_map_reached_and_never_announced_in_order(int shownLevel, string[] stored, string[] expected)
    {
        var store = new RecordingStore();
        var game = StartAt(shownLevel, store, stored);

        Assert.Equal(expected, store.Written.Where(MapKeys.Contains));
        Assert.All(MapKeys.Take(BackgroundChecker.MapOf(shownLevel)), key => Assert.True(store.LoadBool(key, false)));
        Assert.All(MapKeys.Skip(BackgroundChecker.MapOf(shownLevel)), key => Assert.False(store.Exists(key)));
        if (expected.Length == 0) Assert.False(MapAnnouncement(game).ActiveSelf);
    }

    [Fact]
    public void The_first_level_of_the_meteorite_map_announces_it_once_with_its_picture()
    {
        var store = new RecordingStore();
        var game = StartAt(11, store);
        game.WaitUntilShown(game.Ui.mapControllerPanel);

        Assert.Equal("Meteorite map", game.Ui.mapPanel.mapNameText.Text);
        Assert.Same(BattleGame.Content.World.MapPictures[1], game.Ui.mapPanel.mapImage.Sprite);

        game.Click(game.Ui.mapControllerPanel.panel.Transform.Find("continue")!.GameObject.GetComponent<UiButton>()!);
        game.WaitUntilClosed(game.Ui.mapControllerPanel);

        var next = StartAt(12, store);
        next.Host.StepFrames(40);
        Assert.False(MapAnnouncement(next).ActiveSelf);
        Assert.DoesNotContain(store.Written, MapKeys.Contains);
    }

    [Fact]
    public void Two_maps_reached_in_one_start_open_the_panel_and_close_it_again_holding_the_second()
    {
        var store = new RecordingStore();
        var game = StartAt(25, store);
        var panel = MapAnnouncement(game);

        Assert.Equal([SaveKeys.FirstMap, SaveKeys.SecondMap], store.Written.Where(MapKeys.Contains));
        Assert.Equal("Moon map", game.Ui.mapPanel.mapNameText.Text);
        Assert.Same(BattleGame.Content.World.MapPictures[2], game.Ui.mapPanel.mapImage.Sprite);
        game.Host.StepFrames((int)(PanelController.CloseSeconds * 60) + 2);
        Assert.False(panel.ActiveSelf);
    }
}
