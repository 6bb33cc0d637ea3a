namespace Mergefield.Game;

/// <summary>
/// Dresses the battlefield for the current level's map, one map per block of ten levels, and
/// announces every map the player reaches for the first time (once ever: its key stays saved).
/// </summary>
public sealed class BackgroundChecker : Component
{
    public const int MapCount = 5;

    /// <summary>The map of the last block; every shown level from 41 on is fought on it.</summary>
    public const int LastMap = MapCount - 1;

    /// <summary>What each map is announced as; the first map is where the game starts and is never announced.</summary>
    public static readonly IReadOnlyList<string> MapNames = ["", "Meteorite map", "Moon map", "Starship map", "Mars map"];

    /// <summary>The flag saved once each map has been announced.</summary>
    public static readonly IReadOnlyList<string> MapKeys = ["", SaveKeys.FirstMap, SaveKeys.SecondMap, SaveKeys.ThreeMap, SaveKeys.FourMap];

    public SpriteRenderer levelBack = null!;
    public SpriteRenderer platformLevel = null!;
    public Sprite[] backSprites = [];
    public Sprite[] miniMap = [];
    public Sprite[] platformSprite = [];
    public UiImage currentMap = null!;
    public UiImage futureMap = null!;
    public Sprite[] mapIcons = [];

    /// <summary>
    /// Element m tints the platform on map m: the home lawn is also the meteorite's platform, and there
    /// it takes the scorched ground's colour instead of a meadow's green.
    /// </summary>
    public Color[] platformTints = [];
    private Linker _linker = null!;

    protected override void OnCreate() => _linker = FindObjectOfType<Linker>()!;

    /// <summary>
    /// Announces, in order, each map whose first level has been reached and that was never
    /// announced: a save that jumps two maps announces both in this one start.
    /// </summary>
    protected override void OnStart()
    {
        var shown = _linker.gameController.currentLevel + 1;
        var store = Runtime.Store;
        for (var m = 1; m < MapCount; m++)
        {
            if (shown < FirstShownLevel(m)) break;
            if (store.Exists(MapKeys[m])) continue;
            _linker.uiManager.ShowNewOpenMap(miniMap[m], MapNames[m]);
            store.SaveBool(MapKeys[m], true);
        }
        UpdateMap();
    }

    /// <summary>The background, the platform and the progress bar's icons of the current map and the next.</summary>
    public void UpdateMap()
    {
        var m = MapOf(_linker.gameController.currentLevel + 1);
        levelBack.Sprite = backSprites[m];
        currentMap.Sprite = mapIcons[m];
        // After the last map the bar points back at the first map that was ever announced.
        futureMap.Sprite = mapIcons[m == LastMap ? 1 : m + 1];
        platformLevel.Sprite = platformSprite[m < 2 ? 0 : 1];
        platformLevel.Color = m < platformTints.Length ? platformTints[m] : Color.White;
    }

    /// <summary>The map of a shown (one-based) level: ten levels a map, the last one for good.</summary>
    public static int MapOf(int shownLevel) => Math.Clamp((shownLevel - 1) / 10, 0, LastMap);

    /// <summary>The first shown level fought on map m: 11, 21, 31 and 41 for the maps after the first.</summary>
    public static int FirstShownLevel(int map) => 10 * map + 1;
}
