namespace Mergefield.Game;

/// <summary>Carries the lost-level flag across scene loads; only the first instance survives.</summary>
public sealed class GameState : Component
{
    public GameStatics Statics => GameStatics.Of(Runtime);

    /// <summary>Sets the lost-level flag directly; nothing in the game calls it.</summary>
    public static void ChangeLoseState(GameRuntime runtime, bool value) => GameStatics.Of(runtime).lose = value;

    protected override void OnCreate()
    {
        var statics = Statics;
        if (statics.gameState.Exists())
        {
            Destroy(GameObject);
            return;
        }
        Runtime.KeepAcrossLoads(GameObject);
        statics.gameState = this;
    }
}
