using System.Numerics;

namespace Mergefield.Game;

/// <summary>Places the current level's enemy formation when the scene starts.</summary>
public sealed class EnemySpawner : Component
{
    public BotsPlacer[] botPlacer = [];
    public Transform?[,] PrefabMatrix = new Transform?[GameTables.FormationRows, GameTables.FormationColumns];
    private GameController _gameController = null!;

    protected override void OnCreate() => _gameController = FindObjectOfType<GameController>()!;

    protected override void OnStart()
    {
        var layout = botPlacer[LayoutIndex(_gameController.currentLevel, botPlacer.Length)];
        // Column by column, row 0 first: the order in which the enemies join the list.
        for (var c = 0; c < GameTables.FormationColumns; c++)
            for (var r = 0; r < GameTables.FormationRows; r++)
            {
                var template = layout.PrefabMatrix[r, c];
                var anchor = PrefabMatrix[r, c];
                if (template is null || anchor is null) continue;
                var unit = Runtime.Instantiate(template, anchor.Position, Quaternion.Identity);
                var bot = unit.GetComponent<BotController>()!;
                unit.Transform.Position = anchor.Position + bot.offset;
            }
    }

    /// <summary>
    /// Levels past the last authored formation replay the last ten formations in turn, so the
    /// game goes on at the strength it reached instead of stopping.
    /// </summary>
    public static int LayoutIndex(int level, int layouts)
    {
        if (level < layouts) return level;
        var cycle = Math.Min(10, layouts);
        return layouts - cycle + (level - layouts) % cycle;
    }

    /// <summary>An authoring step: reshapes the anchors to exactly 5 x 3, keeping their top-left block.</summary>
    public void CreateData() => PrefabMatrix = BotsPlacer.Reshape(PrefabMatrix);
}
