using Kelpa.Journeys;
using Kelpa.Tests.Game.Outgame;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// A player past the guide who has come home from the title against the real local server, signed in to its rooms
/// and matched with the computer, and then sent into a battle as the matching would: no longer online, but with a
/// live link to the game server's room.
/// </summary>
sealed class LinkedBattleRig : IDisposable
{
    /// <summary>Real seconds that an answer over the socket may take.</summary>
    static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(20);

    readonly DirectoryInfo m_device = Directory.CreateTempSubdirectory("kelpa-device-");

    public LinkedBattleRig(
        TestServer server,
        int characterNumber = ComputerBattle.HUNTER,
        int mapId = 2,
        bool isToBattle = true
    )
    {
        Server = server;
        Account = server.NewAccountPastGuide();
        Title = new TitleRig(server, m_device, () =>
        {
            StoredAccount.Save(Account.Id, Account.Password);
            Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)TUTORIAL_PHASE.END);
            // A device that played the guide to its end; the title offers its closing dialog to others.
            Application.Current.Settings.SetInt(
                SettingKeys.OUTGAME_TUTORIAL_PHASE,
                (int)GameManager.OUTGAME_TUTORIAL_PHASE.END
            );
            Application.Current.Settings.Flush();
        });
        Title.Click("tap_to_start");
        Title.WaitUntil(() => Title.Shows("download/ok") || App.Scenes.IsLoaded("character_select"), "home");
        if (Title.Shows("download/ok"))
            Title.Click("download/ok");
        Title.WaitUntil(() => App.Scenes.IsLoaded("character_select"), "the home opened");
        Title.CloseNotices();
        BattleSceneLayout.Register(App.Scenes);
        if (isToBattle)
            EnterBattle(characterNumber, mapId);
    }

    /// <summary>From the home, a match with the computer and into its battle.</summary>
    public void EnterBattle(int characterNumber, int mapId = 2)
    {
        MatchComputer();
        LoadBattle(characterNumber, mapId, isOnline: false);
    }

    /// <summary>The battle scene, with the computer's teams on this phone and the battle online or not.</summary>
    public void LoadBattle(int characterNumber, int mapId, bool isOnline)
    {
        using var scope = App.Enter();
        ComputerBattle.Prepare(Game, characterNumber, mapId);
        Game.IsOnlineBattle = isOnline;
        // The matching's loading scene takes the home's header away before the battle.
        HeaderManager.Instance.SetHeaderHide();
        Game.LoadScene(SCENE.BATTLE);
    }

    /// <summary>Signs in to the rooms to meet a person, opens the socket and joins the match queue.</summary>
    public void QueueForPerson(bool isHunter, Action matched)
    {
        using var scope = App.Enter();
        var signedIn = false;
        Game.Login(Game.MATCHING_SERVER_URL + RoomPaths.AUTH, () => signedIn = true, forceNpc: 2, match: null);
        Until(() => signedIn, "the rooms' login");
        var connected = false;
        Link.Connect(Game.MATCHING_SERVER_URL, () => connected = true);
        Until(() => connected, "the socket");
        Link.SendJoinRoom(matched, WebSocketClientManager.MATCH_ROOM, isHunter);
    }

    public void Enter(Action action)
    {
        using var scope = App.Enter();
        action();
    }

    public T Enter<T>(Func<T> query)
    {
        using var scope = App.Enter();
        return query();
    }

    public TestServer Server { get; }
    public TestAccount Account { get; }
    public TitleRig Title { get; }
    public Application App => Title.App;
    public GameManager Game => Title.Game;
    public WebSocketClientManager Link => WebSocketClientManager.Instance;
    public BattleManager Battle => BattleManager.Instance;

    /// <summary>Signs in to the rooms, asks for a match and takes the computer's room, as the matching scene would.</summary>
    void MatchComputer()
    {
        var signedIn = false;
        Game.Login(Game.MATCHING_SERVER_URL + RoomPaths.AUTH, () => signedIn = true, forceNpc: 1, match: null);
        Until(() => signedIn, "the rooms' login");
        var connected = false;
        Link.Connect(Game.MATCHING_SERVER_URL, () => connected = true);
        Until(() => connected, "the socket");
        var matched = false;
        Link.SendJoinRoom(() => matched = true, WebSocketClientManager.MATCH_ROOM, true);
        Until(() => matched && Link.CreateRoomId != WebSocketClientManager.MATCH_ROOM, "the computer's match");
        var entered = false;
        Link.SendCreateOrJoinRoom(_ => entered = true, () => entered = true);
        Until(() => entered, "the computer's room");
        Game.SendMaskBg.SetActive(false);
        Game.IsOnlineBattle = false;
    }

    /// <summary>Steps, with a little real time for the socket, until the condition holds.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow + PATIENCE;
        while (!condition())
        {
            Assert.True(
                DateTime.UtcNow < limit,
                $"{what}: not reached; the battle is in {BattleManager.InstanceOrNull?.ScenePhase}"
            );
            Title.Step();
            Thread.Sleep(1);
        }
    }

    public void Step(int frames = 1) => Title.Step(frames);

    /// <summary>
    /// Runs the battle clock down to its last second, and the server's clock on by the battle's length, as a battle
    /// played out would have: the server pays no time-up that came sooner.
    /// </summary>
    public void RunClockDown()
    {
        TimeManager.Instance.m_time = 1;
        Server.Time.Advance(TimeSpan.FromSeconds(BattleManager.TIME));
    }

    public void Do(Action action) => action();

    public void Dispose()
    {
        using (App.Enter())
            Link.WebSocketClose();
        Title.Dispose();
        m_device.Delete(recursive: true);
    }
}
