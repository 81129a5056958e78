using static Kelpa.Journeys.MatchingJourneys;

namespace Kelpa.Journeys;

/// <summary>
/// Two players on one server, matched into an online battle against each other and played to both results by
/// stick-and-button bots, both phones stepped frame for frame. Each player's sockets may lag as a
/// <see cref="LinkConditions"/> says, and the battle may run in the text form of the link instead of the binary.
/// </summary>
public sealed class OnlinePair : IDisposable
{
    public const int MATCH_FRAMES = 60 * Application.FRAME_RATE;
    public const int BATTLE_FRAMES = (BattleManager.TIME + 60) * Application.FRAME_RATE;

    /// <summary>How much later than on the phone that decided it a capture or rescue may show on the other.</summary>
    const int LATE_FRAMES = 10;

    readonly bool m_ownsServer;
    readonly bool m_isTextForm;
    readonly Delivery? m_delivery;

    /// <param name="hunterCharacter">The character the hunter's player plays; the computer fills the rest.</param>
    /// <param name="isTextForm">Both links send the battle's frames in the text form from its start on.</param>
    /// <param name="autoSide">The side whose player hands its character to the computer at the start, if any.</param>
    public OnlinePair(
        int seed,
        TestServer? server = null,
        int hunterCharacter = ComputerBattle.HUNTER,
        int challengerCharacter = ComputerBattle.CHALLENGER,
        Func<int, LinkConditions?>? link = null,
        bool isTextForm = false,
        bool? autoSide = null
    )
    {
        m_ownsServer = server is null;
        Server = server ?? new TestServer(seed);
        m_isTextForm = isTextForm;
        // Every line is watched, a plain one too, so that each step can wait for what is on its way.
        Hunter = new TestPlayer(
            server: Server,
            seed: 2 * seed - 1,
            link: link?.Invoke(2 * seed - 1) ?? new LinkConditions(2 * seed - 1)
        );
        Challenger = new TestPlayer(
            server: Server,
            seed: 2 * seed,
            link: link?.Invoke(2 * seed) ?? new LinkConditions(2 * seed)
        );
        // A server that other players share is not waited for.
        m_delivery = m_ownsServer ? new Delivery(Server, Hunter.Link!, Challenger.Link!) : null;
        HunterBot = new OnlineBot(Hunter, 10 * seed + 1, isOnAuto: autoSide == true);
        ChallengerBot = new OnlineBot(Challenger, 10 * seed + 2, isOnAuto: autoSide == false);
        ToHome(Hunter, hunterCharacter);
        ToHome(Challenger, challengerCharacter);
    }

    public TestServer Server { get; }
    public TestPlayer Hunter { get; }
    public TestPlayer Challenger { get; }
    public OnlineBot HunterBot { get; }
    public OnlineBot ChallengerBot { get; }

    /// <summary>The frames stepped since the battles began on both phones.</summary>
    public int BattleFrames { get; private set; }

    public bool IsBothRunning => IsRunning(Hunter) && IsRunning(Challenger);
    public bool IsBothDecided => IsDecided(Hunter) && IsDecided(Challenger);

    /// <summary>Matches the two and steps until both battles run; false if they never did.</summary>
    public bool Match()
    {
        StartMatching(Hunter, PEOPLE_ONLY);
        StartMatching(Challenger, PEOPLE_ONLY);
        for (var frame = 0; frame < MATCH_FRAMES; frame++)
        {
            if (IsBothRunning)
                return true;
            StepBoth();
        }
        return IsBothRunning;
    }

    /// <summary>Plays until both phones show a result; false if they did not within the limit.</summary>
    public bool Play(int frameLimit = BATTLE_FRAMES)
    {
        for (; BattleFrames < frameLimit; BattleFrames++)
        {
            HunterBot.Act();
            ChallengerBot.Act();
            if (IsBothDecided)
                return true;
            StepBoth();
        }
        return false;
    }

    /// <summary>Runs for each phone just before and just after each of its steps in a battle.</summary>
    public Action<TestPlayer, bool>? Watch { get; set; }

    public void StepBoth()
    {
        foreach (var player in (ReadOnlySpan<TestPlayer>)[Hunter, Challenger])
        {
            Watch?.Invoke(player, false);
            player.Step();
            Watch?.Invoke(player, true);
        }
        if (m_isTextForm)
        {
            ToTextForm(Hunter);
            ToTextForm(Challenger);
        }
        m_delivery?.Wait();
    }

    /// <summary>The battle's set-up picks the binary form; a text-form pair turns it back as soon as it has.</summary>
    static void ToTextForm(TestPlayer player) =>
        player.Do(() =>
        {
            if (Application.Current.FindService<WebSocketClientManager>() is { SendTypeText: "MsgPack" } link)
                link.InitSendType(false);
        });

    public static bool IsRunning(TestPlayer player) =>
        player.Run(() => BattleManager.InstanceOrNull is { IsBattleStart: true });

    public static bool IsDecided(TestPlayer player) =>
        player.Run(() =>
            BattleManager.InstanceOrNull is { Effects: var effects }
            && (effects.CheckWinEffect || effects.CheckLoseEffect)
        );

    public static bool IsWin(TestPlayer player) => player.Run(() => BattleManager.Instance.Effects.IsWin);

    /// <summary>Where a phone's battle stands, to say where a battle that never ended got stuck.</summary>
    public static string Describe(TestPlayer player) =>
        player.Run(() =>
        {
            if (BattleManager.InstanceOrNull is not { } battle)
                return $"no battle; scenes {string.Join(",", player.App.Scenes.Roots.Select(root => root.Name))}";
            var link = Application.Current.FindService<WebSocketClientManager>();
            var watch = battle.DelayWatch;
            return $"phase {battle.ScenePhase}, frame {battle.GameFrame}, received {link?.m_lastReceivedFrame}, "
                + $"time {TimeManager.InstanceOrNull?.m_time}, started {battle.IsBattleStart}, "
                + $"pause {battle.m_isPause}/{battle.m_isOnlinePause}, waiting {battle.m_isDelayCheck} "
                + $"({watch.m_delayTotalFrame} steps, ping {watch.m_pingFrame}), online {GameManager.Instance.IsOnlineBattle}, "
                + $"win {battle.Effects.CheckWinEffect} lose {battle.Effects.CheckLoseEffect}";
        });

    /// <summary>
    /// What the two phones saw differently of a battle played to its end: the results, the challengers held at the
    /// end, and each challenger's captures and rescues, in order and a few frames apart on a line of this round trip.
    /// </summary>
    public IEnumerable<string> Disagreements()
    {
        var (hunterBot, challengerBot) = (HunterBot, ChallengerBot);
        if (IsWin(Hunter) == IsWin(Challenger))
            yield return $"both phones show the same result, win {IsWin(Hunter)}";
        if (hunterBot.HeldAtLast != challengerBot.HeldAtLast)
            yield return $"held at the end: {hunterBot.HeldAtLast} and {challengerBot.HeldAtLast}";
        // Each challenger's captures and rescues come in the same order on both phones. Two challengers' happenings
        // within the lag of each other may show in either order: each phone shows what it decides at once and what
        // the other phone decided a lag later.
        var (one, other) = (ByCharacter(hunterBot.Events), ByCharacter(challengerBot.Events));
        foreach (var number in one.Keys.Union(other.Keys).Order())
        {
            var (here, there) = (one.GetValueOrDefault(number, []), other.GetValueOrDefault(number, []));
            for (var i = 0; i < Math.Max(here.Count, there.Count); i++)
            {
                if (i >= here.Count || i >= there.Count)
                {
                    yield return $"{number}: {here.Count} and {there.Count} captures and rescues, the first unmatched "
                        + Event(i < here.Count ? here[i] : there[i]);
                    break;
                }
                if (here[i].IsCapture != there[i].IsCapture)
                {
                    yield return $"{number}: {Event(here[i])} on the hunter's phone, {Event(there[i])} on the challenger's";
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The captures and rescues that both phones agree on but that one showed later than the line's lag allows. Real
    /// sockets on a loaded machine add time of their own, so these are counted apart from disagreements.
    /// </summary>
    public IEnumerable<string> LateShowings(int worstRoundTripMs)
    {
        var late = LATE_FRAMES + LagFrames(worstRoundTripMs);
        var (one, other) = (ByCharacter(HunterBot.Events), ByCharacter(ChallengerBot.Events));
        foreach (var (number, here) in one)
        {
            var there = other.GetValueOrDefault(number, []);
            for (var i = 0; i < Math.Min(here.Count, there.Count); i++)
            {
                if (here[i].IsCapture == there[i].IsCapture && Math.Abs(here[i].Frame - there[i].Frame) > late)
                    yield return $"{Event(here[i])} shown in frame {there[i].Frame} on the challenger's phone";
            }
        }
    }

    static Dictionary<int, List<(int Frame, int Number, bool IsCapture)>> ByCharacter(
        List<(int Frame, int Number, bool IsCapture)> events
    )
    {
        Dictionary<int, List<(int Frame, int Number, bool IsCapture)>> byCharacter = [];
        foreach (var happening in events)
        {
            if (!byCharacter.TryGetValue(happening.Number, out var list))
                byCharacter[happening.Number] = list = [];
            list.Add(happening);
        }
        return byCharacter;
    }

    static string Event((int Frame, int Number, bool IsCapture) happening) =>
        $"{(happening.IsCapture ? "capture" : "rescue")} of {happening.Number} in frame {happening.Frame}";

    /// <summary>The frames a message takes one way on a line of this round trip.</summary>
    public static int LagFrames(int roundTripMs) =>
        (int)Math.Ceiling(roundTripMs / 2.0 / 1000 * Application.FRAME_RATE);

    public void Dispose()
    {
        try
        {
            Hunter.Dispose();
        }
        finally
        {
            Challenger.Dispose();
            if (m_ownsServer)
                Server.Dispose();
        }
    }
}
