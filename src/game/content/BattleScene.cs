using System.Numerics;
using Mergefield.Game.Art;
using Mergefield.Game.MovementSystem;

namespace Mergefield.Game.Content;

/// <summary>
/// The one scene of the game, loaded afresh for every level: the managers, the camera, the
/// battlefield with the player's grid and the enemy's anchors, the two starting units, and the HUD.
/// </summary>
public static class BattleScene
{
    public const string Name = "Battle";

    public const int GridColumns = 5;
    public const int GridRows = 3;
    public static readonly float[] GridX = [-2.6f, -1.3f, 0f, 1.3f, 2.6f];

    /// <summary>The grid's rows from the front (nearest the enemy) to the back.</summary>
    public static readonly float[] GridY = [-1.3f, -2.45f, -3.6f];

    public static readonly float[] EnemyX = [-1.8f, 0f, 1.8f];

    /// <summary>
    /// The formation's rows from the front (row 0, nearest the player) to the back, close enough
    /// that the back row's feet stand well below every map's horizon (design y 280, world 3.6).
    /// </summary>
    public static readonly float[] EnemyY = [0.5f, 1.15f, 1.8f, 2.45f, 3.1f];

    /// <summary>Where the platform's centre stands: its surface begins just above the heads of the grid's front row.</summary>
    private const float PlatformY = -0.45f - (PlatformPainter.Height / 2f - PlatformPainter.Top) / 100f;

    /// <summary>The radius of a cell's own volume, which a dropped unit's drop radius must reach.</summary>
    public const float CellRadius = 0.25f;

    /// <summary>The short-lived copies of the fight, built with the level rather than during its first blows.</summary>
    private static void KeepEffectCopies(GameRuntime runtime, GameContent content)
    {
        runtime.KeepCopies(content.UnitAssets.DamageText, KeptDamageNumbers);
        foreach (var projectile in content.UnitAssets.Projectiles) runtime.KeepCopies(projectile, KeptProjectiles);
    }

    public static void Register(GameRuntime runtime, GameContent content)
    {
        ReplayScope.Of(runtime).Tables = content.Tables;
        runtime.Scenes.Register(Name, rt => Build(rt, content));
    }

    // Enough for the busiest fight: a number for most hits of a volley, a few shots per ranged unit in flight.
    private const int KeptDamageNumbers = 32;
    private const int KeptProjectiles = 16;

    public static void Build(GameRuntime runtime, GameContent content)
    {
        KeepEffectCopies(runtime, content);
        new GameObject(runtime, "Linker").AddComponent<Linker>();
        new GameObject(runtime, "GameState").AddComponent<GameState>();
        var services = new GameObject(runtime, "Services");
        services.AddComponent<AppMetricaEvents>();
        new GameObject(runtime, "FBManager").AddComponent<FBManager>();
        var tutorial = services.AddComponent<TutorialController>();
        services.AddComponent<TutorialWayOn>();
        new GameObject(runtime, "AdsManager") { Tag = Tags.Ad }.AddComponent<AdsManager>();

        AddCamera(runtime);
        var (background, platform) = AddBattlefield(runtime, content);
        var game = AddGameController(runtime, content);
        // One music player for the whole run, told of each level's controller.
        var music = runtime.FindObjectOfType<MusicPlayer>() ?? new GameObject(runtime, "Music").AddComponent<MusicPlayer>();
        music.library = content.GameArt.Music;
        music.game = game;
        game.points = AddGrid(runtime, content.Hud);
        AddSelection(runtime, content.Hud);
        AddEnemySpawner(runtime, content);
        var save = new GameObject(runtime, "SaveManager").AddComponent<SaveManager>();
        save.startUnits = AddStarters(runtime, content, game.points);
        AddWarriorPool(runtime, save.startUnits);
        var guides = TutorialGuides.Build(runtime, content.Hud, game.points);
        (tutorial.arrow, tutorial.hand, tutorial.mask, tutorial.meleeLayout) = guides.Melee;
        (tutorial.arrowRange, tutorial.handRange, tutorial.maskRange, tutorial.rangeLayout) = guides.Range;
        var hud = BattleHud.Build(runtime, content, game, tutorial, guides);
        game.levelImages = hud.LevelImages;
        AddBackgroundChecker(runtime, content.World, background, platform, hud);
        // Made last, so it starts after the camera fit and the map choice and places its caps for the first frame.
        AddBackgroundExtension(runtime, content, background);
    }

    private static void AddCamera(GameRuntime runtime)
    {
        var camera = new GameObject(runtime, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 6.4f;
        camera.AddComponent<CameraConstantWidth>();
        view.Background = new Color(0.1f, 0.12f, 0.2f, 1f);
    }

    private static (SpriteRenderer Background, SpriteRenderer Platform) AddBattlefield(GameRuntime runtime, GameContent content)
    {
        var background = new GameObject(runtime, "Background").AddComponent<SpriteRenderer>();
        background.Sprite = content.World.Backgrounds[0];
        background.SortingOrder = -100;
        var platform = new GameObject(runtime, "Platform").AddComponent<SpriteRenderer>();
        platform.Sprite = content.World.Platforms[0];
        platform.SortingOrder = -90;
        platform.Transform.Position = new Vector3(0f, PlatformY, 0f);
        return (background, platform);
    }

    /// <summary>The background's caps above and below, shown where a tall window sees past it.</summary>
    private static void AddBackgroundExtension(GameRuntime runtime, GameContent content, SpriteRenderer background)
    {
        var extension = background.GameObject.AddComponent<BackgroundExtension>();
        extension.background = background;
        extension.backSprites = [.. content.World.Backgrounds];
        extension.aboveSprites = content.BackgroundsAbove;
        extension.belowSprites = content.BackgroundsBelow;
        extension.above = new GameObject(runtime, "Background above").AddComponent<SpriteRenderer>();
        extension.below = new GameObject(runtime, "Background below").AddComponent<SpriteRenderer>();
        extension.above.SortingOrder = extension.below.SortingOrder = background.SortingOrder;
    }

    /// <summary>The map's pictures: backgrounds, platforms, announcement pictures and the progress bar's icons.</summary>
    private static void AddBackgroundChecker(GameRuntime runtime, WorldArt world, SpriteRenderer background, SpriteRenderer platform,
        BattleHud.Built hud)
    {
        var checker = new GameObject(runtime, "BackgroundChecker").AddComponent<BackgroundChecker>();
        checker.levelBack = background;
        checker.platformLevel = platform;
        checker.backSprites = [.. world.Backgrounds];
        checker.miniMap = [.. world.MapPictures];
        checker.platformSprite = [.. world.Platforms];
        checker.mapIcons = [.. world.MapIcons];
        checker.platformTints = [Color.White, new Color(1f, 0.56f, 0.9f, 1f), Color.White, Color.White, Color.White];
        checker.currentMap = hud.CurrentMap;
        checker.futureMap = hud.FutureMap;
    }

    private static GameController AddGameController(GameRuntime runtime, GameContent content)
    {
        var economy = content.Tables.Economy;
        var sounds = content.Sounds;
        var game = new GameObject(runtime, "GameController").AddComponent<GameController>();
        game.dataBots = content.DataBots();
        game.infoBots = content.InfoBots();
        game.coins = economy.StartCoins;
        game.winCoins = economy.WinCoins;
        game.loseCoins = economy.LoseCoins;
        game.openCharacterListMelee = [0];
        game.openCharacterListRange = [0];
        game.spawnVfx = content.SpawnEffect;
        game.mergeVfx = content.MergeEffect;
        game.moneyEffect = content.CoinBurst;
        game.drone = content.Drone;
        game.startClip = sounds.FightStart;
        game.winClip = sounds.Win;
        game.loseClip = sounds.Lose;
        game.coinsClip = sounds.Coins;
        game.rouleteClip = sounds.WheelTick;
        game.spawnBotClip = sounds.SpawnPop;
        game.uiBtnClip = sounds.Click;
        return game;
    }

    /// <summary>The player's cells, front row first, each row from the left.</summary>
    private static Point[] AddGrid(GameRuntime runtime, HudArt hud)
    {
        var tile = hud.Backdrop;
        var grid = new GameObject(runtime, "Grid");
        var points = new Point[GridColumns * GridRows];
        var tiles = new SpriteRenderer[points.Length];
        for (var r = 0; r < GridRows; r++)
            for (var c = 0; c < GridColumns; c++)
            {
                var cell = new GameObject(runtime, $"Point {r * GridColumns + c}", grid.Transform) { Tag = Tags.Point };
                cell.Transform.Position = new Vector3(GridX[c], GridY[r], 0f);
                var volume = cell.AddComponent<SphereCollider>();
                volume.Radius = CellRadius;
                volume.IsTrigger = true;
                points[r * GridColumns + c] = cell.AddComponent<Point>();
                tiles[r * GridColumns + c] = AddTile(cell.Transform, tile);
            }
        AddDropHint(grid, hud, tiles);
        return points;
    }

    /// <summary>The marks of a held unit's drop: the target tile's ring and the outcome's badge, and the unit's shadow.</summary>
    private static void AddDropHint(GameObject grid, HudArt hud, SpriteRenderer[] tiles)
    {
        var runtime = grid.Runtime;
        var hint = grid.AddComponent<DropHint>();
        hint.tiles = tiles;
        hint.marks = [.. hud.DropMarks];
        hint.tileOffset = new Vector3(0f, TileY, 0f);
        var ring = new GameObject(runtime, "drop ring", grid.Transform).AddComponent<SpriteRenderer>();
        ring.Sprite = hud.HighlightRing;
        ring.SortingOrder = -75;
        var size = hud.HighlightRing.WorldSize;
        ring.Transform.LocalScale = new Vector3(TileSize.X * 1.1f / size.X, TileSize.Y * 1.3f / size.Y, 1f);
        ring.GameObject.SetActive(false);
        hint.ring = ring;
        // At the cell's front edge, over every unit but the held one, so the units on the cell leave it in sight.
        var badge = new GameObject(runtime, "drop badge", grid.Transform).AddComponent<SpriteRenderer>();
        badge.SortingOrder = DepthSort.HeldOrder - 1;
        badge.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        badge.GameObject.SetActive(false);
        hint.badge = badge;
        hint.badgeOffset = new Vector3(0.42f, TileY - 0.1f, 0f);
        var shadow = new GameObject(runtime, "held shadow", grid.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = hud.HeldShadow;
        shadow.SortingOrder = DepthSort.HeldOrder - 2;
        shadow.GameObject.SetActive(false);
        hint.shadow = shadow;
        hint.shadowOffset = new Vector3(0f, -UnitTemplates.FeetBelowRoot + 0.05f, 0f);
    }

    /// <summary>A faint tile under each cell, so the player sees where units can stand.</summary>
    private static SpriteRenderer AddTile(Transform cell, Sprite tile)
    {
        var renderer = new GameObject(cell.GameObject.Runtime, "tile", cell).AddComponent<SpriteRenderer>();
        renderer.Sprite = tile;
        renderer.Color = new Color(1f, 1f, 1f, DropHint.RestAlpha);
        renderer.SortingOrder = -80;
        var size = tile.WorldSize;
        renderer.Transform.LocalPosition = new Vector3(0f, TileY, 0f);
        renderer.Transform.LocalScale = new Vector3(TileSize.X / size.X, TileSize.Y / size.Y, 1f);
        return renderer;
    }

    /// <summary>The tile's height on its cell: at the feet of the unit standing there.</summary>
    private const float TileY = -UnitTemplates.FeetBelowRoot + 0.12f;

    private static readonly Vector2 TileSize = new(1.12f, 0.5f);

    /// <summary>The marks of the unit chosen by a tap: a bright ring at its feet, over the tile, and an arrow over its head.</summary>
    private static void AddSelection(GameRuntime runtime, HudArt hud)
    {
        var selection = new GameObject(runtime, "UnitSelection").AddComponent<UnitSelection>();
        var ring = new GameObject(runtime, "selection ring", selection.Transform).AddComponent<SpriteRenderer>();
        ring.Sprite = hud.HighlightRing;
        ring.Color = new Color(1f, 0.9f, 0.25f, 1f);
        ring.SortingOrder = -75;
        var size = hud.HighlightRing.WorldSize;
        selection.ring = ring;
        selection.ringOffset = new Vector3(0f, -UnitTemplates.FeetBelowRoot + 0.12f, 0f);
        selection.ringScale = new Vector3(TileSize.X * 1.15f / size.X, TileSize.Y * 1.4f / size.Y, 1f);
        ring.GameObject.SetActive(false);

        var arrow = new GameObject(runtime, "selection arrow", selection.Transform).AddComponent<SpriteRenderer>();
        arrow.Sprite = hud.GuideArrow;
        // Over every unit, as the tutorial's arrows are.
        arrow.SortingOrder = 1000;
        arrow.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        selection.arrow = arrow;
        selection.arrowOffset = new Vector3(0f, 0.95f, 0f);
        arrow.GameObject.SetActive(false);
    }

    private static void AddEnemySpawner(GameRuntime runtime, GameContent content)
    {
        var director = new GameObject(runtime, "FormationDirector").AddComponent<FormationDirector>();
        director.challenge = content.Tables.Challenge;
        director.enemyMelee = EnemyTemplates(content, TypeBot.melee);
        director.enemyRange = EnemyTemplates(content, TypeBot.far);
        var spawner = new GameObject(runtime, "EnemySpawner").AddComponent<EnemySpawner>();
        spawner.botPlacer = content.Formations();
        for (var r = 0; r < GameTables.FormationRows; r++)
            for (var c = 0; c < GameTables.FormationColumns; c++)
            {
                var anchor = new GameObject(runtime, $"Anchor {r},{c}", spawner.Transform);
                anchor.Transform.Position = new Vector3(EnemyX[c], EnemyY[r], 0f);
                spawner.PrefabMatrix[r, c] = anchor.Transform;
            }
    }

    private static Prefab[] EnemyTemplates(GameContent content, TypeBot kind)
    {
        var templates = new Prefab[content.Tables.Of(kind).Count];
        for (var level = 0; level < templates.Length; level++) templates[level] = content.Units.Get(enemy: true, kind, level);
        return templates;
    }

    /// <summary>The scene's warriors as they are built: the two starters. Units made later are warriors too.</summary>
    private static void AddWarriorPool(GameRuntime runtime, GameObject[] starters)
    {
        var pool = new GameObject(runtime, "WarriorPool").AddComponent<WarriorPool>();
        foreach (var starter in starters) pool._warriors.Add(starter.GetComponent<Warrior>()!);
    }

    /// <summary>A level-0 melee unit on the first cell and a level-0 ranged unit on the last.</summary>
    private static GameObject[] AddStarters(GameRuntime runtime, GameContent content, Point[] points)
    {
        var melee = runtime.Instantiate(content.Units.Get(enemy: false, TypeBot.melee, 0), points[0].Transform.Position, Quaternion.Identity);
        var range = runtime.Instantiate(content.Units.Get(enemy: false, TypeBot.far, 0), points[^1].Transform.Position, Quaternion.Identity);
        return [melee, range];
    }
}
