namespace Kelpa.Game.Battle;

/// <summary>The two timed shots before the start, and the start effect's second after it.</summary>
public sealed class BattleIntro(BattleManager battle)
{
    const int INTRO_STEPS = 2;
    const float START_EFFECT_TIME = 1.0f;

    /// <summary>The checkpoint that the out-game tutorial reports when its battle begins.</summary>
    const int START_CHECKPOINT = 252;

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
        if (m_beforeStartWait == 0)
            ShowShot();
        // The team-name frames show here, on the first step of each shot.
        if (!m_isPlayBeforeStart && m_beforeStartWait > 0)
            m_isPlayBeforeStart = true;
        m_beforeStartWait += battle.DeltaTime;
        if (m_beforeStartWait < m_beforeStartWaitMax[m_beforeStartPhase])
            return;
        (m_beforeStartWait, m_isPlayBeforeStart) = (0, false);
        m_beforeStartPhase++;
        if (m_beforeStartPhase < INTRO_STEPS)
            return;
        battle.StopBeforeCharaStartEffect();
        battle.StartHandshake.m_isBattleInitStart = true;
        battle.StartHandshake.m_startCommunicationTime = Game.CurrentTime;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.START;
    }

    /// <summary>One step of the start effect; the battle runs a second later.</summary>
    public void DrawStartEffect()
    {
        if (m_beforeStartWait == 0)
            battle.Effects.BattleStartEffectDraw();
        m_beforeStartWait += battle.DeltaTime;
        if (m_beforeStartWait < START_EFFECT_TIME)
            return;
        m_beforeStartWait = 0;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.UPDATE;
        if (Game.m_storyNo < GameManager.OUTGAME_TUTORIAL_LVUP_STORY_NO)
            TutorialManager.SendTutorialBattlePhase(START_CHECKPOINT, Start);
        else
            Start();
    }

    void Start() => battle.m_isBattleStart = true;

    /// <summary>The own side's view of the stage first, then the other side's, each with the start zoom.</summary>
    void ShowShot()
    {
        if (battle.BattleCamera is not { } camera)
            return;
        var ownSide = battle.IsPlayerHunter ? 0 : 1;
        var side = m_beforeStartPhase == 0 ? ownSide : 1 - ownSide;
        camera.SetBeforeStart(side);
        camera.StartRoutine(camera.BeforeStartCameraEffect());
        // The side in the shot strikes its pose as it is named.
        foreach (var character in battle.CharacterManager.m_characterBases)
            if (character is { m_playerId: not -1 } && character.m_isHunter == (side == 0))
                character.SetBeforeCharaStartEffect();
    }
}
