using static Kelpa.Game.Battle.BattleManager;
using static Kelpa.Game.Battle.BattlePlayerManager;

namespace Kelpa.Game.Battle;

/// <summary>
/// Fills both sides, one participant a frame: the local player, the online opponent, the hunters and the
/// challengers that nobody plays, then the avatars and the items; last the frame ring and the intro's first shot.
/// </summary>
public sealed class BattleInitPhases(BattleManager battle)
{
    const int FIRST_PLAYER_ID = 1;
    const int FIRST_AVATAR_PLAYER_ID = 1000;
    const int AVATAR_THINKING_TYPE = 1;
    const float TUTORIAL_CAMERA_WAIT = 1.0f;

    public INIT_PHASE m_initPhase = INIT_PHASE.CREATE_PLAYER;
    public int m_frameLag;
    public List<ReceiveCharacterActionData> m_receiveOpponentCharacterActionData = [];
    public List<ReceiveCharacterActionData> m_receiveAlliesCharacterActionData = [];

    /// <summary>The receive pools of the other phone's records; an entry is free while its frame is -1.</summary>
    public List<ReceiveCharacterActionData> ReceiveOpponentCharacterActionData => m_receiveOpponentCharacterActionData;
    public List<ReceiveCharacterActionData> ReceiveAlliesCharacterActionData => m_receiveAlliesCharacterActionData;
    public bool m_isPlayerInit;
    public bool m_isOtherPlayerInit;
    public bool m_isEnemyInit;
    public bool m_isComPlayerInit;
    public bool m_isAvatarPlayerInit;
    public bool m_isItemInit;
    public int m_avatarUseCnt;
    public int m_playerId = -1;
    public int m_tutorialPlayerId = -1;
    public int m_setPlayerId = FIRST_PLAYER_ID;
    public int m_setAvatarPlayerId = FIRST_AVATAR_PLAYER_ID;
    public bool m_isParent = true;

    // The out-game tutorial's checkpoint is sent once, and the end of the set-up then waits for its answer.
    bool m_isEndDone;
    bool m_isCheckpointAnswered;

    public const int RECEIVE_POOL_SIZE = 150;

    static GameManager Game => GameManager.Instance;
    static TeamComposition Teams => Game.Teams;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static CharacterManager Characters => CharacterManager.Instance;

    /// <summary>One step of the init phases.</summary>
    public void Init()
    {
        switch (m_initPhase)
        {
            case INIT_PHASE.CREATE_PLAYER:
                if (Once(ref m_isPlayerInit))
                    CreatePlayerPhase();
                break;
            case INIT_PHASE.CREATE_OTHER_PLAYER:
                if (!Game.IsOnlineBattle || Teams.m_isOpponentAutoBattle)
                    m_initPhase = INIT_PHASE.CREATE_HUNTER_NPC;
                else if (Once(ref m_isOtherPlayerInit))
                    battle.StartRoutine(CreateOpponentPlayer());
                break;
            case INIT_PHASE.CREATE_HUNTER_NPC:
                if (Once(ref m_isEnemyInit))
                    battle.StartRoutine(
                        Game.TutorialCheck(false) ? CreateTutorialHunterNpcPlayer() : CreateHunterNpcPlayer()
                    );
                break;
            case INIT_PHASE.CREATE_CHALLENGER_NPC:
                if (Once(ref m_isComPlayerInit))
                    battle.StartRoutine(CreateChallengerNpcPlayer());
                break;
            case INIT_PHASE.CREATE_AVATAR_PLAYER:
                // Free bases for the avatars that the avatar skill will make; without it there are none to make.
                if (!Once(ref m_isAvatarPlayerInit))
                    break;
                if (m_avatarUseCnt <= 0)
                    m_initPhase = INIT_PHASE.CREATE_ITEM;
                else
                    battle.StartRoutine(Characters.CreateAvatars(m_avatarUseCnt));
                break;
            case INIT_PHASE.CREATE_ITEM:
                // The item manager places the stage's spawn points, one a frame, and then lets the set-up go on.
                if (!Once(ref m_isItemInit))
                    break;
                if (ItemManager.InstanceOrNull is { } items)
                    items.Init();
                else
                    m_initPhase = INIT_PHASE.OTHER_SETTING;
                break;
            case INIT_PHASE.OTHER_SETTING:
                OtherSetting();
                break;
            case INIT_PHASE.FOG_ON:
                // The battle camera has no smoothing pass of its own to switch off here: its edges are smoothed by
                // the renderer, as every camera's are, and a battle drawn without it would be the one jagged screen.
                m_initPhase = INIT_PHASE.END;
                break;
            case INIT_PHASE.END:
                End();
                break;
        }
    }

    /// <summary>
    /// Adds an avatar of a character to its parent's side, at that side's lowest free deck index, so that it never
    /// shares records with a character still in play.
    /// </summary>
    public void CreateAvatarPlayer(int parentPlayerId, int characterNumber)
    {
        var id = m_setAvatarPlayerId;
        Players.CreateBattlePlayer(
            id,
            false,
            characterNumber,
            1,
            Game.GetCharacterCostumeId(characterNumber),
            AVATAR_THINKING_TYPE,
            PLAYER_CATEGORY.NPC,
            true,
            parentPlayerId
        );
        var isOpponentSide = Players.m_opponentDeckPlayerReference.Values.Contains(parentPlayerId);
        var (deck, references) = isOpponentSide
            ? (Teams.m_opponentBattleDeck, Players.m_opponentDeckPlayerReference)
            : (Teams.m_battleDeck, Players.m_deckPlayerReference);
        var deckIndex = LowestFreeIndex(deck, references);
        deck[deckIndex] = characterNumber;
        references[deckIndex] = id;
        Characters.CharacterBaseInit(id);
        m_setAvatarPlayerId++;
        battle.FrameRing.AddAvatarCharacterCommunicationData();
    }

    void CreatePlayerPhase()
    {
        battle.m_isPlayerHunter = Game.CheckSideTypeChase(Game.SelectCharacterNumber);
        if (!Game.IsComBattle)
            battle.StartRoutine(CreatePlayer());
        else
            m_initPhase = Game.IsOnlineBattle ? INIT_PHASE.CREATE_OTHER_PLAYER : INIT_PHASE.CREATE_HUNTER_NPC;
    }

    IEnumerator CreatePlayer()
    {
        var id = m_setPlayerId;
        m_playerId = id;
        if (Game.TutorialCheck(false))
            m_tutorialPlayerId = id;
        var number = Teams.m_battleDeck.GetValueOrDefault(0);
        var level = Math.Max(Game.GetCharacter(number)?.level ?? 1, 1);
        Players.CreateBattlePlayer(
            id,
            m_isParent,
            number,
            level,
            Game.GetCharacterCostumeId(number),
            0,
            PLAYER_CATEGORY.MYSELF,
            false,
            -1
        );
        Players.m_deckPlayerReference[0] = id;
        yield return null;
        Characters.CharacterBaseInit(id);
        Players.m_playerBattleLog.m_characterNumber = number;
        m_initPhase = INIT_PHASE.CREATE_OTHER_PLAYER;
        m_setPlayerId++;
    }

    IEnumerator CreateOpponentPlayer()
    {
        var id = m_setPlayerId;
        Players.CreateBattlePlayer(
            id,
            m_isParent,
            Teams.m_opponentBattleDeck.GetValueOrDefault(0),
            Math.Max(Teams.m_opponentCharacterLevels.GetValueOrDefault(0), 1),
            Teams.m_opponentCharacterCostumeNumbers.GetValueOrDefault(0),
            0,
            PLAYER_CATEGORY.OTHER,
            false,
            -1
        );
        Players.m_opponentDeckPlayerReference[0] = id;
        yield return null;
        Characters.CharacterBaseInit(id);
        m_initPhase = INIT_PHASE.CREATE_HUNTER_NPC;
        m_setPlayerId++;
    }

    IEnumerator CreateHunterNpcPlayer() => CreateNpcPlayer(isHunter: true);

    IEnumerator CreateChallengerNpcPlayer() => CreateNpcPlayer(isHunter: false);

    /// <summary>The computer characters of one side, from the local deck or the other side's.</summary>
    IEnumerator CreateNpcPlayer(bool isHunter)
    {
        var thinkingTypes = isHunter ? Teams.m_npcHunterThinkingTypes : Teams.m_npcChallengerThinkingTypes;
        var (costumeCounter, thinkingCounter) = (1, 0);
        var isLocal = battle.m_isPlayerHunter == isHunter;
        var deck = isLocal ? Teams.m_battleDeck : Teams.m_opponentBattleDeck;
        foreach (var (deckIndex, number) in deck.ToArray())
        {
            var id = m_setPlayerId;
            int level,
                costume;
            if (isLocal)
            {
                if (deckIndex == 0 && !Game.IsComBattle)
                    continue;
                if (deckIndex == 0)
                {
                    m_playerId = id;
                    costume = Game.GetCharacterCostumeId(number);
                }
                else
                    costume = Teams.m_costumeIds.ElementAtOrDefault(costumeCounter++);
                level = Math.Max(Game.GetCharacter(number)?.level ?? 1, 1);
            }
            else
            {
                if (deckIndex == 0 && Game.IsOnlineBattle && !Teams.m_isOpponentAutoBattle)
                    continue;
                // A member that the other user does not own comes as level 0 and plays at 1, as it does there.
                level = Math.Max(Teams.m_opponentCharacterLevels.GetValueOrDefault(deckIndex), 1);
                costume = Teams.m_opponentCharacterCostumeNumbers.GetValueOrDefault(deckIndex);
            }
            var thinking =
                thinkingTypes.Count == 0 ? 0
                : thinkingCounter < thinkingTypes.Count ? thinkingTypes[thinkingCounter]
                : thinkingTypes[^1];
            Players.CreateBattlePlayer(id, false, number, level, costume, thinking, PLAYER_CATEGORY.NPC, false, -1);
            thinkingCounter++;
            (isLocal ? Players.m_deckPlayerReference : Players.m_opponentDeckPlayerReference)[deckIndex] = id;
            yield return null;
            Characters.CharacterBaseInit(id);
            m_setPlayerId++;
        }
        m_initPhase = isHunter ? INIT_PHASE.CREATE_CHALLENGER_NPC : INIT_PHASE.CREATE_AVATAR_PLAYER;
    }

    IEnumerator CreateTutorialHunterNpcPlayer()
    {
        var id = m_setPlayerId;
        Players.CreateBattlePlayer(
            id,
            false,
            GameManager.TUTORIAL_BATTLE_ALLIES_CHARACTER_ID,
            1,
            Teams.m_costumeIds.ElementAtOrDefault(1),
            Teams.m_npcHunterThinkingTypes.ElementAtOrDefault(0),
            PLAYER_CATEGORY.NPC,
            false,
            -1
        );
        Players.m_deckPlayerReference[1] = id;
        yield return null;
        Characters.CharacterBaseInit(id);
        m_initPhase = INIT_PHASE.CREATE_CHALLENGER_NPC;
        m_setPlayerId++;
    }

    void OtherSetting()
    {
        battle.CreatePatrolPointData();
        // The link outlives the battle: nothing the last one heard, such as the opponent's leave, may carry over.
        Application.Current.FindService<WebSocketClientManager>()?.InitBattleData();
        if (OptionMenuManager.InstanceOrNull is { } menu)
        {
            if (menu.DebugOnlineDelayLog && Game.IsOnlineBattle)
                Game.DebugLogs.InitLogText();
            if (menu.DebugFpsDraw)
                Game.DebugLogs.InitLogText_FPS();
        }
        if (Game.IsOnlineBattle)
        {
            m_receiveOpponentCharacterActionData =
            [
                .. Enumerable.Range(0, RECEIVE_POOL_SIZE).Select(_ => new ReceiveCharacterActionData()),
            ];
            m_receiveAlliesCharacterActionData =
            [
                .. Enumerable.Range(0, RECEIVE_POOL_SIZE).Select(_ => new ReceiveCharacterActionData()),
            ];
            Application.Current.FindService<WebSocketClientManager>()?.InitSendType(true);
        }
        var camera = battle.BattleCamera;
        if (camera != null)
            LocalStageData.ChangeSkyBox(camera.m_camera);
        TimeManager.Instance.Init();
        battle.Effects.Reset();
        camera?.CreateFanMesh();
        battle.CreateBattleCharacterIcon();
        battle.Hud.AddLogIcon();
        battle.Hud.SetupPlayerButtons();
        battle.Players.UpdateChallengerRescueText();
        battle.BattleUIDraw(false);
        battle.NodeManager?.EntityNameInit();
        var isTutorial = Game.TutorialCheck(false);
        if (!isTutorial)
            camera?.SetBeforeStart(BattleIntro.OwnSideShot(battle.m_isPlayerHunter));
        m_frameLag = FRAME_LAG + INIT_FRAME;
        battle.FrameRing.SetLagFrameData(m_frameLag);
        battle.BattleUIDraw(false);
        // The drag turns the camera only once the player has it; the tutorial hands it over in its own time.
        if (!isTutorial && camera?.TouchField is { } touchField)
            touchField.Enabled = false;
        m_initPhase = INIT_PHASE.FOG_ON;
        ResourceManager.InstanceOrNull?.DeleteCharacterObject(false);
        Characters.SetTargetAlliesPlayer();
    }

    void End()
    {
        if (m_isEndDone)
        {
            // Only the out-game tutorial's checkpoint answer is awaited here.
            if (!m_isCheckpointAnswered || battle.m_scenePhase != SCENE_PHASE.INIT)
                return;
            StartFirstShotEffect();
            battle.m_scenePhase = SCENE_PHASE.BEFORE_START;
            return;
        }
        battle.Intro.m_beforeStartWait += battle.DeltaTime;
        var camera = battle.BattleCamera;
        if (Game.TutorialCheck(false))
        {
            if (battle.Intro.m_beforeStartWait < TUTORIAL_CAMERA_WAIT)
                return;
            battle.Intro.m_beforeStartWait = 0;
            camera?.TutorialInit();
        }
        m_isEndDone = true;
        battle.Hud.ControlCanvasDraw(true);
        camera?.EnabledOn();
        camera?.DepthOn();
        battle.MiniMapCamera?.EnabledOn();
        LeaveMatching();
        battle.Hud.m_debugText?.FpsOn();
        if (Game.TutorialCheck(false))
        {
            SoundManager.Instance.PlayBattleBgm(BATTLE_BGM.TUTORIAL);
            battle.m_scenePhase = SCENE_PHASE.BEFORE_START;
            return;
        }
        SoundManager.Instance.PlayBattleBgm(BATTLE_BGM.INTRO);
        if (Game.m_storyNo < GameManager.OUTGAME_TUTORIAL_LVUP_STORY_NO)
        {
            TutorialManager.SendTutorialBattlePhase(TutorialManager.TUTORIAL_BATTLE_PHASE.BATTLE_WAIT, () =>
                m_isCheckpointAnswered = true
            );
            return;
        }
        StartFirstShotEffect();
        battle.m_scenePhase = SCENE_PHASE.BEFORE_START;
    }

    /// <summary>The battle stands: the scenes that led here go, so that a later battle can load them again, and so does the cover behind them.</summary>
    static void LeaveMatching()
    {
        if (Game.IsOnlineBattle)
            Game.UnloadScene(SceneCatalog.NameOf(GameManager.SCENE.ROOM_LIST));
        Game.UnloadScene(SceneCatalog.NameOf(GameManager.SCENE.MATCHING));
        Game.BgObj.SetActive(false);
    }

    /// <summary>The own side's shot, which the camera already shows, starts with its zoom.</summary>
    void StartFirstShotEffect()
    {
        if (battle.BattleCamera is { } camera)
            camera.StartRoutine(camera.BeforeStartCameraEffect(false));
    }

    static bool Once(ref bool flag)
    {
        if (flag)
            return false;
        flag = true;
        return true;
    }

    static int LowestFreeIndex(OrderedDictionary<int, int> deck, OrderedDictionary<int, int> references)
    {
        var index = 0;
        while (deck.ContainsKey(index) || references.ContainsKey(index))
            index++;
        return index;
    }
}
