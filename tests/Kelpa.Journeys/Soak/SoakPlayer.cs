using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>
/// A player who does what a careless thumb does: taps whatever a tap would reach and now and then presses the back
/// key, on a seeded random source. It counts what it did and notices when the game leaves it nowhere to go.
/// </summary>
public sealed class SoakPlayer(TestPlayer player, int seed)
{
    /// <summary>One press in so many is the back key.</summary>
    const int BACK_ONE_IN = 12;
    const int MOST_SETTLE_FRAMES = 6;
    const int LOOK_EVERY = 5;
    const int FEW_CONTROLS = 2;
    const int MOST_WAIT_FRAMES = 8 * Application.FRAME_RATE;

    /// <summary>
    /// A screen with nothing to tap and a back key that changes nothing for this long is one that the player cannot
    /// leave. Loading, matching and the battle's own count-downs all take less.
    /// </summary>
    public const int DEAD_FRAMES = 90 * Application.FRAME_RATE;

    /// <summary>
    /// The same windows through this many presses, the back key among them many times, are a screen whose every
    /// way out does nothing.
    /// </summary>
    public const int STUCK_PRESSES = 600;
    const int STUCK_BACK_KEYS = 25;

    readonly Random m_random = new(seed);
    int m_deadFrames;
    string m_windows = "";
    int m_samePresses;
    int m_sameBackKeys;

    public TestPlayer Player => player;
    public int Clicks { get; private set; }
    public int BackKeys { get; private set; }

    /// <summary>The scenes and windows that were shown, looked at now and then.</summary>
    public HashSet<string> Seen { get; } = [];

    /// <summary>
    /// Taps a random tappable control or presses the back key, and lets a random few frames pass. Throws when the
    /// game threw or when there has been nothing to tap for too long.
    /// </summary>
    public void Act()
    {
        if ((Clicks + BackKeys) % LOOK_EVERY == 0)
            Look();
        WatchWindows();
        var controls = player.TappableControls();
        var settle = m_random.Next(1, MOST_SETTLE_FRAMES + 1);
        if (controls.Count == 0)
        {
            m_deadFrames += settle;
            if (m_deadFrames >= DEAD_FRAMES)
                throw new DeadEnd(player, $"nothing to tap for {DEAD_FRAMES / Application.FRAME_RATE} s");
            // A player waits a little before reaching for the back key.
            if (m_random.Next(BACK_ONE_IN) == 0)
                Back(settle);
            else
                player.Step(settle);
            return;
        }

        m_deadFrames = 0;
        // A screen with little to tap most often asks the player to wait, as the matching does.
        if (controls.Count <= FEW_CONTROLS && m_random.Next(2) == 0)
        {
            player.Step(m_random.Next(1, MOST_WAIT_FRAMES));
            return;
        }
        if (m_random.Next(BACK_ONE_IN) == 0)
        {
            Back(settle);
            return;
        }
        Clicks++;
        player.Click(controls[m_random.Next(controls.Count)], settle);
    }

    const int RICHES = 100_000;
    const int PIECES = 500;

    /// <summary>
    /// An account past the guide with plenty to spend, so that taps that buy, level up and open reach the server
    /// rather than stop at a price.
    /// </summary>
    public static TestAccount RichAccount(TestServer server, string name)
    {
        var account = server.NewAccountPastGuide(name);
        account.Edit(call =>
        {
            call.Grant.Coins(RICHES);
            call.Grant.Jewels(RICHES);
            call.Grant.StarCoins(RICHES);
            call.Grant.Pieces(GuideFeature.FIRST_HUNTER, PIECES);
        });
        return account;
    }

    /// <summary>The game was started again: what it showed before counts no longer.</summary>
    public void Restarted() => (m_deadFrames, m_windows) = (0, "");

    void WatchWindows()
    {
        var windows = player.Describe() + string.Join(' ', player.App.Scenes.Roots.Select(root => root.Name));
        if (windows != m_windows)
        {
            (m_windows, m_samePresses, m_sameBackKeys) = (windows, 0, BackKeys);
            return;
        }
        if (++m_samePresses >= STUCK_PRESSES && BackKeys - m_sameBackKeys >= STUCK_BACK_KEYS)
            throw new DeadEnd(
                player,
                $"the same windows through {STUCK_PRESSES} presses, {BackKeys - m_sameBackKeys} of them the back key"
            );
    }

    void Look() =>
        player.Do(() =>
        {
            foreach (var root in player.App.Scenes.Roots)
                Seen.Add(root.Name);
            foreach (var canvas in UiSystem.Current.Canvases)
            {
                if (!canvas.ActiveInHierarchy)
                    continue;
                foreach (var child in canvas.Children)
                    if (child.ActiveSelf)
                        Seen.Add(child.Name);
            }
        });

    void Back(int settle)
    {
        BackKeys++;
        player.Back(settle);
    }
}

/// <summary>The game left the player in a state with no way out.</summary>
public sealed class DeadEnd(TestPlayer player, string why)
    : Exception($"A dead end at frame {player.Frame}: {why}. Shown: {player.Describe()}.");
