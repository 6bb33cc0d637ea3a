using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// The guided first two levels: the first teaches buying a melee unit and moving it, the second
/// buying ranged units and merging two of them. It shows the HUD's buttons one step at a time,
/// demonstrates each gesture with a hand, and remembers every step done as a flag in the save, so
/// a reloaded level resumes where the player was. From the third level on every button is shown.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>Where the melee hand starts and ends each stroke, in its guide frame.</summary>
    public static readonly Vector3 MeleeStrokeFrom = new(0.026f, -4.11f, -0.5f);
    public static readonly Vector3 MeleeStrokeTo = new(0.026f, -0.56f, -0.5f);
    public static readonly Vector3 RangeStrokeFrom = new(-3.520219f, -4.11f, -0.5f);
    public static readonly Vector3 RangeStrokeTo = new(-1.99f, -4.11f, -0.5f);

    public const float MeleeStrokeSeconds = 1f;
    public const float RangeStrokeSeconds = 0.6f;

    /// <summary>The highlight masks' scales at a stroke's start, and the y scale each grows to by its end.</summary>
    public static readonly Vector3 MeleeMaskStart = new(1.595972f, 1f, 1f);
    public const float MeleeMaskEnd = 7.5f;
    public static readonly Vector3 RangeMaskStart = new(1.595973f, 0.34f, 1f);
    public const float RangeMaskEnd = 4.08f;

    public Transform arrowRange = null!;
    public Transform handRange = null!;
    public Transform maskRange = null!;
    public Transform arrow = null!;
    public Transform hand = null!;
    public Transform mask = null!;
    public GameObject archerBtn = null!;
    public GameObject meleeBtn = null!;
    public GameObject fightBtn = null!;
    public GameObject panelZone = null!;
    public GameObject settings = null!;
    public GameObject cards = null!;
    public GameObject fightHand = null!;
    public GameObject meleeHand = null!;
    public GameObject archerHand = null!;

    /// <summary>Lay each demonstration over the units it shows.</summary>
    public GuideLayout meleeLayout = null!;
    public GuideLayout rangeLayout = null!;
    private Linker _linker = null!;

    // Each stroke's completion starts the next; made once so the loop allocates nothing.
    private Action _meleeStroke = null!;
    private Action _rangeStroke = null!;

    // The cells each running stroke shows, and its two tweens, so it can start again over moved units.
    private (Point From, Point To) _meleeCells;
    private (Point From, Point To) _rangeCells;
    private (Tween Move, Tween Mask) _meleeTweens;
    private (Tween Move, Tween Mask) _rangeTweens;

    private int Level => _linker.gameController.currentLevel;
    private ISaveStore Store => Runtime.Store;

    protected override void OnCreate()
    {
        _linker = FindObjectOfType<Linker>()!;
        _meleeStroke = SpawnMeleeTutor;
        _rangeStroke = SpawnArcherTutor;

        // After a first loss on the first level the purchase step is offered again.
        if (Store.Exists(SaveKeys.FirstLose) && !Store.Exists(SaveKeys.CompleteFistLevel))
        {
            meleeBtn.SetActive(true);
            panelZone.SetActive(true);
            fightBtn.SetActive(false);
        }
    }

    /// <summary>Rebuilds the HUD's tutorial state from the level and the steps saved.</summary>
    protected override void OnStart()
    {
        var level = Level;
        if (level == 1)
        {
            fightBtn.SetActive(false);
            panelZone.SetActive(true);
            archerBtn.SetActive(true);
            if (Store.Exists(SaveKeys.MergedArcher))
            {
                fightBtn.SetActive(true);
                panelZone.SetActive(false);
                archerBtn.SetActive(false);
            }
        }
        if (level == 0 && Store.Exists(SaveKeys.MovedMelee))
        {
            fightBtn.SetActive(true);
            panelZone.SetActive(false);
            archerBtn.SetActive(false);
            meleeBtn.SetActive(false);
        }
        // A save from before the tutorial existed can stand past the second level without its flag:
        // it would be left with no fight button, so the level alone also ends the tutorial.
        if (Store.Exists(SaveKeys.CompleteSecondLevel) || level >= 2)
        {
            fightBtn.SetActive(true);
            archerBtn.SetActive(true);
            meleeBtn.SetActive(true);
            fightHand.SetActive(false);
            meleeHand.SetActive(false);
            archerHand.SetActive(false);
            settings.SetActive(true);
            cards.SetActive(true);
            _linker.gameController.CheckAvailableBtn();
        }
    }

    /// <summary>
    /// One stroke of the hand from the newest melee unit to a free cell beside it; its completion
    /// starts the next. It waits for the bought unit to stand on the grid: the purchase tells it
    /// before the unit has its cell, and <see cref="TutorialWayOn"/> starts it once the unit does.
    /// </summary>
    public void SpawnMeleeTutor()
    {
        if (Level != 0 || Store.Exists(SaveKeys.MovedMelee) || !GuideCells.MeleeBought(_linker.gameController)) return;
        if (!MeleeCells(out var from, out var to)) return;
        _meleeCells = (from, to);
        meleeLayout.Lay(from.Transform.Position, to.Transform.Position);
        hand.GameObject.SetActive(true);
        arrow.GameObject.SetActive(true);
        panelZone.SetActive(false);
        meleeBtn.SetActive(false);
        mask.LocalScale = MeleeMaskStart;
        _meleeTweens = (Stroke(hand, MeleeStrokeFrom, MeleeStrokeTo, MeleeStrokeSeconds),
            Runtime.Tweens.ScaleY(mask, MeleeMaskEnd, MeleeStrokeSeconds).OnComplete(_meleeStroke));
    }

    /// <summary>The player moved a unit to a free cell: the melee step is done and the fight can start.</summary>
    public void OffTutorialMove()
    {
        if (Level != 0) return;
        Runtime.Tweens.KillAll();
        hand.GameObject.SetActive(false);
        arrow.GameObject.SetActive(false);
        fightBtn.SetActive(true);
        Store.SaveBool(SaveKeys.MovedMelee, true);
    }

    /// <summary>
    /// One stroke of the hand from the newest ranged unit onto its nearest equal; its completion
    /// starts the next. Like the melee stroke it waits until the two stand on the grid.
    /// </summary>
    public void SpawnArcherTutor()
    {
        if (Level != 1 || Store.Exists(SaveKeys.MergedArcher) || !ArcherCells(out var from, out var to)) return;
        _rangeCells = (from, to);
        rangeLayout.Lay(from.Transform.Position, to.Transform.Position);
        handRange.GameObject.SetActive(true);
        arrowRange.GameObject.SetActive(true);
        panelZone.SetActive(false);
        archerBtn.SetActive(false);
        maskRange.LocalScale = RangeMaskStart;
        _rangeTweens = (Stroke(handRange, RangeStrokeFrom, RangeStrokeTo, RangeStrokeSeconds),
            Runtime.Tweens.ScaleY(maskRange, RangeMaskEnd, RangeStrokeSeconds).OnComplete(_rangeStroke));
    }

    /// <summary>
    /// The units a running stroke shows have gone elsewhere (a swap, a merge into the starter): the
    /// stroke starts again over the units where they stand, so the hand never shows a cell they left.
    /// </summary>
    public void FollowUnits(bool range)
    {
        if (range)
        {
            if (!ArcherCells(out var from, out var to) || (from, to) == _rangeCells) return;
            Kill(_rangeTweens);
            SpawnArcherTutor();
        }
        else
        {
            if (!MeleeCells(out var from, out var to) || (from, to) == _meleeCells) return;
            Kill(_meleeTweens);
            SpawnMeleeTutor();
        }
    }

    private bool MeleeCells(out Point from, out Point to) =>
        GuideCells.UnitToMove(_linker.gameController, _linker.saveManager, out from, out to);

    private bool ArcherCells(out Point from, out Point to) =>
        GuideCells.ArchersToMerge(_linker.gameController, _linker.saveManager, out from, out to);

    private void Kill((Tween Move, Tween Mask) stroke)
    {
        Runtime.Tweens.Kill(stroke.Move);
        Runtime.Tweens.Kill(stroke.Mask);
    }

    /// <summary>A merge produced a ranged unit: the ranged step is done and the fight can start.</summary>
    public void SuccessMergeArcher()
    {
        if (Level != 1) return;
        Runtime.Tweens.KillAll();
        handRange.GameObject.SetActive(false);
        arrowRange.GameObject.SetActive(false);
        panelZone.SetActive(false);
        archerBtn.SetActive(false);
        fightBtn.SetActive(true);
        Store.SaveBool(SaveKeys.MergedArcher, true);
    }

    public void Losing()
    {
        if (!Store.Exists(SaveKeys.FirstLose)) Store.SaveBool(SaveKeys.FirstLose, true);
    }

    /// <summary>Remembers the first two levels won, by their one-based numbers; later ones leave no mark.</summary>
    public void CompleteLevel(int level)
    {
        if (level == 1) Store.SaveBool(SaveKeys.CompleteFistLevel, true);
        else if (level == 2) Store.SaveBool(SaveKeys.CompleteSecondLevel, true);
    }

    /// <summary>
    /// Puts the hand at the stroke's start and moves it to its end. The stroke is given in the
    /// hand's guide frame, which its <see cref="GuideLayout"/> lays over the stroke's cells; a hand without one uses the world.
    /// </summary>
    private Tween Stroke(Transform guide, Vector3 from, Vector3 to, float seconds)
    {
        guide.LocalPosition = from;
        var end = guide.Parent is { } frame ? frame.TransformPoint(to) : to;
        return Runtime.Tweens.Move(guide, end, seconds);
    }
}
