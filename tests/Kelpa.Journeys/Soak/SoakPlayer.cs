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

    /// <summary>Taps, those on controls that took no press among them.</summary>
    public int Clicks { get; private set; }
    public int BackKeys { get; private set; }

    /// <summary>Taps inside the guide on controls that take no press, such as those it holds, which a careless thumb makes all the same.</summary>
    public int HeldPresses { get; private set; }

    public GuideWatch Guide { get; } = new(player);

    const int RECENT_PRESSES = 16;
    readonly Queue<string> m_recent = [];

    readonly Queue<string> m_sceneChanges = [];
    string m_scenes = "";

    /// <summary>The last few presses and scene changes, to tell how the player came where a fault found it.</summary>
    public string Recent => $"{string.Join(", ", m_recent)}; scenes: {string.Join("; ", m_sceneChanges)}";

    void Note(string press)
    {
        if (m_recent.Count == RECENT_PRESSES)
            m_recent.Dequeue();
        m_recent.Enqueue(press);
    }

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
        var lesson = Guide.Phase;
        Guide.Look(WatchWindows());
        if (Guide.IsInside && Guide.Phase != lesson)
            Note($"[{Guide.Phase}]");
        var controls = player.TappableControls();
        // Inside the guide the thumb lands on the buttons that the guide holds as often as on the others; they are no
        // way out, so they count neither against the dead end nor as a screen's few controls.
        var held = Guide.IsInside ? player.RefusingControls() : [];
        var settle = m_random.Next(1, MOST_SETTLE_FRAMES + 1);
        if (controls.Count == 0)
        {
            m_deadFrames += settle;
            if (m_deadFrames >= DEAD_FRAMES)
                throw new DeadEnd(player, $"nothing to tap for {DEAD_FRAMES / Application.FRAME_RATE} s");
            // A player waits a little before reaching for the back key.
            if (m_random.Next(BACK_ONE_IN) == 0)
                Back(settle);
            else if (held.Count > 0 && m_random.Next(2) == 0)
                Poke(held[m_random.Next(held.Count)], settle);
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
        var pick = m_random.Next(controls.Count + held.Count);
        if (pick >= controls.Count)
        {
            Poke(held[pick - controls.Count], settle);
            return;
        }
        Clicks++;
        Guide.Tapping(controls[pick]);
        Note(controls[pick].Path);
        player.Click(controls[pick], settle);
    }

    void Poke(Control control, int settle)
    {
        Clicks++;
        HeldPresses++;
        Note($"{control.Path} (held)");
        player.Poke(control, settle);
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
    public void Restarted()
    {
        (m_deadFrames, m_windows) = (0, "");
        Guide.Restarted();
    }

    /// <summary>Counts the presses through which the same windows stood, and gives the windows.</summary>
    string WatchWindows()
    {
        var scenes = string.Join(' ', player.App.Scenes.Roots.Select(root => root.Name));
        if (scenes != m_scenes)
        {
            if (m_sceneChanges.Count == RECENT_PRESSES)
                m_sceneChanges.Dequeue();
            m_sceneChanges.Enqueue($"{m_recent.LastOrDefault()} → {scenes}");
            m_scenes = scenes;
        }
        var windows = player.Describe() + scenes;
        if (windows != m_windows)
        {
            (m_windows, m_samePresses, m_sameBackKeys) = (windows, 0, BackKeys);
            return windows;
        }
        if (++m_samePresses >= STUCK_PRESSES && BackKeys - m_sameBackKeys >= STUCK_BACK_KEYS)
            throw new DeadEnd(
                player,
                $"the same windows through {STUCK_PRESSES} presses, {BackKeys - m_sameBackKeys} of them the back key"
            );
        return windows;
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
        Note("back key");
        player.Back(settle);
    }
}

/// <summary>The game left the player in a state with no way out.</summary>
public sealed class DeadEnd(TestPlayer player, string why)
    : Exception($"A dead end at frame {player.Frame}: {why}. Shown: {player.Describe()}.");
