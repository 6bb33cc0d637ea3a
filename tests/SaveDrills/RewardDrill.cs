using System.Diagnostics;
using System.Globalization;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Kills the real game outright (SIGKILL) at a random moment between a level's result and a while
/// after its reward's coins have landed: on the result screen, while the claim's video pays, in the
/// half second before the reload, during the coin flight, after it. The player also restarts (R) or
/// quits from the pause menu on the result screen, and restarts during the flight. Each round is one
/// level from a fresh save; the save it leaves is started again, and once its coins have landed the
/// balance must hold that level's reward exactly once (none before the result).
/// </summary>
internal static class RewardDrill
{
    private const double StartCoins = 40_000;

    /// <summary>Rewards the marks of the wheel and the growth tell apart.</summary>
    private const double StartWinReward = 1000;
    private const double StartLoseReward = 400;

    /// <summary>
    /// How long after the result the kill may come: past the landing of a reward taken late (the
    /// player's frames are held back a millisecond each on the result screen, three from the collection
    /// on, so the half second to the reload and the flight get their share; the longest way to the
    /// landing takes about a second).
    /// </summary>
    private const int KillWindowMilliseconds = 1100;

    /// <summary>What the player does with the result screen.</summary>
    private enum Way
    {
        Decline,
        Claim,
        RestartOnTheResult,
        QuitOnTheResult,
        RestartInTheFlight,
    }

    /// <summary>The moments the player reports, in the order they come.</summary>
    private static readonly string[] Phases = ["result", "collected", "reloaded", "landed", "quit"];

    public static int Run(int kills, ulong seed, TextWriter report)
    {
        var random = new GameRandom(seed);
        var root = Directory.CreateTempSubdirectory("mergefield-reward-").FullName;
        var (faultyRounds, lost, doubled) = (0, 0, 0);
        var killedIn = new int[Phases.Length];
        var (won, claimed) = (0, 0);
        try
        {
            for (var round = 0; round < kills; round++)
            {
                var folder = Path.Combine(root, round.ToString(CultureInfo.InvariantCulture));
                using (var start = new SqliteSaveStore(folder, new MemoryLogSink())) WriteStart(start);
                var played = PlayAndKill(folder, seed + (ulong)round, random.Range(0, KillWindowMilliseconds));
                killedIn[Array.IndexOf(Phases, played.Phase)]++;
                var (faults, credited, owed) = Check(folder, seed + (ulong)round, played.Claimed);
                if (owed.Won) won++;
                if (played.Claimed is not null) claimed++;
                if (faults.Count > 0)
                {
                    faultyRounds++;
                    if (credited < Math.Min(owed.Plain, played.Claimed ?? owed.Plain)) lost++;
                    else if (credited > Math.Max(owed.Plain, played.Claimed ?? 0)) doubled++;
                    report.WriteLine($"round {round} ({played.Way}, killed after '{played.Phase}'): {string.Join("; ", faults)}");
                }
                Directory.Delete(folder, recursive: true);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        var phases = string.Join(", ", Phases.Select((p, i) => $"{killedIn[i]} after '{p}'"));
        report.WriteLine($"reward drill: {kills} kills from the result on ({phases}); {won} levels won and {kills - won} lost, {claimed} rewards claimed on the wheel; " +
                         $"{faultyRounds} saves with a fault: {lost} rewards lost, {doubled} paid twice");
        return faultyRounds;
    }

    private static void WriteStart(SqliteSaveStore store)
    {
        DrillGame.WriteStart(store, StartCoins);
        store.SaveDouble(SaveKeys.WinCoins, StartWinReward);
        store.SaveDouble(SaveKeys.LoseCoins, StartLoseReward);
    }

    private readonly record struct Played(Way Way, string Phase, double? Claimed);

    /// <summary>Starts the player, waits for the level's result, kills it the given time later (unless it quit first).</summary>
    private static Played PlayAndKill(string folder, ulong seed, int milliseconds)
    {
        var start = new ProcessStartInfo(KillDrill.DotnetHost(), [typeof(RewardDrill).Assembly.Location, "collect", folder, seed.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var said = new List<string>();
        var decided = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (said) said.Add(line.Data);
            if (line.Data == "result") decided.Set();
        };
        child.BeginOutputReadLine();
        if (!decided.Wait(TimeSpan.FromMinutes(2)) && !child.HasExited) child.Kill();
        child.WaitForExit(milliseconds);
        // On Linux this is SIGKILL: no handler, no flush, no clean close of the file.
        if (!child.HasExited) child.Kill();
        child.WaitForExit();
        lock (said)
        {
            if (!said.Contains("result")) throw new InvalidOperationException($"The player reached no result: {string.Join(" | ", said)} {errors.Result}");
            var way = Enum.Parse<Way>(said.First(s => s.StartsWith("way ", StringComparison.Ordinal))[4..]);
            var phase = said.Last(s => Phases.Contains(s));
            var claim = said.FirstOrDefault(s => s.StartsWith("claim ", StringComparison.Ordinal));
            return new Played(way, phase, claim is null ? null : double.Parse(claim[6..], CultureInfo.InvariantCulture));
        }
    }

    private readonly record struct Owed(bool Won, double Plain);

    /// <summary>
    /// Starts the game again on the save the kill left, lets whatever it owes land, and checks the
    /// balance; then once more, which must pay nothing more.
    /// </summary>
    private static (List<string> Faults, double Credited, Owed Owed) Check(string folder, ulong seed, double? claimed)
    {
        Owed owed;
        using (var left = new SqliteSaveStore(folder, new MemoryLogSink()))
        {
            var won = left.LoadInt(SaveKeys.Level, 0) == 3;
            var lostLevels = left.LoadInt(OwnKeys.LevelsLost, 0);
            // The level numbered 3 is no bonus level: declining a win pays the reward as it stood.
            owed = new Owed(won, won ? StartWinReward : lostLevels == 1 ? StartLoseReward : 0);
            LandWhatIsOwed(left, seed);
        }
        var faults = new List<string>();
        double credited;
        using (var again = new SqliteSaveStore(folder, new MemoryLogSink()))
        {
            credited = ArmyCheck.Gained(again, StartCoins);
            var paid = PaidOnce(credited, owed.Plain, claimed);
            if (paid is null) faults.Add($"{credited} coins credited, but the reward was {owed.Plain}{(claimed is { } c ? $" or the {c} claimed" : "")}");
            else faults.AddRange(ArmyCheck.Faults(again, StartCoins + paid.Value));
            if (again.Notices.Count > 0) faults.Add($"the save needed mending: {again.Notices[0].Kind}");
            LandWhatIsOwed(again, seed);
        }
        using (var twice = new SqliteSaveStore(folder, new MemoryLogSink()))
        {
            var after = ArmyCheck.Gained(twice, StartCoins);
            if (after != credited) faults.Add($"a second start credited {after - credited} coins more");
        }
        return (faults, credited, owed);
    }

    /// <summary>The reward the balance holds, when it is one the level could pay: the plain one, or the claim's once asked for.</summary>
    private static double? PaidOnce(double gained, double plain, double? claimed) =>
        gained == plain ? plain : gained == claimed ? claimed : null;

    /// <summary>A start on the save, played until no coins are in flight any more and a little after.</summary>
    private static void LandWhatIsOwed(SqliteSaveStore store, ulong seed)
    {
        var game = new DrillGame(store, seed);
        game.Host.StepUntil(() => game.Host.Runtime.FindObjectOfType<MoneyController>() is null, 10 * 60);
        game.Host.StepFrames(30);
    }

    /// <summary>The player side: one level from the save in the folder, its result taken one of the ways, then on until killed.</summary>
    public static int Play(string folder, ulong seed)
    {
        var ads = new ScriptedAdService { RewardedVideoAvailable = true };
        _ = AdApplicationKey.TryParse("0a1b2c3d4", out var key);
        using var store = new SqliteSaveStore(folder, new MemoryLogSink());
        var game = new DrillGame(store, seed, new RuntimeServices { Ads = ads, AdKey = key });
        var host = game.Host;
        var random = new GameRandom(seed);
        var way = (Way)random.Range(0, 5);
        Say($"way {way}");
        // A few purchases make some fights won and others lost.
        for (var n = random.Range(0, 5); n > 0; n--) game.Click(random.Range(0, 2) == 0 ? game.Ui.standardBtnMelee : game.Ui.standardBtnRange);
        game.Click(game.FightButton);
        host.StepUntil(() => game.Controller.win || game.Controller.lose, 200 * 60);
        Say("result");
        var level = game.Controller;
        var screen = level.win ? game.Ui.winPanel : game.Ui.losePanel;
        Paced(host, () => screen.GameObject.ActiveSelf && screen.panel.Transform.LocalScale.X >= 1f);
        var decline = level.win ? game.Ui.noThanksBtnWin : game.Ui.noThanksBtnLose;
        Paced(host, random.Range(0, 240));
        switch (way)
        {
            case Way.Claim:
                game.Click(screen.panel.Transform.Find("claim")!.GameObject.GetComponent<UiButton>()!);
                // Said before the video pays, so the drill knows the amount before any save can hold it.
                Say(string.Create(CultureInfo.InvariantCulture, $"claim {level.bonus}"));
                ads.CompleteRewardedVideo();
                break;
            case Way.RestartOnTheResult:
                host.PressKey(Key.R);
                break;
            case Way.QuitOnTheResult:
                host.PressKey(Key.Escape);
                Paced(host, 40);
                game.Click(host.Runtime.FindObjectOfType<PauseMenu>()!.panel.panel.Transform.Find("quit")!.GameObject.GetComponent<UiButton>()!);
                if (!host.Runtime.QuitRequested) throw new InvalidOperationException("Quit did not close the game.");
                Say("quit");
                return 0;
            default:
                Paced(host, () => decline.Interactable);
                game.Click(decline);
                break;
        }
        if (way is not Way.RestartOnTheResult) Say("collected");
        Paced(host, () => game.Controller != level, FlightHold);
        Say("reloaded");
        if (way == Way.RestartInTheFlight)
        {
            Paced(host, random.Range(0, 90), FlightHold);
            host.PressKey(Key.R);
        }
        Paced(host, () => host.Runtime.FindObjectOfType<MoneyController>() is null, FlightHold);
        Say("landed");
        for (; ; ) Paced(host, 60, FlightHold);
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>Milliseconds a frame is held back from the collection on; one on the result screen.</summary>
    private const int FlightHold = 3;

    /// <summary>Frames held back a little, so the kills fall over the whole of the reward's way and not just its start.</summary>
    private static void Paced(HeadlessHost host, int frames, int hold = 1)
    {
        for (var i = 0; i < frames; i++) Held(host, hold);
    }

    private static void Paced(HeadlessHost host, Func<bool> until, int hold = 1)
    {
        for (var i = 0; !until(); i++)
        {
            if (i == 20 * 60) throw new TimeoutException("The reward never came on.");
            Held(host, hold);
        }
    }

    private static void Held(HeadlessHost host, int hold)
    {
        host.StepFrames(1);
        Thread.Sleep(hold);
    }
}
