using System.Collections.Concurrent;
using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// Authors the formations against the reference player. The player is deterministic while it wins,
/// so its army at every level can be known in advance: the tuner plays it level by level, and for
/// each level from the sixth on it knows the army that won the level before and the army the player
/// fields after spending the reward. Its candidates are the formations that the army before loses to
/// on every checked seed and the new army beats on every seed; the ones with the largest margin both
/// ways (the middle of the window, leaning towards the new army's win) then fight on fresh seeds, and
/// the one the new army wins most often is picked, since a fight at the margin goes either way and a
/// few seeds alone favour some candidates by chance; more seeds then say how often it really is won.
/// Where no candidate does both, the ones the army before loses to most narrowly are tried the same
/// way. Where the best is won too rarely to be safe from three losses in a row, the tuner also finds
/// a sure formation: the strongest one the new army still beats clearly, which the army before may
/// win too. Once every
/// level is known, the one-in-five allowance goes to the levels that need it most: first those with
/// no formation fair to the new army, then those whose best is won least often.
/// </summary>
public sealed class FormationTuner(Func<GameContent> load, int levels, TextWriter progress)
{
    /// <summary>The seeds on which the army before must lose: the prover's seeds in CI.</summary>
    public static readonly ulong[] CheckSeeds = [1, 2, 3];

    /// <summary>
    /// The seeds on which the new army must win: more than the checked ones, since the prover's own
    /// fight draws other numbers. More seeds make a loss rarer but leave fewer levels a window (with
    /// sixteen the windows ran out for one level in five from level 150 on).
    /// </summary>
    public static readonly ulong[] WinSeeds = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>The new army's fights stay this far inside the prover's durations.</summary>
    private const double DurationSlack = 1;

    /// <summary>Frames a prepared army stands before its store is copied, so every saved position has been written.</summary>
    private const int SettleFrames = 30;

    private readonly ConcurrentBag<GameContent> _contents = new();
    private int _topLevel;

    /// <summary>Where the army before wins: the levels that use the one-in-five allowance.</summary>
    public List<int> PreviousArmyLevels { get; } = new();

    /// <summary>
    /// The levels of the allowance kept back when it is spent: the prover's player loses now and then
    /// and so fields an army a coin or a purchase apart from the tuner's, and on about one level in
    /// three hundred that army before wins where the tuner's lost. Two levels cover that twice over.
    /// </summary>
    private const int ProverReserve = 2;

    /// <summary>Plays the levels and returns the authored formations, level 1 first.</summary>
    public List<UnitRef?[,]> Run()
    {
        var main = load();
        _topLevel = Math.Min(main.Tables.Melee.Count, main.Tables.Ranged.Count) - 1;
        var formations = new List<UnitRef?[,]>();
        for (var i = 0; i < LevelProver.FirstCheckedLevel - 1 && i < levels; i++) formations.Add(main.Tables.Formations[i]);
        var start = PlayOpening(main, formations.Count);
        var choices = new List<LevelChoice>();
        for (var level = formations.Count + 1; level <= levels; level++)
        {
            var index = level - 1;
            var (before, previousArmy) = (start, ArmyOf(main, start));
            var (prepared, army) = Prepare(main, before);
            var choice = Choose(index, before, prepared, previousArmy, army);
            // Against the sure formation, where the level has one, the player wins at the first
            // attempt, so its army at the next level is the same whichever formation the level keeps.
            Apply(main, index, choice.Played);
            var next = PlayOn(main, prepared, index);
            if (next is null)
            {
                // The player's own fights draw other numbers than the trials did, and it lost this
                // one three times: the level becomes one the army before may win, clearly won.
                choice = Easier(index, prepared, previousArmy, army);
                Apply(main, index, choice.Played);
                next = PlayOn(main, prepared, index) ?? throw new InvalidOperationException($"The reference player did not win level {level} in {LevelProver.MaxAttempts} attempts.");
            }
            choices.Add(choice);
            start = next;
        }
        SpendAllowance(choices);
        formations.AddRange(choices.Select(c => PreviousArmyLevels.Contains(c.Level) ? c.Sure! : c.Window!));
        return formations;
    }

    /// <summary>
    /// A level's formations: the best one in the window (null where none is fair to the new army) with
    /// the confirming seeds the new army wins on it, and the sure one (null where the window's is safe).
    /// </summary>
    private sealed record LevelChoice(int Level, UnitRef?[,]? Window, int Confirmed, UnitRef?[,]? Sure)
    {
        public UnitRef?[,] Played => Sure ?? Window!;
    }

    /// <summary>Gives the sure formation to the levels that need it most, as far as the allowance goes.</summary>
    private void SpendAllowance(List<LevelChoice> choices)
    {
        var weak = choices.Where(c => c.Window is not null && c.Sure is not null).Select(c => new AllowancePlan.WeakLevel(c.Level, c.Confirmed)).ToList();
        var spent = AllowancePlan.Spend(choices.Where(c => c.Window is null).Select(c => c.Level), weak, choices[^1].Level, ProverReserve);
        foreach (var level in weak.Where(w => spent.Contains(w.Level)))
            progress.WriteLine($"level {level.Level}: the window's best is won on {level.Wins} of {ConfirmSeeds.Length} confirming seeds; it takes the sure formation");
        PreviousArmyLevels.AddRange(spent);
    }

    /// <summary>Plays the gentle first levels with their own formations, up to the first tuned level's start.</summary>
    private static MemorySaveStore PlayOpening(GameContent content, int opening)
    {
        var runtime = HeadlessAutoPlay.CreateGame(content, CheckSeeds[0], new MemoryLogSink());
        MemorySaveStore? start = null;
        var player = new AutoPlayer(runtime, int.MaxValue, _ => { })
        {
            Arrived = r => start ??= r.FindObjectOfType<GameController>()!.currentLevel == opening ? ((MemorySaveStore)r.Store).Copy() : null,
        };
        while (start is null) Step(runtime, player);
        return start;
    }

    /// <summary>The player prepares the level in the store as it would in a game: its purchases, merges and moves, up to the fight.</summary>
    private static (MemorySaveStore Store, UnitRef[] Army) Prepare(GameContent content, MemorySaveStore start)
    {
        var runtime = HeadlessAutoPlay.CreateGame(content, CheckSeeds[0], new MemoryLogSink(), store: start.Copy());
        var ready = false;
        var player = new AutoPlayer(runtime, int.MaxValue, _ => { }) { Ready = _ => ready = true };
        while (!ready) Step(runtime, player);
        for (var frame = 0; frame < SettleFrames; frame++) runtime.Step(FixedStepLoop.StepSeconds);
        return (((MemorySaveStore)runtime.Store).Copy(), Army(runtime));
    }

    /// <summary>The player fights the prepared level, takes the reward and arrives at the next one; null when it cannot win.</summary>
    private static MemorySaveStore? PlayOn(GameContent content, MemorySaveStore prepared, int index)
    {
        var runtime = HeadlessAutoPlay.CreateGame(content, CheckSeeds[0], new MemoryLogSink(), store: prepared.Copy());
        MemorySaveStore? next = null;
        var attempts = 0;
        var player = new AutoPlayer(runtime, int.MaxValue, _ => attempts++)
        {
            Arrived = r => next ??= r.FindObjectOfType<GameController>()!.currentLevel > index ? ((MemorySaveStore)r.Store).Copy() : null,
        };
        while (next is null && attempts <= LevelProver.MaxAttempts) Step(runtime, player);
        return next;
    }

    /// <summary>Every this many levels the formation is a full one, so that a full grid meets a full formation.</summary>
    public const int FullFormationEvery = 10;

    /// <summary>A full grid against a full formation stays this far inside its durations.</summary>
    private static readonly (double Min, double Max) FullGridSeconds = (LevelProver.FullFightMinSeconds + DurationSlack, LevelProver.FightMaxSeconds - DurationSlack);

    private LevelChoice Choose(int index, MemorySaveStore before, MemorySaveStore prepared, UnitRef[] previousArmy, UnitRef[] army)
    {
        _beaten.Clear();
        var level = index + 1;
        var armies = $"army before {Describe(previousArmy)}, army {Describe(army)}";
        if (level % FullFormationEvery == 0)
        {
            var full = FormationCandidates.Full(previousArmy, army);
            var fullChecks = Evaluate(index, full, c => Fights(c, before, CheckSeeds, mustWin: false));
            if (InWindow(index, before, prepared, fullChecks) is { } horde && Confirmed(index, prepared, horde) is var wins and >= SafeConfirmations)
            {
                progress.WriteLine($"level {level}: {armies}, chose the full {Describe(horde, wins)}");
                return new LevelChoice(level, FormationCandidates.Layout(horde.Units), wins, null);
            }
            progress.WriteLine($"level {level}: no safe full formation in the window that a full grid fights long enough ({fullChecks.Count(c => c.Passed)} of {full.Count} lost by the army before)");
        }
        var candidates = FormationCandidates.Around(previousArmy, _topLevel);
        var checks = Evaluate(index, candidates, c => Fights(c, before, CheckSeeds, mustWin: false));
        var best = InWindow(index, before, prepared, checks);
        if (best is not { } first || !first.Clear)
        {
            var wider = FormationCandidates.Wider(previousArmy, army, _topLevel, candidates);
            var more = Evaluate(index, wider, c => Fights(c, before, CheckSeeds, mustWin: false));
            candidates.AddRange(wider);
            checks.AddRange(more);
            if (InWindow(index, before, prepared, more) is { } widened && (best is null || widened.IsBetterThan(best.Value))) best = widened;
        }
        // No window: the closest the army before still loses to, in case the new army wins it often enough.
        best ??= Narrowest(index, before, prepared, checks);
        var confirmed = best is { } picked ? Confirmed(index, prepared, picked) : 0;
        if (best is { } window && confirmed >= SafeConfirmations)
        {
            progress.WriteLine($"level {level}: {armies}, chose {Describe(window, confirmed)}");
            return new LevelChoice(level, FormationCandidates.Layout(window.Units), confirmed, null);
        }
        // Won too rarely: the strongest formation that the new army still beats clearly, so the level
        // stays a step up, in case the allowance has room for it.
        if (confirmed < FairConfirmations) best = null;
        var sure = Beating(index, prepared, candidates, FallbackMargin) ?? [.. previousArmy.OrderBy(u => u.Level).Skip(1)];
        progress.WriteLine($"level {level}: {armies}, {(best is { } weak ? $"the window's best is {Describe(weak, confirmed)}" : "no fair window")}; sure {Describe(sure)}");
        return new LevelChoice(level, best is { } kept ? FormationCandidates.Layout(kept.Units) : null, confirmed, FormationCandidates.Layout(sure));
    }

    /// <summary>
    /// Where the new army beats no candidate on every winning seed: of the candidates the army before
    /// loses to on the checked seeds, the ones it loses to most narrowly (the new army's best chances)
    /// fight both armies on the fresh seeds. A full formation is left out, as its full-grid fight is
    /// not checked here.
    /// </summary>
    private Window? Narrowest(int index, MemorySaveStore before, MemorySaveStore prepared, List<Trial> checks) =>
        Best(index, before, prepared, [.. checks.Where(c => c.Passed && c.Units.Length < LevelProver.FullSide).OrderBy(c => c.Margin).Take(ShortlistLength).Select(c => c.Units)]);

    /// <summary>
    /// Of the candidates the new army beats, the strongest that leaves it <paramref name="margin"/> of
    /// its health, or failing that the one it beats most clearly; null when it beats none.
    /// </summary>
    private UnitRef[]? Beating(int index, MemorySaveStore prepared, List<UnitRef[]> candidates, double margin)
    {
        var beaten = BeatenBy(index, prepared, candidates).Where(t => t.Passed).ToList();
        return beaten.Where(t => t.Margin >= margin).OrderBy(t => t.Margin)
            .Concat(beaten.OrderByDescending(t => t.Margin)).FirstOrDefault().Units;
    }

    /// <summary>A level the player lost three times in its own game: a formation it beats by twice the usual margin.</summary>
    private LevelChoice Easier(int index, MemorySaveStore prepared, UnitRef[] previousArmy, UnitRef[] army)
    {
        var candidates = FormationCandidates.Around(previousArmy, _topLevel);
        candidates.AddRange(FormationCandidates.Wider(previousArmy, army, _topLevel, candidates));
        var easier = Beating(index, prepared, candidates, 2 * FallbackMargin) ?? [.. previousArmy.OrderBy(u => u.Level).Skip(2)];
        progress.WriteLine($"level {index + 1}: lost {LevelProver.MaxAttempts} times; chose {Describe(easier)} instead");
        return new LevelChoice(index + 1, null, 0, FormationCandidates.Layout(easier));
    }

    /// <summary>
    /// The best candidate in the window, or null when none is in it: of the candidates the new army beats
    /// on every seed, the ones with the largest margin on their narrower side fight both armies on the
    /// fresh seeds, and the one the new army wins most often is taken (then the one the army before wins
    /// least often, then the larger margin).
    /// </summary>
    private Window? InWindow(int index, MemorySaveStore before, MemorySaveStore prepared, List<Trial> checks)
    {
        var inWindow = checks.Where(c => c.Passed).Select(c => c.Units).ToList();
        var wins = BeatenBy(index, prepared, inWindow);
        var shortlist = wins.Where(w => w.Passed)
            .OrderByDescending(w => Math.Min(w.Margin, checks.First(c => ReferenceEquals(c.Units, w.Units)).Margin * CheckMarginWeight))
            .Take(ShortlistLength).Select(w => w.Units).ToList();
        return Best(index, before, prepared, shortlist);
    }

    /// <summary>Of the shortlist, the formation the new army wins most often on the fresh seeds (then the one the army before wins least often).</summary>
    private Window? Best(int index, MemorySaveStore before, MemorySaveStore prepared, List<UnitRef[]> shortlist)
    {
        var windows = Judge(index, shortlist, (c, _) => (NewWins: FreshWins(c, index, prepared), OldWins: FreshWins(c, index, before)));
        Window? best = null;
        for (var i = 0; i < shortlist.Count; i++)
        {
            var window = new Window(shortlist[i], windows[i].NewWins, windows[i].OldWins);
            if (best is null || window.IsBetterThan(best.Value)) best = window;
        }
        return best;
    }

    /// <summary>A formation in the window and how many of the fresh seeds each army wins against it.</summary>
    private readonly record struct Window(UnitRef[] Units, int NewWins, int OldWins)
    {
        public bool IsBetterThan(Window other) => NewWins != other.NewWins ? NewWins > other.NewWins : OldWins < other.OldWins;

        /// <summary>Won on nearly every fresh seed and lost by the army before on most: no wider search needed.</summary>
        public bool Clear => NewWins >= SafeWins + 1 && OldWins <= FreshSeeds.Length - SafeWins;
    }

    /// <summary>How many candidates of the window fight on the fresh seeds.</summary>
    private const int ShortlistLength = 12;

    /// <summary>
    /// The fresh seeds, apart from the checked and the winning ones: as many as keep a level's odds
    /// readable (one seed is a sixteenth) at a cost the tool can bear for every candidate of the shortlist.
    /// </summary>
    private static readonly ulong[] FreshSeeds = [.. Enumerable.Range(1001, 16).Select(seed => (ulong)seed)];

    /// <summary>The fresh seeds of sixteen a formation in the window is won on when it clearly is safe.</summary>
    private const int SafeWins = 14;

    /// <summary>On how many fresh seeds the army in the store wins, in a fight of a fight's length.</summary>
    private static int FreshWins(GameContent content, int index, MemorySaveStore store) => FreshSeeds.Count(seed => WonInTime(content, index, store, seed));

    private static bool WonInTime(GameContent content, int index, MemorySaveStore store, ulong seed)
    {
        var outcome = FightTrial.Run(content, store.Copy(), seed);
        var (min, max) = LevelProver.Durations(index + 1, outcome.Units, outcome.Enemies);
        return outcome.Won && outcome.Seconds >= min && outcome.Seconds <= max;
    }

    /// <summary>
    /// Seeds apart from all the others, on which the chosen formation is fought once more. The fresh
    /// seeds picked the best of a shortlist, so its wins there overstate how often the new army wins
    /// it (most where every candidate is a close call); these wins say whether the level is safe.
    /// </summary>
    private static readonly ulong[] ConfirmSeeds = [.. Enumerable.Range(2001, 32).Select(seed => (ulong)seed)];

    /// <summary>The confirming seeds of 32 won when three losses in a row are too rare to matter (1 in 500 players).</summary>
    private const int SafeConfirmations = 28;

    /// <summary>The confirming seeds of 32 a formation is kept on when the allowance runs out: three losses in a row then happen to about 1 in 60 players.</summary>
    private const int FairConfirmations = 24;

    /// <summary>On how many confirming seeds the new army wins the window's formation, the fights side by side.</summary>
    private int Confirmed(int index, MemorySaveStore prepared, Window window) =>
        Judge(index, [.. ConfirmSeeds.Select(_ => window.Units)], (content, i) => WonInTime(content, index, prepared, ConfirmSeeds[i])).Count(won => won);

    /// <summary>
    /// How much a loss of the army before counts against a win of the new one when the window's middle is
    /// sought. The prover checks the army before on exactly these seeds, while the new army's own fight
    /// draws fresh numbers, so the window leans towards the new army: its win needs the room.
    /// </summary>
    private const double CheckMarginWeight = 3;

    /// <summary>Where the army before may win, the new one still wins with this share of its health left, where a candidate allows.</summary>
    private const double FallbackMargin = 0.15;

    /// <summary>What one candidate did on a set of seeds: whether every fight went the asked way, and the smallest margin of those.</summary>
    private readonly record struct Trial(UnitRef[] Units, bool Passed, double Margin);

    private List<Trial> Evaluate(int index, List<UnitRef[]> candidates, Func<GameContent, Trial> judge) =>
        Judge(index, candidates, (content, _) => judge(content)).Select((trial, i) => trial with { Units = candidates[i] }).ToList();

    /// <summary>What the judge says of each candidate (and its place in the list) set as the level's formation, in the candidates' order.</summary>
    private T[] Judge<T>(int index, List<UnitRef[]> candidates, Func<GameContent, int, T> judge)
    {
        var verdicts = new T[candidates.Count];
        Parallel.For(0, candidates.Count, i =>
        {
            var content = Take();
            try
            {
                Apply(content, index, FormationCandidates.Layout(candidates[i]));
                verdicts[i] = judge(content, i);
            }
            finally { _contents.Add(content); }
        });
        return verdicts;
    }

    /// <summary>
    /// The fights of the army in the store against the formation set in the content: every one must
    /// be won (or, with <paramref name="mustWin"/> false, lost), and a won one must last a fight's length.
    /// </summary>
    private static Trial Fights(GameContent content, MemorySaveStore store, ulong[] seeds, bool mustWin)
    {
        var margin = double.MaxValue;
        foreach (var seed in seeds)
        {
            var outcome = FightTrial.Run(content, store.Copy(), seed);
            if (outcome.Won != mustWin) return new Trial([], false, 0);
            if (mustWin && (outcome.Seconds < LevelProver.FightMinSeconds + DurationSlack || outcome.Seconds > LevelProver.FightMaxSeconds - DurationSlack))
                return new Trial([], false, 0);
            margin = Math.Min(margin, Math.Abs(outcome.Margin));
        }
        return new Trial([], true, margin);
    }

    /// <summary>
    /// The new army's fights against this level's candidates so far: the window's shortlist and the sure
    /// formation look at many of the same candidates, and each is fought once.
    /// </summary>
    private readonly Dictionary<UnitRef[], Trial> _beaten = new(ReferenceEqualityComparer.Instance);

    private List<Trial> BeatenBy(int index, MemorySaveStore prepared, List<UnitRef[]> candidates)
    {
        foreach (var trial in Evaluate(index, [.. candidates.Where(c => !_beaten.ContainsKey(c))], c => Beaten(c, index, prepared)))
            _beaten[trial.Units] = trial;
        return [.. candidates.Select(c => _beaten[c])];
    }

    /// <summary>
    /// The new army's fights against the formation in the content: every one won in a fight's length;
    /// against a full formation the army bought full must also fight it for a full fight's length, on
    /// every checked seed.
    /// </summary>
    private static Trial Beaten(GameContent content, int index, MemorySaveStore prepared)
    {
        var won = Fights(content, prepared, WinSeeds, mustWin: true);
        if (!won.Passed || !IsFull(content.Formations()[index])) return won;
        foreach (var seed in CheckSeeds)
        {
            var seconds = FightTrial.Run(content, prepared.Copy(), seed, fillGrid: true).Seconds;
            if (seconds < FullGridSeconds.Min || seconds > FullGridSeconds.Max) return default;
        }
        return won;
    }

    private static bool IsFull(BotsPlacer layout)
    {
        foreach (var unit in layout.PrefabMatrix)
            if (unit is null) return false;
        return true;
    }

    private GameContent Take() => _contents.TryTake(out var content) ? content : load();

    /// <summary>Puts the formation in as the level's layout of the content.</summary>
    private static void Apply(GameContent content, int index, UnitRef?[,] formation)
    {
        var layout = content.Formations()[index];
        for (var r = 0; r < GameTables.FormationRows; r++)
            for (var c = 0; c < GameTables.FormationColumns; c++)
                layout.PrefabMatrix[r, c] = formation[r, c] is { } unit ? content.Units.Get(enemy: true, unit.Kind, unit.Level) : null;
    }

    private static UnitRef[] ArmyOf(GameContent content, MemorySaveStore store)
    {
        var runtime = HeadlessAutoPlay.CreateGame(content, CheckSeeds[0], new MemoryLogSink(), store: store.Copy());
        for (var frame = 0; frame < 4; frame++) runtime.Step(FixedStepLoop.StepSeconds);
        return Army(runtime);
    }

    private static UnitRef[] Army(GameRuntime runtime)
    {
        var army = new List<UnitRef>();
        foreach (var cell in runtime.FindObjectOfType<GameController>()!.points)
            if (ArmyPlan.On(cell) is { } unit) army.Add(new UnitRef(unit.typeBot, unit.level));
        return army.ToArray();
    }

    private static string Describe(Window window, int confirmed) =>
        $"{Describe(window.Units)} (fresh seeds won {window.NewWins}, by the army before {window.OldWins}; confirmed on {confirmed} of {ConfirmSeeds.Length})";

    private static string Describe(IEnumerable<UnitRef> units) => string.Join(" ", units.OrderByDescending(u => u.Level).Select(u => u.ToString()));

    private static void Step(GameRuntime runtime, AutoPlayer player)
    {
        player.BeforeFrame();
        runtime.Step(FixedStepLoop.StepSeconds);
    }
}
