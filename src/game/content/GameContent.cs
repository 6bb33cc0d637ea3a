using Mergefield.Game.Art;
using Mergefield.Game.Sound;

namespace Mergefield.Game.Content;

/// <summary>
/// Everything the battle scene is built from, made once at start-up and shared by every load:
/// the tables, the pictures and sounds, and the templates of units and effects.
/// </summary>
public sealed class GameContent
{
    public GameContent(GameTables tables, GameArt art)
    {
        var hud = art.Hud;
        GameArt = art;
        Tables = tables;
        World = art.World;
        var caps = art.World.Backgrounds.Select(BackdropCaps.Make).ToArray();
        BackgroundsAbove = caps.Select(c => c.Top).ToArray();
        BackgroundsBelow = caps.Select(c => c.Bottom).ToArray();
        Hud = hud;
        Sounds = art.Sounds;
        UnitArt = art.Units;
        UnitAssets = new UnitAssets(hud, EffectTemplates.DamageNumber());
        Units = new UnitTemplates(art.Units, UnitAssets);
        SpawnEffect = EffectTemplates.Spawn(hud);
        MergeEffect = EffectTemplates.Merge(hud);
        _formations = BuildFormations();
        CoinBurst = RewardTemplates.CoinBurst(hud);
        Drone = RewardTemplates.Drone(hud);
        CheckUnitLevels(tables);
    }

    /// <summary>The built-in tables, and the art painted to match them.</summary>
    public static GameContent LoadBuiltIn()
    {
        var tables = GameTables.LoadBuiltIn();
        return new GameContent(tables, GameArt.Create(tables.WheelMarks));
    }

    public GameTables Tables { get; }

    /// <summary>Every painted picture and sound, as made at start-up.</summary>
    public GameArt GameArt { get; }
    public WorldArt World { get; }

    /// <summary>Element m carries map m's background on above its top, for windows taller than the design.</summary>
    public Sprite[] BackgroundsAbove { get; }

    /// <summary>Element m carries map m's background on below its bottom.</summary>
    public Sprite[] BackgroundsBelow { get; }
    public UnitArt UnitArt { get; }
    public HudArt Hud { get; }
    public SoundLibrary Sounds { get; }
    public UnitTemplates Units { get; }
    public UnitAssets UnitAssets { get; }
    public Prefab SpawnEffect { get; }
    public Prefab MergeEffect { get; }
    public Prefab CoinBurst { get; }
    public Prefab Drone { get; }

    /// <summary>The player's templates by kind and level.</summary>
    public DataBots DataBots() => new()
    {
        botsMelee = Units.PlayerKind(TypeBot.melee)[..Tables.Melee.Count],
        botsRange = Units.PlayerKind(TypeBot.far)[..Tables.Ranged.Count],
    };

    /// <summary>The card rows by kind and level: the unit tables with each unit's portrait and attack sound.</summary>
    public InfoBots InfoBots() => new()
    {
        botInfoMelee = Cards(TypeBot.melee, Sounds.Strike),
        botInfoRange = Cards(TypeBot.far, Sounds.Shot),
    };

    private readonly BotsPlacer[] _formations;

    /// <summary>The authored levels' enemy formations as templates; the levels after them are made as they are reached.</summary>
    public BotsPlacer[] Formations() => _formations;

    private BotsPlacer[] BuildFormations()
    {
        var formations = Tables.Formations;
        var layouts = new BotsPlacer[formations.Count];
        for (var i = 0; i < layouts.Length; i++)
        {
            var cells = formations[i];
            var layout = new BotsPlacer();
            for (var r = 0; r < GameTables.FormationRows; r++)
                for (var c = 0; c < GameTables.FormationColumns; c++)
                    if (cells[r, c] is { } unit) layout.PrefabMatrix[r, c] = Units.Get(enemy: true, unit.Kind, unit.Level);
            layouts[i] = layout;
        }
        return layouts;
    }

    private BotInfo[] Cards(TypeBot kind, AudioClip attack)
    {
        var rows = Tables.Of(kind);
        var cards = new BotInfo[rows.Count];
        for (var level = 0; level < cards.Length; level++)
        {
            cards[level] = new BotInfo
            {
                name = rows[level].Name,
                health = rows[level].Health,
                damage = rows[level].Damage,
                botView = UnitArt.Get(enemy: false, kind == TypeBot.far, level).Portrait,
                attackClip = attack,
            };
        }
        return cards;
    }

    /// <summary>The tables may not name a level the art has no unit for.</summary>
    private static void CheckUnitLevels(GameTables tables)
    {
        foreach (var kind in new[] { TypeBot.melee, TypeBot.far })
            if (tables.Of(kind).Count > Art.UnitArt.Levels)
                throw new DataTableException(GameTables.UnitsFile, kind.ToString(),
                    $"has {tables.Of(kind).Count} levels, but units are drawn for {Art.UnitArt.Levels}.");
    }
}
