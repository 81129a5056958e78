using Microsoft.Extensions.Time.Testing;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>
/// A whole battle with the computer on both sides, headless and seeded, with no server behind it: the soak plays
/// many and the benchmark times one. Every exception of a frame is kept.
/// </summary>
public sealed class HeadlessBattle : IDisposable
{
    /// <summary>Ample for loading, set-up, the two intro shots and the start effect.</summary>
    public const int START_FRAMES_LIMIT = 1200;

    /// <summary>The clock's hundred seconds, the end banner and a margin.</summary>
    public const int BATTLE_FRAMES_LIMIT = (BattleManager.TIME + 10) * Application.FRAME_RATE;

    const int WALK_RANK = 1;
    const int SETTLE_FRAMES = 20;

    static readonly THINKING_TYPE[] HUNTER_MINDS =
    [
        THINKING_TYPE.HUN_GUARDS,
        THINKING_TYPE.HUN_HUNTER,
        THINKING_TYPE.HUN_GENIUS,
    ];

    readonly Application.Scope m_scope;

    /// <param name="isPlayerOnAuto">
    /// The player's character is the player's, handed to the computer by the AUTO button at the start, rather than a
    /// computer character of its own.
    /// </param>
    /// <param name="serverRank">The minds and walks are those the server hands out at this rank; 0 draws a mix.</param>
    public HeadlessBattle(int seed, int mapId, bool isPlayerHunter, bool isPlayerOnAuto = false, int serverRank = 0)
    {
        (Seed, MapId, IsPlayerOnAuto) = (seed, mapId, isPlayerOnAuto);
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 4, 1, 9, 0, 0, TimeSpan.Zero));
        time.SetLocalTimeZone(TimeZoneInfo.Utc);
        App = new Application(
            new ApplicationOptions
            {
                Time = time,
                Seed = seed,
                BundleAllContent = true,
            }
        );
        m_scope = App.Enter();
        App.Log.Written += entry =>
        {
            if (entry.Exception is { } exception)
                Faults.Add(exception);
        };
        KelpaGame.Start(App, new GameOptions());
        // Only the battle is real: nothing here logs in.
        for (var scene = SCENE.TITLE; scene < SCENE.MAX; scene++)
            if (scene is not SCENE.BATTLE and not SCENE.MATCHING && SceneCatalog.NameOf(scene) is { Length: > 0 } name)
                App.Scenes.Register(name, () => new Node().With(new StandInScene()));
        for (var frame = 0; frame < SETTLE_FRAMES; frame++)
            App.Step();
        Game.UpdateTutorialPhase((int)TUTORIAL_PHASE.END);
        Game.IsComBattle = !isPlayerOnAuto;
        // The whole cast takes part in turn, so that every skill is played: the player's character and both
        // teams are drawn with the battle's seed.
        ComputerBattle.Prepare(Game, ComputerBattle.DrawCharacter(isPlayerHunter), mapId, isWholeCast: true);
        if (serverRank > 0)
            ServedMinds(isPlayerHunter, serverRank);
        else
            ChooseMinds();
        Game.LoadScene(SCENE.BATTLE);
    }

    public int Seed { get; }
    public int MapId { get; }
    public bool IsPlayerOnAuto { get; }
    public Application App { get; }
    public List<Exception> Faults { get; } = [];
    public static GameManager Game => GameManager.Instance;
    public static BattleManager? Battle => BattleManager.InstanceOrNull;

    /// <summary>The battle's characters in base order.</summary>
    public List<CharacterBase> Characters { get; } = [];

    public bool IsStarted => Battle is { IsBattleStart: true };

    /// <summary>The battle has reached its own end: the result is decided and the battle stands still.</summary>
    public bool IsDecided => Battle is { ScenePhase: BattleManager.SCENE_PHASE.EXIT };

    public void Step() => App.Step();

    /// <summary>Steps to the start; false when it never came.</summary>
    public bool StepToStart()
    {
        for (var frame = 0; frame < START_FRAMES_LIMIT && !IsStarted; frame++)
            Step();
        if (!IsStarted)
            return false;
        if (IsPlayerOnAuto)
            Battle!.OperationChangeButton(Battle.Players.GetPlayerCharacterBaseIndex(-1));
        Characters.AddRange(CharacterManager.Instance.m_characterBases.OfType<CharacterBase>());
        return true;
    }

    public Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);

    /// <summary>From the sphere of the character's casts to the nearest wall; negative inside one.</summary>
    public static float WallGap(CharacterBase character, Vector3 position)
    {
        var center = position + Vector3.UnitY * CharacterCasts.CAST_HEIGHT;
        return EntityWorld.Current.Physics.Closest(
            center,
            character.Casts.m_sphereGeometry,
            float.MaxValue,
            BattleFilters.WallQuery,
            out var hit
        )
            ? hit.Distance
            : float.MaxValue;
    }

    /// <summary>How far the character's cast sphere is from the wall when its body just touches it.</summary>
    public static float TouchingGap(CharacterBase character) =>
        CharacterManager.BODY_RADIUS * character.Scale - character.Casts.m_sphereGeometry;

    /// <summary>
    /// Whether it is on its way somewhere, walking, fleeing or tracking, and free to step, so that staying on one
    /// spot would mean it is stuck. Once the end has begun the thinking stops, and standing is no fault.
    /// </summary>
    public static bool MeansToMove(CharacterBase character) =>
        Battle is not { Effects.CheckIngameEndEffect: true }
        && !character.m_isDead
        && character.MoveCheck()
        && character.CharacterStatus.m_isMove
        && character.CharacterStatus.m_actionStatus
            is ACTION_STATUS.HUN_MOVE
                or ACTION_STATUS.HUN_TRACKING
                or ACTION_STATUS.CH_MOVE
                or ACTION_STATUS.CH_ESCAPE;

    public void Dispose()
    {
        App.Dispose();
        m_scope.Dispose();
    }

    /// <summary>The minds that the server hands a battle of the rank, challengers walking its walks.</summary>
    void ServedMinds(bool isPlayerHunter, int rank)
    {
        var teams = Game.Teams;
        var chance = new Random(Seed);
        teams.SelectNpcHunterThinkingType(
            isPlayerHunter,
            Kelpa.LocalServer.ComputerOpponent.Minds(chance, true, isPlayerHunter, rank)
        );
        teams.SelectNpcChallengerThinkingType(
            !isPlayerHunter,
            Kelpa.LocalServer.ComputerOpponent.Minds(chance, false, !isPlayerHunter, rank)
        );
        Walks(rank);
    }

    /// <summary>A seeded mix of the hunters' minds, and challengers that walk their destinations.</summary>
    void ChooseMinds()
    {
        var teams = Game.Teams;
        var random = App.Random;
        teams.m_npcHunterThinkingTypes =
        [
            .. Enumerable
                .Range(0, TeamComposition.DEFAULT_HUNTER_MAX)
                .Select(_ => (int)HUNTER_MINDS[random.Range(0, HUNTER_MINDS.Length)]),
        ];
        teams.m_npcChallengerThinkingTypes =
        [
            .. Enumerable.Repeat((int)THINKING_TYPE.CH_HERMIT, TeamComposition.DEFAULT_CHALLENGER_MAX),
        ];
        Walks(WALK_RANK);
    }

    /// <summary>The walks that the server would hand out, drawn from the built-in table.</summary>
    void Walks(int rank)
    {
        var teams = Game.Teams;
        var walks = MasterDataManager.Instance.BattleDestination;
        walks.InitDestination();
        var challengers = Game.CheckSideTypeChase(Game.SelectCharacterNumber)
            ? teams.m_opponentBattleDeck
            : teams.m_battleDeck;
        foreach (var (slot, number) in challengers)
            teams.m_challengerDestination[number] = walks.GetDestinationLocal(MapId, rank, slot);
    }
}
