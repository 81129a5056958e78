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

    readonly bool m_ownsServer;
    readonly bool m_isTextForm;

    /// <param name="hunterCharacter">The character the hunter's player plays; the computer fills the rest.</param>
    /// <param name="isTextForm">Both links send the battle's frames in the text form from its start on.</param>
    public OnlinePair(
        int seed,
        TestServer? server = null,
        int hunterCharacter = ComputerBattle.HUNTER,
        int challengerCharacter = ComputerBattle.CHALLENGER,
        Func<int, LinkConditions?>? link = null,
        bool isTextForm = false
    )
    {
        m_ownsServer = server is null;
        Server = server ?? new TestServer(seed);
        m_isTextForm = isTextForm;
        Hunter = new TestPlayer(server: Server, seed: 2 * seed - 1, link: link?.Invoke(2 * seed - 1));
        Challenger = new TestPlayer(server: Server, seed: 2 * seed, link: link?.Invoke(2 * seed));
        HunterBot = new OnlineBot(Hunter, 10 * seed + 1);
        ChallengerBot = new OnlineBot(Challenger, 10 * seed + 2);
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
