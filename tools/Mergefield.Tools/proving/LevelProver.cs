using System.Globalization;
using Mergefield.Game.Content;

namespace Mergefield.Tools;

/// <summary>
/// Proves that the levels can be won and are worth watching: the reference player (or another
/// player model) plays levels 1 to N of a fresh game, and every level must be won within three
/// attempts (or the limit given), every fight must last as long as a fight should, and from the
/// sixth level on, in every band of fifty levels, at most one level in five may be won by the army
/// that won the level before, unchanged (each level should ask for a purchase or a merge).
/// </summary>
public sealed class LevelProver(GameContent content, int levels, ulong seed, ILogSink log, TextWriter output)
{
    /// <summary>Attempts a level may take; the player goes all in on the last of them.</summary>
    public const int MaxAttempts = AutoPlayer.AllInAttempt;
    public const double FightMinSeconds = 5, FightMaxSeconds = 25;
    public const double FirstFightMaxSeconds = 8;
    public const double FullFightMinSeconds = 12;
    public const int FullSide = GameTables.FormationRows * GameTables.FormationColumns;
    public const int FirstCheckedLevel = PreviousArmyRule.FirstCheckedLevel;

    private readonly List<LevelProof> _proofs = new();
    private readonly List<LevelReport> _attempts = new();
    private readonly List<string> _faults = new();
    private bool? _previousArmyWins;
    private int? _wall;

    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Who plays the levels.</summary>
    public PlayerModel Player { get; init; } = PlayerModel.Reference;

    /// <summary>How many attempts a level may take before it is a wall; with the rescue they count the model's and the reference's together.</summary>
    public int Attempts { get; init; } = MaxAttempts;

    /// <summary>The outside services of the game the player plays (a claiming model's advertisements); none unless given.</summary>
    public Func<ISaveStore, RuntimeServices>? Services { get; init; }

    /// <summary>
    /// Plays the levels, writes a line per level and the summary. 0 when every rule holds; 1 when a
    /// level is not won within the attempts, a fight is too short or too long, or the army before wins
    /// more than one level in five unchanged.
    /// </summary>
    public int Run()
    {
        var runtime = HeadlessAutoPlay.CreateGame(content, seed, log, Services);
        var player = new AutoPlayer(runtime, int.MaxValue, OnReport) { Arrived = OnArrived, Ready = OnReady, Model = Player };
        var list = new DrawList();
        while (_proofs.Count < levels && _wall is null)
        {
            player.BeforeFrame();
            runtime.Step(FixedStepLoop.StepSeconds);
            runtime.BuildDrawList(list);
        }
        CheckPreviousArmies();
        // The reference's run of three attempts keeps the summary it always had.
        var plain = Player == PlayerModel.Reference && Attempts == MaxAttempts;
        output.WriteLine(ProofSummary.Of(_proofs, seed, _wall, _faults, plain ? null : (Player.Name, Attempts)).ToJson());
        return _faults.Count == 0 ? 0 : 1;
    }

    /// <summary>A new level is about to be played: the army on the grid is the one that won the level before.</summary>
    private void OnArrived(GameRuntime runtime)
    {
        if (_attempts.Count > 0) return;
        var game = runtime.FindObjectOfType<GameController>()!;
        // The first two levels are the tutorial's; their checks would not follow it.
        _previousArmyWins = game.currentLevel >= 2 && runtime.Store is MemorySaveStore store ? PreviousArmyWins(store.Copy()) : null;
    }

    /// <summary>
    /// The player is about to fight: against a full formation, its army with the free cells bought
    /// full fights the level once more in a copy, since a full grid against a full formation is the
    /// longest fight a level can have.
    /// </summary>
    private void OnReady(GameRuntime runtime)
    {
        if (_attempts.Count > 0) return;
        _fullGridSeconds = runtime.FindObjectOfType<GameController>()!.enemyList.Count == FullSide && runtime.Store is MemorySaveStore store
            ? FightTrial.Run(content, store.Copy(), seed, fillGrid: true).Seconds
            : null;
    }

    private double? _fullGridSeconds;

    private void OnReport(LevelReport report)
    {
        _attempts.Add(report);
        if (!report.Won && _attempts.Count < Attempts) return;
        var proof = new LevelProof(report.Level, _attempts.ToArray(), _previousArmyWins, _fullGridSeconds);
        _attempts.Clear();
        _proofs.Add(proof);
        output.WriteLine(proof.ToJson());
        CheckDurations(proof);
        if (report.Won) return;
        _wall = proof.Level;
        _faults.Add($"level {proof.Level} is not won in {Attempts} attempts");
    }

    private void CheckDurations(LevelProof proof)
    {
        foreach (var attempt in proof.Attempts)
        {
            var seconds = attempt.FightSeconds;
            var (min, max) = Durations(proof.Level, attempt.Units, attempt.Enemies);
            if (seconds < min || seconds > max)
                _faults.Add(string.Create(CultureInfo.InvariantCulture, $"level {proof.Level}: a fight of {attempt.Units} against {attempt.Enemies} lasted {seconds:0.##} s, outside {min}-{max} s"));
        }
        if (proof.FullGridSeconds is { } full && (full < FullFightMinSeconds || full > FightMaxSeconds))
            _faults.Add(string.Create(CultureInfo.InvariantCulture, $"level {proof.Level}: a full grid against the full formation lasted {full:0.##} s, outside {FullFightMinSeconds}-{FightMaxSeconds} s"));
    }

    /// <summary>How long a fight of the level may last: a first fight is short, a full grid against a full formation long.</summary>
    public static (double Min, double Max) Durations(int level, int units, int enemies) =>
        (units == FullSide && enemies == FullSide ? FullFightMinSeconds : FightMinSeconds, level == 1 ? FirstFightMaxSeconds : FightMaxSeconds);

    private void CheckPreviousArmies()
    {
        _faults.AddRange(PreviousArmyRule.Breaches(_proofs));
    }

    /// <summary>Plays the level in the store once more with no purchase and no move: does the army that stands there win it?</summary>
    private bool PreviousArmyWins(MemorySaveStore store) => FightTrial.Run(content, store, seed).Won;
}
