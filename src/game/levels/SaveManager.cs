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

    protected override void OnCreate()
    {
        _gameController = FindObjectOfType<GameController>()!;
        LoadData();
    }

    /// <summary>Re-creates the saved units at their saved places; a kind with a saved list hides its starter.</summary>
    public void LoadData()
    {
        var store = Runtime.Store;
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
            new SaveMends(Runtime).Mended(key);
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

    private readonly bool[] _mended = new bool[2];

    /// <summary>
    /// Puts every restored unit on a cell of its own: its saved cell when that is one, else the free
    /// cell nearest its saved place (the one a purchase would take when it has none). A unit left
    /// without a cell is dropped. Saved cells are claimed first, so a unit that moves never takes
    /// the cell of a unit saved on it.
    /// </summary>
    private void PlaceRestored(List<BotController> melee, List<BotController> ranged)
    {
        var points = _gameController.points;
        var taken = new bool[points.Length];
        var cellOf = new Dictionary<BotController, int>();
        for (var pass = 0; pass < 2; pass++)
        {
            ClaimCells(melee, greenPosMelee, points, taken, cellOf, exact: pass == 0, range: false);
            ClaimCells(ranged, greenPosRange, points, taken, cellOf, exact: pass == 0, range: true);
        }
        Settle(melee, range: false, points, cellOf);
        Settle(ranged, range: true, points, cellOf);
    }

    private static void ClaimCells(List<BotController> units, List<Vector3> positions, Point[] points, bool[] taken,
        Dictionary<BotController, int> cellOf, bool exact, bool range)
    {
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (cellOf.ContainsKey(unit)) continue;
            var saved = i < positions.Count ? positions[i] - unit.offset : new Vector3(float.NaN);
            var cell = exact ? SavedCell(points, taken, saved) : NearestFreeCell(points, taken, saved, range);
            if (cell < 0) continue;
            taken[cell] = true;
            cellOf[unit] = cell;
        }
    }

    /// <summary>The free cell standing exactly at the saved place, or -1.</summary>
    private static int SavedCell(Point[] points, bool[] taken, Vector3 saved)
    {
        for (var c = 0; c < points.Length; c++)
            if (!taken[c] && Vector3.DistanceSquared(points[c].Transform.Position, saved) < CellTolerance * CellTolerance) return c;
        return -1;
    }

    /// <summary>The free cell nearest the place; without a usable place, the first free one in purchase order.</summary>
    private static int NearestFreeCell(Point[] points, bool[] taken, Vector3 saved, bool range)
    {
        var usable = float.IsFinite(saved.X) && float.IsFinite(saved.Y) && float.IsFinite(saved.Z);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var n = 0; n < points.Length; n++)
        {
            var c = range ? points.Length - 1 - n : n;
            if (taken[c]) continue;
            if (!usable) return c;
            var distance = Vector3.DistanceSquared(points[c].Transform.Position, saved);
            if (distance < bestDistance) (best, bestDistance) = (c, distance);
        }
        return best;
    }

    /// <summary>Stands each unit on its cell; a unit that found none is removed with its entry.</summary>
    private void Settle(List<BotController> units, bool range, Point[] points, Dictionary<BotController, int> cellOf)
    {
        var levels = Levels(range);
        var positions = Positions(range);
        var key = range ? SaveKeys.BotRange : SaveKeys.BotMelee;
        var mended = _mended[range ? 1 : 0];
        for (var i = units.Count - 1; i >= 0; i--)
        {
            var unit = units[i];
            if (!cellOf.TryGetValue(unit, out var cell))
            {
                Runtime.Log.Warn($"Saved {key} entry {i} (level {levels[i]}) finds no free cell; it is dropped.");
                new SaveMends(Runtime).Mended(key);
                unit.GameObject.SetActive(false);
                Destroy(unit.GameObject);
                levels.RemoveAt(i);
                positions.RemoveAt(i);
                mended = true;
                continue;
            }
            var place = points[cell].Transform.Position + unit.offset;
            unit.Transform.Position = place;
            if (positions[i] == place) continue;
            if (float.IsFinite(positions[i].X))
            {
                Runtime.Log.Warn($"Saved {key} entry {i} stood at {positions[i]}, on no free cell; it moves to the nearest free cell.");
                new SaveMends(Runtime).Mended(key);
            }
            positions[i] = place;
            mended = true;
        }
        if (mended) SaveKind(range);
    }

    /// <summary>How far a saved place may be from its cell and still be that cell (float rounding only).</summary>
    private const float CellTolerance = 0.01f;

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
