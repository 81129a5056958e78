using System.Globalization;

namespace Kelpa.Journeys;

/// <summary>
/// Plays many seeded battles of the computer against itself over every stage, and watches each step: no exception,
/// nobody inside a wall, and no character that means to move standing still for five seconds. Some seeds are
/// played twice, and must give the same places frame by frame. Each side must win at least a quarter of the
/// battles that reach their end. Prints its figures; fails on any violation.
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
    const double LEAST_WIN_SHARE = 0.25;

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
            outcomes[i] = Play(i + 1, maps[i % maps.Count], isPlayerHunter: i % 2 == 0)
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

        Report(outcomes, maps, replays.Count, TimeProvider.System.GetElapsedTime(start));
        violations.AddRange(Balance(outcomes));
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
        using var battle = new HeadlessBattle(seed, mapId, isPlayerHunter);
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

    /// <summary>Both sides must stand a fair chance.</summary>
    static IEnumerable<string> Balance(Outcome[] outcomes)
    {
        var decided = outcomes.Where(outcome => outcome.IsHunterWin is not null).ToList();
        if (decided.Count == 0)
            yield break;
        var hunterShare = (double)decided.Count(outcome => outcome.IsHunterWin == true) / decided.Count;
        foreach (var (side, share) in new[] { ("hunters", hunterShare), ("challengers", 1 - hunterShare) })
            if (share < LEAST_WIN_SHARE)
                yield return $"the {side} win {share:P0} of the battles, under {LEAST_WIN_SHARE:P0}";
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

    static void Report(Outcome[] outcomes, List<int> maps, int replays, TimeSpan elapsed)
    {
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
            Print(
                $"soak_stage_{map}_hunter_win_share",
                here.Count == 0 ? 0 : (double)here.Count(outcome => outcome.IsHunterWin == true) / here.Count
            );
        }
        Print("soak_seconds", elapsed.TotalSeconds);
    }

    static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.##", CultureInfo.InvariantCulture)}");
}
