namespace Kelpa.Game.Battle;

/// <summary>
/// The two timed shots before the start, and the start effect's second after it. The set-up has already put the
/// camera on the own side's shot and started its zoom; the intro shows the other side's shot halfway.
/// </summary>
public sealed class BattleIntro(BattleManager battle)
{
    const int INTRO_STEPS = 2;
    const float START_EFFECT_TIME = 1.0f;

    public int m_beforeStartPhase;
    public float m_beforeStartWait;
    public OrderedDictionary<int, float> m_beforeStartWaitMax = new() { [0] = 3.5f, [1] = 3.5f };
    public bool m_isPlayBeforeStart;

    static GameManager Game => GameManager.Instance;

    /// <summary>One step of the intro; the tutorial battle has none.</summary>
    public void BeforeStart()
    {
        if (Game.TutorialCheck(false))
        {
            battle.BattleStartSetting();
            return;
        }
        // The team-name frames show here, on the first step of each shot.
        if (!m_isPlayBeforeStart && m_beforeStartWait > 0)
        {
            battle.m_teamNameEffect?.BeforeStartIndicant(m_beforeStartPhase, battle.IsPlayerHunter);
            m_isPlayBeforeStart = true;
        }
        m_beforeStartWait += battle.DeltaTime;
        if (m_beforeStartWait < m_beforeStartWaitMax[m_beforeStartPhase])
            return;
        (m_beforeStartWait, m_isPlayBeforeStart) = (0, false);
        m_beforeStartPhase++;
        if (m_beforeStartPhase < INTRO_STEPS)
        {
            ShowOtherSideShot();
            return;
        }
        // Online the other phone answers with its own init start; against the computer nobody answers.
        if (Game.IsOnlineBattle)
        {
            battle.Outbox.SendBattleInitStart();
            // A publish that cannot go out means the socket is gone.
            if (BattleStartHandshake.Link is { } link && !link.SendBattleInitStart())
            {
                battle.ChangeError();
                return;
            }
        }
        else
            battle.StartHandshake.SetOwnInitStart();
        battle.StartHandshake.m_startCommunicationTime = Game.CurrentTime;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.START;
    }

    /// <summary>One step of the start effect; the battle runs a second later.</summary>
    public void DrawStartEffect()
    {
        m_beforeStartWait += battle.DeltaTime;
        if (m_beforeStartWait < START_EFFECT_TIME)
            return;
        m_beforeStartWait = 0;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.UPDATE;
        // A socket that closed while the start played was not heard in the running battle: it ends it now.
        if (
            !Game.IsOnlineBattle
            && !Game.TutorialCheck(false)
            && Application.Current.FindService<IBattleLink>() is { IsConnected: false }
        )
        {
            battle.OnCloseWebSocket();
            return;
        }
        if (Game.m_storyNo < GameManager.OUTGAME_TUTORIAL_LVUP_STORY_NO)
            TutorialManager.SendTutorialBattlePhase(TutorialManager.TUTORIAL_BATTLE_PHASE.BATTLE_START, Start);
        else
            Start();
    }

    /// <summary>The own side's shot: the hunters' first for a hunter, the challengers' for a challenger.</summary>
    public static int OwnSideShot(bool isPlayerHunter) => isPlayerHunter ? 0 : 1;

    /// <summary>The player takes over: the stick and the camera's drag come on and the characters stop posing.</summary>
    void Start()
    {
        var controller = BattlePlayerController.InstanceOrNull;
        controller?.JoystickController?.JoyStickObjDrawChange(true);
        battle.BattleCamera?.TouchField?.Enabled = true;
        foreach (var character in battle.CharacterManager.m_characterBases)
            character?.CharacterObject?.AppealEnd();
        battle.m_isBattleStart = true;
        battle.HandOver.HandOverLeftBeforeStart();
    }

    void ShowOtherSideShot()
    {
        if (battle.BattleCamera is not { } camera)
            return;
        camera.SetBeforeStart(1 - OwnSideShot(battle.IsPlayerHunter));
        camera.StartRoutine(camera.BeforeStartCameraEffect(true));
    }
}
