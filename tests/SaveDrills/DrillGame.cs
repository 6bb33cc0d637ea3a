using System.Numerics;
using Mergefield.Game;
using Mergefield.Game.Art;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>The real battle scene on a headless host, and a player's hands on it.</summary>
internal sealed class DrillGame
{
    private static readonly Lazy<GameContent> SharedContent = new(GameContent.LoadBuiltIn);

    /// <summary>With no <paramref name="services"/>, a game without advertisements.</summary>
    public DrillGame(ISaveStore store, ulong seed, RuntimeServices? services = null)
    {
        Host = new HeadlessHost(store, seed, services);
        BattleScene.Register(Host.Runtime, SharedContent.Value);
        Host.LoadScene(BattleScene.Name);
        Host.StepFrames(2);
    }

    public HeadlessHost Host { get; }
    public GameController Controller => Host.Runtime.FindObjectOfType<GameController>()!;
    public UiManager Ui => Host.Runtime.FindObjectOfType<UiManager>()!;
    public Point[] Cells => Controller.points;
    public UiButton FightButton => Ui.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!;

    /// <summary>A save that starts past the tutorial with a purse and the two starters, as a player's own would.</summary>
    public static void WriteStart(ISaveStore store, double coins)
    {
        store.SaveInt(SaveKeys.Level, 2);
        store.SaveDouble(SaveKeys.Coins, coins);
        foreach (var key in new[] { SaveKeys.CompleteFistLevel, SaveKeys.CompleteSecondLevel, SaveKeys.MovedMelee, SaveKeys.MergedArcher, SaveKeys.FirstLose })
            store.SaveBool(key, true);
        store.SaveIntList(SaveKeys.BotMelee, [0]);
        store.SaveVectorList(SaveKeys.MeleePos, [CellPosition(0)]);
        store.SaveIntList(SaveKeys.BotRange, [0]);
        store.SaveVectorList(SaveKeys.RangePos, [CellPosition(BattleScene.GridColumns * BattleScene.GridY.Length - 1)]);
    }

    public static Vector3 CellPosition(int cell) =>
        new(BattleScene.GridX[cell % BattleScene.GridColumns], BattleScene.GridY[cell / BattleScene.GridColumns], 0f);

    public void Click(Component element)
    {
        Host.Click(element);
        Host.StepFrames(1);
    }

    /// <summary>Picks up what stands on one cell and lets it go over another, a frame at a time.</summary>
    public void Drag(int fromCell, int toCell)
    {
        Host.DragAcross(Cells[fromCell].Transform.Position, Cells[toCell].Transform.Position);
        Host.StepFrames(1);
    }

    /// <summary>Two cells holding units that can merge, if there are any.</summary>
    private (int Target, int Dragged)? EqualPair(List<int> taken)
    {
        var cells = Cells;
        for (var a = 0; a < taken.Count; a++)
        {
            for (var b = a + 1; b < taken.Count; b++)
            {
                var (x, y) = (cells[taken[a]].botController!, cells[taken[b]].botController!);
                if (x.typeBot == y.typeBot && x.level == y.level && Controller.CanMerge(x.level, x.Range)) return (taken[a], taken[b]);
            }
        }
        return null;
    }

    /// <summary>One thing a player does before a fight, chosen at random: buy, merge, swap or move.</summary>
    public void RandomAction(GameRandom random)
    {
        var cells = Cells;
        var free = new List<int>();
        var taken = new List<int>();
        for (var c = 0; c < cells.Length; c++) (cells[c].busy ? taken : free).Add(c);
        switch (random.Range(0, 5))
        {
            case 0 when free.Count > 1:
                if (Ui.standardBtnMelee.Interactable) Click(Ui.standardBtnMelee);
                break;
            case 1 when free.Count > 1:
                if (Ui.standardBtnRange.Interactable) Click(Ui.standardBtnRange);
                break;
            case 2:
                if (EqualPair(taken) is { } pair) Drag(pair.Dragged, pair.Target);
                break;
            case 3 when taken.Count > 1:
                Drag(taken[random.Range(0, taken.Count)], taken[random.Range(0, taken.Count)]);
                break;
            case 4 when taken.Count > 0 && free.Count > 0:
                Drag(taken[random.Range(0, taken.Count)], free[random.Range(0, free.Count)]);
                break;
        }
        Host.StepFrames(random.Range(0, 8));
    }
}
