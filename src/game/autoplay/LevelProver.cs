using System.Globalization;
using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// Proves that the levels can be won and are worth watching: the reference player plays levels 1
/// to N of a fresh game, and every level must be won within three attempts, every fight must last
/// as long as a fight should, and from the sixth level on at most one level in five may be won by
/// the army that won the level before, unchanged (each level should ask for a purchase or a merge).
/// </summary>
public sealed class LevelProver(GameContent content, int levels, ulong seed, ILogSink log, TextWriter output)
{
    public const int MaxAttempts = 3;
    public const double FightMinSeconds = 5, FightMaxSeconds = 25;
    public const double FirstFightMaxSeconds = 8;
    public const double FullFightMinSeconds = 12;
    public const int FullSide = GameTables.FormationRows * GameTables.FormationColumns;
    public const int FirstCheckedLevel = 6;

    /// <summary>A fight of the unchanged army that has not ended after this long is not won.</summary>
    private const int CheckFrames = 60 * 120;

    private readonly List<LevelProof> _proofs = new();
    private readonly List<LevelReport> _attempts = new();
    private readonly List<string> _faults = new();
    private bool? _previousArmyWins;
    private int? _wall;

    public IReadOnlyList<LevelProof> Proofs => _proofs;
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>The exit code when every level can be won with fights of the right length, but the army before wins too many unchanged.</summary>
    public const int TooSteadyExitCode = 3;

    private bool _tooSteady;

    /// <summary>
    /// Plays the levels, writes a line per level and the summary. 0 when every rule holds; 1 when a
    /// level is not won in three attempts or a fight is too short or too long; otherwise
    /// <see cref="TooSteadyExitCode"/> when only the previous army's rule fails.
    /// </summary>
    public int Run()
    {
        var runtime = HeadlessAutoPlay.CreateGame(content, seed, log);
        var player = new AutoPlayer(runtime, int.MaxValue, OnReport) { Arrived = OnArrived };
        var list = new DrawList();
        while (_proofs.Count < levels && _wall is null)
        {
            player.BeforeFrame();
            runtime.Step(FixedStepLoop.StepSeconds);
            runtime.BuildDrawList(list);
        }
        CheckPreviousArmies();
        output.WriteLine(ProofSummary.Of(_proofs, seed, _wall, _faults).ToJson());
        if (_faults.Count == 0) return 0;
        return _tooSteady && _faults.Count == 1 ? TooSteadyExitCode : 1;
    }

    /// <summary>A new level is about to be played: the army on the grid is the one that won the level before.</summary>
    private void OnArrived(GameRuntime runtime)
    {
        if (_attempts.Count > 0) return;
        var game = runtime.FindObjectOfType<GameController>()!;
        // The first two levels are the tutorial's; their checks would not follow it.
        _previousArmyWins = game.currentLevel >= 2 && runtime.Store is MemorySaveStore store ? PreviousArmyWins(store.Copy()) : null;
    }

    private void OnReport(LevelReport report)
    {
        _attempts.Add(report);
        if (!report.Won && _attempts.Count < MaxAttempts) return;
        var proof = new LevelProof(report.Level, _attempts.ToArray(), _previousArmyWins);
        _attempts.Clear();
        _proofs.Add(proof);
        output.WriteLine(proof.ToJson());
        CheckDurations(proof);
        if (report.Won) return;
        _wall = proof.Level;
        _faults.Add($"level {proof.Level} is not won in {MaxAttempts} attempts");
    }

    private void CheckDurations(LevelProof proof)
    {
        foreach (var attempt in proof.Attempts)
        {
            var seconds = attempt.FightSeconds;
            var max = proof.Level == 1 ? FirstFightMaxSeconds : FightMaxSeconds;
            var min = attempt.Units == FullSide && attempt.Enemies == FullSide ? FullFightMinSeconds : FightMinSeconds;
            if (seconds < min || seconds > max)
                _faults.Add(string.Create(CultureInfo.InvariantCulture, $"level {proof.Level}: a fight of {attempt.Units} against {attempt.Enemies} lasted {seconds:0.##} s, outside {min}-{max} s"));
        }
    }

    private void CheckPreviousArmies()
    {
        var checkedLevels = 0;
        var wins = new List<int>();
        foreach (var proof in _proofs)
        {
            if (proof.Level < FirstCheckedLevel) continue;
            checkedLevels++;
            if (proof.PreviousArmyWins == true) wins.Add(proof.Level);
            // At most one level in five, counted over the levels so far once there are five of them;
            // the fault names the first level at which the count went over.
            if (checkedLevels < 5 || wins.Count * 5 <= checkedLevels || _tooSteady) continue;
            _tooSteady = true;
            _faults.Add($"the army that won the level before wins {wins.Count} of levels {FirstCheckedLevel}-{proof.Level} unchanged, more than one in five (levels {string.Join(", ", wins)})");
        }
    }

    /// <summary>Plays the level in the store once more with no purchase and no move: does the army that stands there win it?</summary>
    private bool PreviousArmyWins(MemorySaveStore store)
    {
        var runtime = HeadlessAutoPlay.CreateGame(content, seed, new MemoryLogSink(), store: store);
        var hand = new Hand();
        var game = runtime.FindObjectOfType<GameController>()!;
        var ui = runtime.FindObjectOfType<UiManager>()!;
        for (var frame = 0; frame < 4; frame++) Step(runtime, hand);
        hand.Tap(ScreenPoints.Of(ui.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!));
        for (var frame = 0; frame < CheckFrames && !game.win && !game.lose; frame++) Step(runtime, hand);
        return game.win;
    }

    private static void Step(GameRuntime runtime, Hand hand)
    {
        hand.Feed(runtime.Input);
        runtime.Step(FixedStepLoop.StepSeconds);
    }
}
