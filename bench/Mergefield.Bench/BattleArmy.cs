using System.Numerics;
using Mergefield.Game;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Bench;

/// <summary>The real battle scene on a headless host, set up for its busiest fights.</summary>
internal static class BattleArmy
{
    /// <summary>Loads the level, lets it settle as a player would look at it, and returns its controller.</summary>
    public static GameController Load(HeadlessHost host, GameContent content)
    {
        BusiestFight.Arrange(content, host.Runtime.Store);
        host.LoadScene(BattleScene.Name);
        host.StepFrames(BusiestFight.LookFrames);
        return host.Runtime.FindObjectOfType<GameController>()!;
    }

    /// <summary>
    /// Adds units until each side has <paramref name="perSide"/>: melee and ranged of the middle
    /// level in rows over each half of the field, the player's below, the enemy's above.
    /// </summary>
    public static void Crowd(GameRuntime runtime, GameContent content, GameController game, int perSide)
    {
        var level = content.Tables.Melee.Count / 2;
        Fill(runtime, content, perSide - game.greenList.Count, enemy: false, level);
        Fill(runtime, content, perSide - game.enemyList.Count, enemy: true, level);
    }

    private static void Fill(GameRuntime runtime, GameContent content, int count, bool enemy, int level)
    {
        const int columns = 20;
        for (var i = 0; i < count; i++)
        {
            var x = -3.2f + 6.4f * (i % columns) / (columns - 1);
            var y = (1.2f + 0.35f * (i / columns)) * (enemy ? 1f : -1f);
            var kind = i % 3 == 2 ? TypeBot.far : TypeBot.melee;
            runtime.Instantiate(content.Units.Get(enemy, kind, level), new Vector3(x, y, 0f), Quaternion.Identity);
        }
    }
}
