namespace Kelpa.Game.Battle;

/// <summary>
/// The battle's full-screen effects and what the end decides: the start banner, the end banner (time up, or game
/// set when every challenger is held or the player gave up), the fades from it to the win or lose banner, and
/// whether the local player has won. Input, moves, thinking and the camera ask it whether the end has begun.
/// </summary>
public sealed class EffectManager(BattleManager battle)
{
    public enum WIN_EFFECT_PHASE
    {
        NONE,
        START,
        END,
        MAX,
    }

    public enum LOSE_EFFECT_PHASE
    {
        NONE,
        START,
        END,
        MAX,
    }

    public enum INGAMEEND_EFFECT_PHASE
    {
        NONE,
        START,
        END,
        MAX,
    }

    public const float BG_OBJ_DDEFAULT_ALPHA_VALUE = 0.5f;

    /// <summary>Within this time of the first banner a banner of the other kind replaces it.</summary>
    const float REPLACE_TIME = 1.0f;
    const float WIN_EFFECT_WAIT = 0.2f;

    /// <summary>A fade moves by a tenth whenever this much frame time has gathered: once a frame at 30 a second.</summary>
    const float FADE_STEP = 0.1f;
    const float FADE_TICK = 0.01f;
    const float RESULT_STATE_WAIT = 1.0f;

    public const string SE_BATTLE_UNLOCK = "SE_BATTLE_UNLOCK";
    public const string SE_BATTLE_PRISONER = "SE_BATTLE_PRISONER";

    public RectNode? m_effectBaseObj;
    public Node? m_touchScreenObj;
    public RectNode? m_bgObj;
    public Func<RectNode>? m_battleStartEffectTemplate;
    public Func<RectNode>? m_winEffectTemplate;
    public Func<RectNode>? m_loseEffectTemplate;
    public Func<RectNode>? m_IngameEndEffectTemplate;
    public WIN_EFFECT_PHASE m_winEffectPhase;
    public RectNode? m_winEffectObj;
    public LOSE_EFFECT_PHASE m_loseEffectPhase;
    public RectNode? m_loseEffectObj;
    public INGAMEEND_EFFECT_PHASE m_ingameEndEffectPhase;
    public RectNode? m_ingameEffectObj;
    public bool m_isTimeUp;
    public float m_wait;
    public float m_waitMax;
    public bool m_isEffectStart;
    public float m_count;
    public bool m_isWin;
    public bool m_isGiveup;

    public WIN_EFFECT_PHASE WinEffectPhase
    {
        get => m_winEffectPhase;
        set => m_winEffectPhase = value;
    }

    public LOSE_EFFECT_PHASE LoseEffectPhase
    {
        get => m_loseEffectPhase;
        set => m_loseEffectPhase = value;
    }

    public INGAMEEND_EFFECT_PHASE IngameEndEffectPhase
    {
        get => m_ingameEndEffectPhase;
        set => m_ingameEndEffectPhase = value;
    }

    public bool IsEffectStart
    {
        set => m_isEffectStart = value;
    }

    public bool CheckWinEffect => m_winEffectPhase > WIN_EFFECT_PHASE.NONE;
    public bool CheckLoseEffect => m_loseEffectPhase > LOSE_EFFECT_PHASE.NONE;

    /// <summary>The end banner has been asked for; it stays so to the end of the battle.</summary>
    public bool CheckIngameEndEffect => m_ingameEndEffectPhase > INGAMEEND_EFFECT_PHASE.NONE;

    public bool IsTimeUp => m_isTimeUp;
    public bool IsWin => m_isWin;

    static GameManager Game => GameManager.Instance;
    static SoundManager Sound => SoundManager.Instance;

    public void Reset()
    {
        (m_winEffectPhase, m_loseEffectPhase) = (WIN_EFFECT_PHASE.NONE, LOSE_EFFECT_PHASE.NONE);
        m_bgObj?.SetActive(false);
        // Until the battle stands, the loading overlay covers it and swallows every touch.
        Game.BgObj.SetActive(false);
    }

    /// <summary>Every running step: a pending effect starts once its wait has passed.</summary>
    public void UpdateFrame()
    {
        if (m_isEffectStart)
        {
            m_wait += battle.DeltaTime;
            if (m_wait >= m_waitMax)
            {
                (m_wait, m_waitMax) = (0, 0);
                if (m_winEffectPhase > WIN_EFFECT_PHASE.NONE)
                    StartWinEffect();
                else if (m_loseEffectPhase > LOSE_EFFECT_PHASE.NONE)
                    StartLoseEffect();
                else
                    StartIngameEndEffect(false, false);
                m_isEffectStart = false;
            }
        }
        m_count += battle.DeltaTime;
    }

    public void BattleStartEffectDraw() => Create(m_battleStartEffectTemplate);

    /// <summary>The end is coming: the HUD goes and nothing may be paused any more.</summary>
    public void StartIngameEndEffectInit()
    {
        if (m_ingameEffectObj != null)
            return;
        m_ingameEndEffectPhase = INGAMEEND_EFFECT_PHASE.START;
        var game = GameManager.Instance;
        if (OptionMenuManager.InstanceOrNull?.DebugFpsDraw == true)
            game.DebugLogs.SaveLogText_FPS();
        if (game.IsComBattle && !game.TutorialCheck(false))
            game.DebugLogs.SaveLogText_Auto();
        battle.BattleUIDraw(false);
        battle.PauseOff();
        battle.OnlineBattlePauseEnd();
    }

    /// <summary>Shows the end banner. One already shown gives way only to the other kind, and only in its first second.</summary>
    public void StartIngameEndEffect(bool isTimeUp, bool isGiveUp)
    {
        if (m_ingameEffectObj != null)
        {
            Application.Current.Log.Info($"m_count:{m_count}");
            var isOtherKind = isTimeUp != m_isTimeUp || isGiveUp != m_isGiveup;
            if (!isOtherKind || m_count >= REPLACE_TIME)
                return;
            m_ingameEffectObj.Destroy();
        }
        else
            m_count = 0;
        battle.EnableControll(false);
        m_ingameEffectObj = Create(m_IngameEndEffectTemplate);
        m_ingameEffectObj
            ?.Get<IngameEndEffectCpt>()
            ?.SetType(isTimeUp ? IngameEndEffectCpt.TYPE.TIMEUP : IngameEndEffectCpt.TYPE.GAMESET);
        (m_isTimeUp, m_isGiveup) = (isTimeUp, isGiveUp);
        if (!isTimeUp && !isGiveUp)
            RescueAreaManager.InstanceOrNull?.DestroyGageObj();
        StopInGameSounds();
        CharacterManager.Instance.BattleEnd();
        Sound.BgmStop(BATTLE_BGM.TEMPOUP);
        if (isTimeUp)
            Sound.PlayBattleBgm(BATTLE_BGM.TIMEUP);
        else
            Sound.PlayBattleBgm(BATTLE_BGM.GAME_SET, isGiveUp);
    }

    /// <summary>The end banner has played: this phone decides its own result and ends the battle.</summary>
    public void FadeInOutSet()
    {
        // The first battle has no result: its banner ends the escape lesson.
        if (Game.TutorialCheck(false))
        {
            TutorialBattleManager.InstanceOrNull?.TutorialBattleEnd();
            return;
        }
        // A give-up that went to the server loses, even if the clock ran out meanwhile.
        m_isWin =
            m_isGiveup || battle.Ending.Finish.m_isGiveUpSent ? false
            : m_isTimeUp ? !battle.IsPlayerHunter
            : battle.IsPlayerHunter;
        if (m_isWin)
            BattlePlayerManager.Instance.m_playerBattleLog.m_isWin = true;
        battle.BattleEnd();
    }

    /// <summary>From the end banner to the win or lose banner, through a fade to the end shot.</summary>
    public IEnumerator StartFadeIngameEndToWinLose()
    {
        StopInGameSounds();
        yield return FadeOut();
        battle.SetIngameEndCamera();
        yield return FadeIn();
        DrawWinLose();
    }

    public void DrawWinLose()
    {
        if (m_isWin)
        {
            StartWinEffectInit();
            StartWinEffect();
            CharacterManager.Instance.SetWinAnimation();
        }
        else
        {
            StartLoseEffectInit();
            StartLoseEffect();
            CharacterManager.Instance.SetLoseAnimation();
        }
    }

    public void StartWinEffectInit()
    {
        if (m_winEffectObj != null)
            return;
        m_winEffectPhase = WIN_EFFECT_PHASE.START;
        m_waitMax = WIN_EFFECT_WAIT;
    }

    public void StartLoseEffectInit()
    {
        if (m_loseEffectObj == null)
            m_loseEffectPhase = LOSE_EFFECT_PHASE.START;
    }

    public void StartWinEffect()
    {
        if (m_winEffectObj != null)
            return;
        m_winEffectObj = Create(m_winEffectTemplate);
        Sound.PlayBattleBgm(BATTLE_BGM.WIN);
    }

    public void StartLoseEffect()
    {
        if (m_loseEffectObj != null)
            return;
        m_loseEffectObj = Create(m_loseEffectTemplate);
        Sound.PlayBattleBgm(BATTLE_BGM.LOSE);
    }

    /// <summary>The win or lose banner has played: the result follows.</summary>
    public void DrawMissionResult() => battle.DrawMissionResult();

    public void TouchScreenDraw() => m_touchScreenObj?.SetActive(true);

    /// <summary>To an opaque screen; outside the tutorial the battle then takes its end state behind it.</summary>
    public IEnumerator FadeOut()
    {
        if (m_bgObj is not { } image)
            yield break;
        image.SetActive(true);
        var (fadeAlpha, waitCnt) = (0f, 0f);
        image.Alpha = fadeAlpha;
        yield return null;
        while (fadeAlpha < 1)
        {
            waitCnt += Application.Current.Clock.DeltaTime;
            if (waitCnt >= FADE_TICK)
            {
                waitCnt = 0;
                fadeAlpha += FADE_STEP;
                image.Alpha = fadeAlpha;
            }
            yield return null;
        }
        image.Alpha = 1;
        if (Game.TutorialCheck(false))
            yield break;
        CharacterManager.Instance.SetBattleResult();
        RescueAreaManager.InstanceOrNull?.SetBattleResult();
        BulletManager.InstanceOrNull?.SetBattleResult();
        ItemManager.InstanceOrNull?.SetBattleResult();
        TrapManager.InstanceOrNull?.SetBattleResult();
        battle.BattleCamera?.ChangeEnd();
        yield return Wait.Seconds(RESULT_STATE_WAIT);
    }

    /// <summary>Back to a clear screen; the hidden cover keeps its resting alpha for the next use.</summary>
    public IEnumerator FadeIn()
    {
        if (m_bgObj is not { } image)
            yield break;
        image.SetActive(true);
        var (fadeAlpha, waitCnt) = (1f, 0f);
        image.Alpha = fadeAlpha;
        yield return null;
        while (fadeAlpha > 0)
        {
            waitCnt += Application.Current.Clock.DeltaTime;
            if (waitCnt >= FADE_TICK)
            {
                waitCnt = 0;
                fadeAlpha -= FADE_STEP;
                image.Alpha = fadeAlpha;
            }
            yield return null;
        }
        image.Alpha = 0;
        image.SetActive(false);
        yield return null;
        ResetBgObjAlpha();
    }

    public IEnumerator TutorialHunterEnd(Action? endAction)
    {
        yield return FadeOut();
        endAction?.Invoke();
    }

    public IEnumerator TutorialChallengerStart(Action? endAction)
    {
        yield return FadeIn();
        endAction?.Invoke();
    }

    public void ResetBgObjAlpha() => m_bgObj?.Alpha = BG_OBJ_DDEFAULT_ALPHA_VALUE;

    static void StopInGameSounds()
    {
        Sound.StopInGameSe(SE_BATTLE_UNLOCK);
        Sound.StopInGameSe(SE_BATTLE_PRISONER);
    }

    /// <summary>An effect from its template, at the middle of the effects' layer and at its own size.</summary>
    RectNode? Create(Func<RectNode>? template)
    {
        if (template is null || m_effectBaseObj is not { } parent)
            return null;
        var effect = template();
        effect.LocalScale = Vector3.One;
        parent.AddChild(effect);
        return effect;
    }
}
