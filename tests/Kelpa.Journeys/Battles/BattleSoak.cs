using System.Globalization;

namespace Kelpa.Journeys;

/// <summary>
/// Plays many seeded battles against the computer over every stage, as a new player's window plays them on AUTO: the
/// player's character under automatic control, on each side in turn, and the computer's minds as the server hands
/// them out at the first rank. It watches each step: no exception, nobody inside a wall, and no character that means
/// to move standing still for five seconds. Some seeds are played twice, and must give the same places frame by
/// frame. On every stage, with the player on either side, each side must win 40 to 60 percent of the battles that
/// reach their end. Prints its figures; fails on any violation.
/// </summary>
static class BattleSoak
{
    public const int DEFAULT_BATTLES = 200;

    /// <summary>Every so many battles, the seed is played again to compare.</summary>
    const int REPLAY_EVERY = 10;

    /// <summary>Five seconds at thirty steps a second.</summary>
    const int STUCK_FRAMES = 5 * Application.FRAME_RATE;

    /// <summary>Getting no farther than this from where it stood counts as staying on one spot, shuffling included.</summary>
    const float STUCK_RADIUS = 0.5f;
    const float WALL_TOLERANCE = 0.005f;
    const int MOST_VIOLATIONS_SHOWN = 20;

    /// <summary>A new player's rank, at which the trial's battles were played.</summary>
    const int PLAYER_RANK = 1;

    sealed record Outcome(
        int Seed,
        int MapId,
        bool IsPlayerHunter,
        bool? IsHunterWin,
        int Frames,
        int StuckCount,
        List<string> Violations,
        List<long> Trace,
        HashSet<SKILL> UsedSkills
    );

    /// <summary>With this many battles every skill that the computer uses should have come up.</summary>
    const int LEAST_BATTLES_FOR_EVERY_SKILL = 100;

    public static int Run(int battles)
    {
        var maps = StageSet.MapIds.Where(id => id != StageTutorialMapData.MAP_ID).ToList();
        var start = TimeProvider.System.GetTimestamp();
        var outcomes = new Outcome[battles];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, battles, options, i =>
            outcomes[i] = Play(i + 1, maps[i / 2 % maps.Count], isPlayerHunter: i % 2 == 0)
        );

        List<string> violations = [];
        foreach (var outcome in outcomes)
            violations.AddRange(
                outcome.Violations.Select(text => $"seed {outcome.Seed}, stage {outcome.MapId}: {text}")
            );
        var replays = outcomes.Where(outcome => outcome.Seed % REPLAY_EVERY == 1).ToList();
        Parallel.ForEach(replays, options, first =>
        {
            var again = Play(first.Seed, first.MapId, first.IsPlayerHunter);
            if (FirstDifference(first.Trace, again.Trace) is { } frame)
                lock (violations)
                    violations.Add($"seed {first.Seed}, stage {first.MapId}: the replay differs from frame {frame}");
        });

        violations.AddRange(Report(outcomes, maps, replays.Count, TimeProvider.System.GetElapsedTime(start)));
        // A skill that never came up is told, not failed: it may wait on the field objects that it works through.
        foreach (var unused in SkillsUnused(outcomes))
            Console.WriteLine($"NOTE  {unused}");
        foreach (var violation in violations.Take(MOST_VIOLATIONS_SHOWN))
            Console.WriteLine($"VIOLATION  {violation}");
        if (violations.Count > MOST_VIOLATIONS_SHOWN)
            Console.WriteLine($"... and {violations.Count - MOST_VIOLATIONS_SHOWN} more");
        Console.WriteLine(violations.Count == 0 ? "soak passed" : $"soak FAILED: {violations.Count} violations");
        return violations.Count == 0 ? 0 : 1;
    }

    static Outcome Play(int seed, int mapId, bool isPlayerHunter)
    {
        List<string> violations = [];
        List<long> trace = [];
        var (frames, stuckCount) = (0, 0);
        bool? isHunterWin = null;
        using var battle = new HeadlessBattle(
            seed,
            mapId,
            isPlayerHunter,
            isPlayerOnAuto: true,
            serverRank: PLAYER_RANK
        );
        if (!battle.StepToStart())
            violations.Add($"never started, in {HeadlessBattle.Battle?.ScenePhase}");
        var characters = battle.Characters;
        var anchors = characters.ConvertAll(battle.Position);
        var still = new int[characters.Count];
        var uses = characters.ConvertAll(character => character.m_skillCnt);
        HashSet<SKILL> usedSkills = [];
        for (; frames < HeadlessBattle.BATTLE_FRAMES_LIMIT && !battle.IsDecided && violations.Count == 0; frames++)
        {
            battle.Step();
            var hash = new HashCode();
            for (var i = 0; i < characters.Count; i++)
            {
                var character = characters[i];
                var now = battle.Position(character);
                hash.Add(now);
                var gap = HeadlessBattle.WallGap(character, now);
                if (gap < HeadlessBattle.TouchingGap(character) - WALL_TOLERANCE)
                    violations.Add($"{character.Node.Name} inside a wall at {now}, frame {frames}");
                if (HeadlessBattle.MeansToMove(character) && Vector3.Distance(now, anchors[i]) <= STUCK_RADIUS)
                    still[i]++;
                else
                    (still[i], anchors[i]) = (0, now);
                if (character.m_skillCnt < uses[i])
                    usedSkills.Add((SKILL)character.m_skillReference);
                uses[i] = character.m_skillCnt;
                if (still[i] == STUCK_FRAMES)
                {
                    stuckCount++;
                    violations.Add(
                        $"{character.Node.Name} stuck at {now} in {character.CharacterStatus.m_actionStatus}, frame {frames}"
                    );
                }
            }
            trace.Add(hash.ToHashCode());
            if (battle.Faults.Count > 0)
                violations.AddRange(battle.Faults.Select(fault => $"exception at frame {frames}: {fault}"));
            battle.Faults.Clear();
        }
        if (battle.IsDecided)
            isHunterWin =
                BattlePlayerManager.Instance.m_playerBattleLog.m_isWin == HeadlessBattle.Battle!.IsPlayerHunter;
        else if (violations.Count == 0 && battle.IsStarted)
            violations.Add($"no end after {frames} frames");
        return new Outcome(seed, mapId, isPlayerHunter, isHunterWin, frames, stuckCount, violations, trace, usedSkills);
    }

    /// <summary>The skills that the cast carries and the computer uses, which no battle played.</summary>
    static IEnumerable<string> SkillsUnused(Outcome[] outcomes)
    {
        if (outcomes.Length < LEAST_BATTLES_FOR_EVERY_SKILL)
            yield break;
        foreach (var kind in ComputerSkills().Except(outcomes.SelectMany(outcome => outcome.UsedSkills)))
            yield return $"no battle used a skill of the kind {kind}";
    }

    /// <summary>The kinds of skill that some character carries and that the computer has an occasion for.</summary>
    static HashSet<SKILL> ComputerSkills()
    {
        using var battle = new HeadlessBattle(0, StageSet.MapIds.First(), isPlayerHunter: true);
        var masters = MasterDataManager.Instance;
        HashSet<SKILL> kinds = [];
        foreach (var row in masters.Character.GetList())
        {
            var skillId = masters.Character.GetSkillId(row.id);
            var isUsed = Enum.GetValues<COM_SKILL_CATEGORY>()
                .Any(category => masters.Skill.CheckSkillCategory(skillId, category));
            if (isUsed)
                kinds.Add(masters.Skill.GetSkillReference(skillId));
        }
        return kinds;
    }

    static int? FirstDifference(List<long> first, List<long> second)
    {
        for (var i = 0; i < Math.Max(first.Count, second.Count); i++)
            if (i >= first.Count || i >= second.Count || first[i] != second[i])
                return i;
        return null;
    }

    /// <summary>Prints the figures; the win shares that are out of range come back as violations.</summary>
    static List<string> Report(Outcome[] outcomes, List<int> maps, int replays, TimeSpan elapsed)
    {
        List<string?> faults = [];
        var decided = outcomes.Where(outcome => outcome.IsHunterWin is not null).ToList();
        var hunterWins = decided.Count(outcome => outcome.IsHunterWin == true);
        Print("soak_battles", outcomes.Length);
        Print("soak_stages", maps.Count);
        Print("soak_replayed", replays);
        Print("soak_decided", decided.Count);
        Print("soak_hunter_win_share", decided.Count == 0 ? 0 : (double)hunterWins / decided.Count);
        Print(
            "soak_challenger_win_share",
            decided.Count == 0 ? 0 : (double)(decided.Count - hunterWins) / decided.Count
        );
        Print("soak_stuck", outcomes.Sum(outcome => outcome.StuckCount));
        var used = outcomes.SelectMany(outcome => outcome.UsedSkills).Distinct().Order().ToList();
        Print("soak_skill_kinds_used", used.Count);
        Console.WriteLine($"soak_skill_kinds: {string.Join(' ', used)}");
        Print("soak_failed_battles", outcomes.Count(outcome => outcome.Violations.Count > 0));
        foreach (var map in maps)
        {
            var here = decided.Where(outcome => outcome.MapId == map).ToList();
            faults.Add(HunterShare($"soak_stage_{map}_hunter_win_share", here));
            foreach (var isHunter in (ReadOnlySpan<bool>)[true, false])
                faults.Add(
                    HunterShare(
                        $"soak_stage_{map}_player_{(isHunter ? "hunter" : "challenger")}_hunter_win_share",
                        [.. here.Where(outcome => outcome.IsPlayerHunter == isHunter)]
                    )
                );
        }
        Print("soak_seconds", elapsed.TotalSeconds);
        return [.. faults.OfType<string>()];
    }

    static string? HunterShare(string name, List<Outcome> decided) =>
        WinShare.Report(name, decided.Count(outcome => outcome.IsHunterWin == true), decided.Count);

    static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.##", CultureInfo.InvariantCulture)}");
}
