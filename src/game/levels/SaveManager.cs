using System.Collections;
using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// The player's army between fights: the level and world position of every unit the player owns,
/// per kind, saved at once after each change and re-created when the scene starts.
/// </summary>
/// <remarks>
/// Entry i of a kind always belongs to registered unit i: a unit that is gone leaves an empty slot
/// rather than shifting the units after it, and forgetting a unit removes its own entry. So no save
/// ever gives a unit another unit's level or position.
/// </remarks>
public sealed class SaveManager : Component
{
    private static readonly WaitSeconds PositionDelay = new(0.1f);

    public List<int> greenBotsMelee = new();
    public List<int> greenBotsRange = new();
    public List<Vector3> greenPosMelee = new();
    public List<Vector3> greenPosRange = new();
    public readonly List<BotController?> botControllerMelee = new();
    public readonly List<BotController?> botControllerRange = new();
    public GameObject[] startUnits = [];
    private GameController _gameController = null!;
    // Set while the saved units are restored: which kinds were mended, and what the player is told.
    private readonly bool[] _mended = new bool[2];
    private SaveMends? _mends;

    protected override void OnCreate()
    {
        _gameController = FindObjectOfType<GameController>()!;
        LoadData();
    }

    /// <summary>Re-creates the saved units at their saved places; a kind with a saved list hides its starter.</summary>
    public void LoadData()
    {
        var store = Runtime.Store;
        _mends = new SaveMends(Runtime);
        if (store.Exists(SaveKeys.MeleePos)) greenPosMelee = store.LoadVectorList(SaveKeys.MeleePos, greenPosMelee);
        if (store.Exists(SaveKeys.RangePos)) greenPosRange = store.LoadVectorList(SaveKeys.RangePos, greenPosRange);
        var melee = new List<BotController>();
        var ranged = new List<BotController>();
        if (store.Exists(SaveKeys.BotMelee))
        {
            startUnits[0].SetActive(false);
            greenBotsMelee = store.LoadIntList(SaveKeys.BotMelee, greenBotsMelee);
            Create(range: false, melee);
        }
        if (store.Exists(SaveKeys.BotRange))
        {
            startUnits[1].SetActive(false);
            greenBotsRange = store.LoadIntList(SaveKeys.BotRange, greenBotsRange);
            Create(range: true, ranged);
        }
        PlaceRestored(melee, ranged);
    }

    /// <summary>Makes one unit per checked entry of the kind, in entry order, so they register in that order.</summary>
    private void Create(bool range, List<BotController> units)
    {
        var levels = Levels(range);
        var templates = range ? _gameController.dataBots.botsRange : _gameController.dataBots.botsMelee;
        var key = range ? SaveKeys.BotRange : SaveKeys.BotMelee;
        if (RestoreRepair.Check(levels, Positions(range), templates.Length, _gameController.points.Length, Runtime.Log, key))
        {
            _mended[range ? 1 : 0] = true;
            _mends!.Mended(key);
        }
        // A unit bought just before the game ended may have no saved place yet; it gets a free cell.
        var positions = Positions(range);
        if (positions.Count < levels.Count) _mended[range ? 1 : 0] = true;
        while (positions.Count < levels.Count) positions.Add(new Vector3(float.NaN));
        foreach (var level in levels)
        {
            var bot = Runtime.Instantiate(templates[level], Vector3.Zero, Quaternion.Identity).GetComponent<BotController>()!;
            bot.savedLoad = true;
            units.Add(bot);
        }
    }

    /// <summary>Stands every restored unit on a cell of its own (see <see cref="RestoreCells"/>).</summary>
    private void PlaceRestored(List<BotController> melee, List<BotController> ranged)
    {
        var points = _gameController.points;
        var cells = new Vector3[points.Length];
        for (var c = 0; c < points.Length; c++) cells[c] = points[c].Transform.Position;
        var (meleeCells, rangedCells) = RestoreCells.Choose(cells, Places(melee, greenPosMelee), Places(ranged, greenPosRange));
        Settle(melee, range: false, cells, meleeCells);
        Settle(ranged, range: true, cells, rangedCells);
    }

    /// <summary>The cell each unit was saved on: its saved place less its own offset.</summary>
    private static List<Vector3> Places(List<BotController> units, List<Vector3> positions)
    {
        var places = new List<Vector3>(units.Count);
        for (var i = 0; i < units.Count; i++) places.Add(positions[i] - units[i].offset);
        return places;
    }

    /// <summary>Stands each unit on its cell; a unit that found none is removed with its entry. A mended kind is saved back.</summary>
    private void Settle(List<BotController> units, bool range, Vector3[] cells, int[] cellOf)
    {
        var levels = Levels(range);
        var positions = Positions(range);
        var key = range ? SaveKeys.BotRange : SaveKeys.BotMelee;
        var mended = _mended[range ? 1 : 0];
        for (var i = units.Count - 1; i >= 0; i--)
        {
            var unit = units[i];
            if (cellOf[i] < 0)
            {
                Runtime.Log.Warn($"Saved {key} entry {i} (level {levels[i]}) finds no free cell; it is dropped.");
                _mends!.Mended(key);
                unit.GameObject.SetActive(false);
                Destroy(unit.GameObject);
                levels.RemoveAt(i);
                positions.RemoveAt(i);
                mended = true;
                continue;
            }
            var place = cells[cellOf[i]] + unit.offset;
            unit.Transform.Position = place;
            if (positions[i] == place) continue;
            if (float.IsFinite(positions[i].X))
            {
                Runtime.Log.Warn($"Saved {key} entry {i} stood at {positions[i]}, on no free cell; it moves to the nearest free cell.");
                _mends!.Mended(key);
            }
            positions[i] = place;
            mended = true;
        }
        if (mended) SaveKind(range);
    }

    /// <summary>
    /// A player's unit started: a new unit adds its entry; every unit is registered. A unit the game
    /// enlisted when it made it already has both, and its levels are already saved.
    /// </summary>
    public void AddBotToList(int botIndex, Vector3 pos, bool range, BotController botController, bool saved)
    {
        Clean();
        var registered = Registered(range);
        if (!registered.Contains(botController))
        {
            if (!saved)
            {
                Levels(range).Add(botIndex);
                Positions(range).Add(pos);
            }
            registered.Add(botController);
            SaveLevels(range);
        }
        StartRoutine(UpdatePosBots(range));
    }

    /// <summary>
    /// A unit the player just got (bought, merged, a reward) enters the roster the moment it is made,
    /// so its entry reaches the file in the same commit as what it cost.
    /// </summary>
    public void Enlist(BotController unit)
    {
        Clean();
        Levels(unit.Range).Add(unit.level);
        Positions(unit.Range).Add(unit.Transform.Position);
        Registered(unit.Range).Add(unit);
        SaveKind(unit.Range);
    }

    /// <summary>After a short wait, writes the current place of every registered unit of the kind.</summary>
    public IEnumerator UpdatePosBots(bool range)
    {
        yield return PositionDelay;
        Clean();
        var registered = Registered(range);
        var positions = Positions(range);
        for (var i = 0; i < registered.Count && i < positions.Count; i++)
            if (registered[i] is { } unit) positions[i] = unit.RestingPosition;
        SavePositions(range);
    }

    /// <summary>Forgets one saved unit of the level: the unit's own entry when it is registered.</summary>
    public void RemoveToList(int botIndex, bool range, BotController botController)
    {
        Clean();
        var registered = Registered(range);
        var levels = Levels(range);
        var k = registered.IndexOf(botController);
        if (k < 0 || k >= levels.Count || levels[k] != botIndex) k = UnclaimedEntry(levels, registered, botIndex);
        if (k < 0)
        {
            Runtime.Log.Warn($"No saved {(range ? "ranged" : "melee")} unit of level {botIndex} to forget.");
            return;
        }
        levels.RemoveAt(k);
        if (k < Positions(range).Count) Positions(range).RemoveAt(k);
        if (k < registered.Count) registered.RemoveAt(k);
        SaveKind(range);
    }

    /// <summary>The first entry of the level whose unit is gone, else the first entry of the level.</summary>
    private static int UnclaimedEntry(List<int> levels, List<BotController?> registered, int level)
    {
        var first = -1;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] != level) continue;
            if (i >= registered.Count || registered[i] is null) return i;
            if (first < 0) first = i;
        }
        return first;
    }

    /// <summary>A unit moved to a free cell: its entry takes its new place at once.</summary>
    public void UpdatePosition(BotController controller, bool range)
    {
        Clean();
        var k = Registered(range).IndexOf(controller);
        var positions = Positions(range);
        if (k < 0 || k >= positions.Count) return;
        positions[k] = controller.Transform.Position;
        SavePositions(range);
    }

    /// <summary>Two units traded cells: both new places go to the file in one commit, so neither swap half is lost.</summary>
    public void UpdatePositions(BotController first, BotController second)
    {
        using var together = Runtime.Store.SaveTogether();
        UpdatePosition(first, first.Range);
        UpdatePosition(second, second.Range);
    }

    /// <summary>Empties the slots of units that no longer exist, keeping every entry where it is.</summary>
    private void Clean()
    {
        Tombstone(botControllerMelee);
        Tombstone(botControllerRange);
    }

    private static void Tombstone(List<BotController?> registered)
    {
        for (var i = 0; i < registered.Count; i++)
            if (registered[i] is { } unit && !unit.Exists()) registered[i] = null;
    }

    private List<int> Levels(bool range) => range ? greenBotsRange : greenBotsMelee;
    private List<Vector3> Positions(bool range) => range ? greenPosRange : greenPosMelee;
    private List<BotController?> Registered(bool range) => range ? botControllerRange : botControllerMelee;

    private void SaveLevels(bool range) => Runtime.Store.SaveIntList(range ? SaveKeys.BotRange : SaveKeys.BotMelee, Levels(range));

    private void SavePositions(bool range) => Runtime.Store.SaveVectorList(range ? SaveKeys.RangePos : SaveKeys.MeleePos, Positions(range));

    /// <summary>Levels and places of a kind go to the file in one commit, so they always pair up.</summary>
    private void SaveKind(bool range)
    {
        using var together = Runtime.Store.SaveTogether();
        SaveLevels(range);
        SavePositions(range);
    }
}
