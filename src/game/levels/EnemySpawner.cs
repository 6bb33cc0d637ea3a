using System.Numerics;

namespace Mergefield.Game;

/// <summary>Places the current level's enemy formation when the scene starts.</summary>
public sealed class EnemySpawner : Component
{
    public BotsPlacer[] botPlacer = [];
    public Transform?[,] PrefabMatrix = new Transform?[GameTables.FormationRows, GameTables.FormationColumns];
    private GameController _gameController = null!;
    private FormationDirector _director = null!;

    protected override void OnCreate()
    {
        _gameController = FindObjectOfType<GameController>()!;
        _director = FindObjectOfType<FormationDirector>()!;
    }

    protected override void OnStart()
    {
        // A fight played again places its enemy as it stood.
        if (ReplayScope.Of(Runtime).Playing is not null) return;
        var level = _gameController.currentLevel;
        botPlacer = _director.WithLevel(botPlacer, level);
        var layout = botPlacer[level];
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

    /// <summary>An authoring step: reshapes the anchors to exactly 5 x 3, keeping their top-left block.</summary>
    public void CreateData() => PrefabMatrix = BotsPlacer.Reshape(PrefabMatrix);
}
