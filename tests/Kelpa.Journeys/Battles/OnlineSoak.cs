using System.Globalization;

namespace Kelpa.Journeys;

/// <summary>
/// Plays many seeded battles between two players over real sockets, each pair on a server of its own, at several
/// round trips with jitter, half of them in the link's text form, the cast rotated through both sides' players, and
/// in half of them one player on AUTO. Per battle: no exception, no hang, both phones see each challenger's captures
/// and rescues in the same order a few frames apart, hold the same challengers at the end, and show opposite results.
/// On every stage each side must win 40 to 60 percent of the battles. Prints its figures; fails on any violation.
/// </summary>
static class OnlineSoak
{
    public const int DEFAULT_BATTLES = 400;

    /// <summary>Battles played at once for each core.</summary>
    const int BATTLES_A_CORE = 2;

    /// <summary>Round trips and their jitter, in milliseconds, taken in turn.</summary>
    static readonly (int RoundTripMs, int JitterMs)[] LINES = [(0, 0), (50, 10), (150, 30), (300, 40)];

    const int MOST_VIOLATIONS_SHOWN = 20;

    /// <summary>Who hands its character to the computer, and the name of those battles' figures.</summary>
    static readonly (bool? AutoSide, string Name)[] PLAYS =
    [
        (null, "by_hand"),
        (true, "hunter_auto"),
        (false, "challenger_auto"),
    ];

    sealed record Outcome(
        int Seed,
        int RoundTripMs,
        bool IsTextForm,
        int HunterCharacter,
        int ChallengerCharacter,
        List<string> Violations,
        double MeanLagFrames,
        int LateArrivals,
        List<string> LateShowings,
        int HandOvers,
        int Captures,
        int Rescues,
        double Seconds,
        int MapId,
        bool? IsHunterWinOnHuntersPhone,
        bool? IsHunterWinOnChallengersPhone,
        bool? AutoSide
    );

    public static int Run(int battles)
    {
        var (hunters, challengers) = Cast();
        var start = TimeProvider.System.GetTimestamp();
        var outcomes = new Outcome[battles];
        // A battle spends most of its time waiting on the local server's replies over real sockets, not on a core:
        // several battles to a core keep the cores busy. The pool is grown at once, as it would only slowly by itself.
        var parallel = BATTLES_A_CORE * Math.Max(1, Environment.ProcessorCount);
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 2 * parallel), ports);
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallel };
        Parallel.For(0, battles, options, i =>
        {
            var (roundTrip, jitter) = LINES[i % LINES.Length];
            outcomes[i] = Play(
                seed: i + 1,
                roundTrip,
                jitter,
                isTextForm: i / LINES.Length % 2 == 1,
                hunters[i % hunters.Count],
                challengers[i % challengers.Count],
                AutoSide(i)
            );
        });
        var shareFaults = Report(outcomes, TimeProvider.System.GetElapsedTime(start));
        var violations = outcomes
            .SelectMany(outcome =>
                outcome.Violations.Select(text =>
                    $"seed {outcome.Seed}, {outcome.RoundTripMs} ms, {(outcome.IsTextForm ? "text" : "binary")}, "
                    + $"{outcome.HunterCharacter} against {outcome.ChallengerCharacter}: {text}"
                )
            )
            .ToList();
        violations.AddRange(shareFaults);
        foreach (var outcome in outcomes)
        foreach (var late in outcome.LateShowings)
            Console.WriteLine($"NOTE  seed {outcome.Seed}, {outcome.RoundTripMs} ms: {late}");
        foreach (var violation in violations.Take(MOST_VIOLATIONS_SHOWN))
            Console.WriteLine($"VIOLATION  {violation}");
        if (violations.Count > MOST_VIOLATIONS_SHOWN)
            Console.WriteLine($"... and {violations.Count - MOST_VIOLATIONS_SHOWN} more");
        Console.WriteLine(
            violations.Count == 0 ? "online soak passed" : $"online soak FAILED: {violations.Count} violations"
        );
        return violations.Count == 0 ? 0 : 1;
    }

    /// <summary>Every hunter and every challenger of the character table, in table order.</summary>
    static (List<int> Hunters, List<int> Challengers) Cast()
    {
        const string HUNTER_CATEGORY = "1";
        var lines = File.ReadLines(Path.Combine(new ApplicationOptions().ContentDirectory, "masters", "chara.tsv"))
            .Where(line => line != "" && !line.StartsWith('#'))
            .Select(line => line.Split('\t'))
            .ToList();
        var (id, category) = (Array.IndexOf(lines[0], "id"), Array.IndexOf(lines[0], "category"));
        var rows = lines.Skip(1).ToList();
        return (
            [
                .. rows.Where(row => row[category] == HUNTER_CATEGORY)
                    .Select(row => int.Parse(row[id], CultureInfo.InvariantCulture)),
            ],
            [
                .. rows.Where(row => row[category] != HUNTER_CATEGORY)
                    .Select(row => int.Parse(row[id], CultureInfo.InvariantCulture)),
            ]
        );
    }

    /// <summary>
    /// Half the battles are played by hand on both phones; in a quarter the hunter's player, and in a quarter the
    /// challenger's, hands its character to the computer at the start, as the AUTO button does.
    /// </summary>
    static bool? AutoSide(int battle) =>
        (battle / (2 * LINES.Length) % 4) switch
        {
            1 => true,
            3 => false,
            _ => null,
        };

    static Outcome Play(
        int seed,
        int roundTripMs,
        int jitterMs,
        bool isTextForm,
        int hunter,
        int challenger,
        bool? autoSide
    )
    {
        var clock = TimeProvider.System.GetTimestamp();
        List<string> violations = [];
        var (lagSum, lagSamples, lateArrivals, handOvers, captures, rescues) = (0L, 0L, 0, 0, 0, 0);
        List<string> lateShowings = [];
        var mapId = 0;
        bool? isHunterWinThere = null,
            isHunterWinHere = null;
        try
        {
            using var pair = new OnlinePair(
                seed,
                hunterCharacter: hunter,
                challengerCharacter: challenger,
                link: roundTripMs == 0
                    ? null
                    : playerSeed => new LinkConditions(playerSeed) { RoundTripMs = roundTripMs, JitterMs = jitterMs },
                isTextForm: isTextForm,
                autoSide: autoSide
            );
            if (!pair.Match())
                violations.Add($"never matched: {Describe(pair)}");
            else
            {
                mapId = pair.Hunter.Run(() => GameManager.Instance.Teams.m_selectMap);
                var (appliedFrame, lastReceived) = (0, 0);
                pair.Watch = (player, isAfter) =>
                    player.Do(() =>
                    {
                        if (BattleManager.InstanceOrNull is not { IsBattleStart: true } battle)
                            return;
                        var received = Application.Current.FindService<WebSocketClientManager>()?.LastReceivedFrame
                            ?? 0;
                        if (!isAfter)
                        {
                            (appliedFrame, lastReceived) = (battle.GameFrame, received);
                            return;
                        }
                        lagSum += Math.Max(0, battle.GameFrame - received);
                        lagSamples++;
                        // The other phone's newest records came after this phone applied their frame: caught up.
                        if (received != lastReceived && received < appliedFrame)
                            lateArrivals++;
                    });
                if (!pair.Play())
                    violations.Add($"no result on both phones after {pair.BattleFrames} frames: {Describe(pair)}");
                else
                {
                    violations.AddRange(pair.Disagreements());
                    lateShowings.AddRange(pair.LateShowings(roundTripMs + 2 * jitterMs));
                    (isHunterWinHere, isHunterWinThere) = (
                        OnlinePair.IsWin(pair.Hunter),
                        !OnlinePair.IsWin(pair.Challenger)
                    );
                    handOvers =
                        (pair.Hunter.Run(() => BattleManager.Instance.HandOver.m_isChange) ? 1 : 0)
                        + (pair.Challenger.Run(() => BattleManager.Instance.HandOver.m_isChange) ? 1 : 0);
                }
                (captures, rescues) = (pair.HunterBot.Captures.Values.Sum(), pair.HunterBot.Rescues.Values.Sum());
            }
        }
        catch (Exception exception)
        {
            violations.Add($"exception: {exception.Message}");
        }
        return new Outcome(
            seed,
            roundTripMs,
            isTextForm,
            hunter,
            challenger,
            violations,
            lagSamples == 0 ? 0 : (double)lagSum / lagSamples,
            lateArrivals,
            lateShowings,
            handOvers,
            captures,
            rescues,
            TimeProvider.System.GetElapsedTime(clock).TotalSeconds,
            mapId,
            isHunterWinHere,
            isHunterWinThere,
            autoSide
        );
    }

    static string Describe(OnlinePair pair) =>
        $"hunter's phone {OnlinePair.Describe(pair.Hunter)}; challenger's phone {OnlinePair.Describe(pair.Challenger)}";

    /// <summary>Prints the figures; the win shares that are out of range come back as violations.</summary>
    static List<string> Report(Outcome[] outcomes, TimeSpan elapsed)
    {
        Print("online_battles", outcomes.Length);
        Print("online_agreement", Share(outcomes));
        Print("online_late_showings", outcomes.Sum(outcome => outcome.LateShowings.Count));
        Print("online_text_form_battles", outcomes.Count(outcome => outcome.IsTextForm));
        Print("online_hunter_characters", outcomes.Select(outcome => outcome.HunterCharacter).Distinct().Count());
        Print(
            "online_challenger_characters",
            outcomes.Select(outcome => outcome.ChallengerCharacter).Distinct().Count()
        );
        foreach (var group in outcomes.GroupBy(outcome => outcome.RoundTripMs).OrderBy(group => group.Key))
        {
            var name = $"online_{group.Key}ms";
            Print($"{name}_battles", group.Count());
            Print($"{name}_agreement", Share(group));
            Print($"{name}_mean_lag_frames", group.Average(outcome => outcome.MeanLagFrames));
            Print($"{name}_late_showings", group.Sum(outcome => outcome.LateShowings.Count));
            Print($"{name}_late_frame_catch_ups", group.Sum(outcome => outcome.LateArrivals));
            Print($"{name}_hand_overs", group.Sum(outcome => outcome.HandOvers));
            Print($"{name}_captures", group.Sum(outcome => outcome.Captures));
            Print($"{name}_rescues", group.Sum(outcome => outcome.Rescues));
            Print($"{name}_mean_seconds", group.Average(outcome => outcome.Seconds));
        }
        var faults = WinShares(outcomes);
        Print("online_seconds", elapsed.TotalSeconds);
        return faults;
    }

    /// <summary>
    /// The hunters' share of the battles that ended, per stage, as the hunter's player and as the challenger's player
    /// saw the result; the two agree when the phones do.
    /// </summary>
    static List<string> WinShares(Outcome[] outcomes)
    {
        List<string?> faults = [];
        var decided = outcomes.Where(outcome => outcome.IsHunterWinOnHuntersPhone is not null).ToList();
        Print("online_decided", decided.Count);
        faults.Add(HunterShare("online_hunter_win_share", decided, outcome => outcome.IsHunterWinOnHuntersPhone));
        foreach (var stage in decided.GroupBy(outcome => outcome.MapId).OrderBy(group => group.Key))
        {
            var here = stage.ToList();
            Print($"online_stage_{stage.Key}_battles", here.Count);
            faults.Add(
                HunterShare($"online_stage_{stage.Key}_player_hunter_hunter_win_share", here, outcome =>
                    outcome.IsHunterWinOnHuntersPhone
                )
            );
            faults.Add(
                HunterShare($"online_stage_{stage.Key}_player_challenger_hunter_win_share", here, outcome =>
                    outcome.IsHunterWinOnChallengersPhone
                )
            );
            // Apart, only printed: the battles played by hand on both phones, and those with one side on AUTO.
            foreach (var (autoSide, name) in PLAYS)
            {
                var played = here.Where(outcome => outcome.AutoSide == autoSide).ToList();
                var wins = played.Count(outcome => outcome.IsHunterWinOnHuntersPhone == true);
                Print(
                    $"online_stage_{stage.Key}_{name}_hunter_win_share",
                    played.Count == 0 ? 0 : (double)wins / played.Count
                );
            }
        }
        foreach (var line in decided.GroupBy(outcome => outcome.RoundTripMs).OrderBy(group => group.Key))
            Print(
                $"online_{line.Key}ms_hunter_win_share",
                line.Average(outcome => outcome.IsHunterWinOnHuntersPhone == true ? 1.0 : 0)
            );
        return [.. faults.OfType<string>()];
    }

    static string? HunterShare(string name, List<Outcome> decided, Func<Outcome, bool?> isHunterWin) =>
        WinShare.Report(name, decided.Count(outcome => isHunterWin(outcome) == true), decided.Count);

    static double Share(IEnumerable<Outcome> outcomes) =>
        outcomes.Any() ? outcomes.Average(outcome => outcome.Violations.Count == 0 ? 1.0 : 0) : 0;

    static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.##", CultureInfo.InvariantCulture)}");
}
