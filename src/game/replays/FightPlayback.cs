using System.Numerics;
using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// Plays a kept fight again in its own world: makes both armies in the order they were made, where
/// they stood, gives each unit's target search the beat it had, and starts the fight from the random
/// draw it started from. It runs before every other frame step, so the fight starts where a tap on
/// the fight button starts it.
/// </summary>
[RunOrder(int.MinValue)]
public sealed class FightPlayback : Component
{
    /// <summary>The frame step the fight starts in; the two before it set the search beats.</summary>
    public const int StartStep = 5;

    public FightReplay replay = null!;
    public GameContent content = null!;
    private readonly List<BotController> _units = new();
    private GameController _game = null!;
    private int _step;

    /// <summary>True from the fight's start on.</summary>
    public bool Started => _step >= StartStep;

    public static FightPlayback Add(GameRuntime runtime, GameContent content, FightReplay replay)
    {
        var playback = new GameObject(runtime, "fight playback").AddComponent<FightPlayback>();
        (playback.replay, playback.content) = (replay, content);
        PlaybackHud.Build(runtime, content.Hud, playback);
        return playback;
    }

    protected override void OnCreate()
    {
        _game = FindObjectOfType<GameController>()!;
        // A restart loads the level again; the fight it plays is undecided once more.
        ReplayScope.Of(Runtime).PlayedOutcome = null;
    }

    protected override void OnStart()
    {
        foreach (var unit in replay.Units)
        {
            var made = Runtime.Instantiate(content.Units.Get(unit.Enemy, unit.Kind, unit.Level), unit.Position, Quaternion.Identity);
            var bot = made.GetComponent<BotController>()!;
            made.Transform.Position = unit.Position;
            if (!unit.Enemy && unit.Cell < _game.points.Length) bot.SetupCurrentPoint(_game.points[unit.Cell]);
            _units.Add(bot);
        }
    }

    protected override void OnFrame()
    {
        if (_step >= StartStep) return;
        _step++;
        // A search started two steps before the fight's runs in its first frame; one started the step before, in its second.
        if (_step == StartStep - 2) RestartSearches(first: true);
        else if (_step == StartStep - 1) RestartSearches(first: false);
        else if (_step == StartStep) Start();
    }

    private void RestartSearches(bool first)
    {
        for (var i = 0; i < _units.Count; i++)
            if (replay.Units[i].SearchesFirst == first) _units[i].RestartSearch();
    }

    private void Start()
    {
        _game.StartFight();
        for (var i = 0; i < _units.Count; i++) _units[i].Transform.Position = replay.Units[i].Position;
        Runtime.Random.State = replay.RandomState;
    }
}
