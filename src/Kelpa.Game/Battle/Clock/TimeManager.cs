using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// The battle clock: counts the seconds down on the engine's own fixed update, a loop apart from the entity step,
/// and at zero starts the time-up end, which the challengers win.
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    public const int WARNING_START_TIME = 10;
    public const int PLAY_TEMPOUP_BGM_PLAY_TIME = 30;

    public Label? m_timeText;

    /// <summary>The clock's warning, switched on for the last seconds.</summary>
    public Animator? m_animator;
    public bool m_isWarning;
    public float m_timeWait;
    public bool m_isTimeUp;
    public int m_time;
    public bool m_isPlayTempoUpBgm;

    public int NowTime => m_time;
    public float TimeWait => m_timeWait;

    static GameManager Game => GameManager.Instance;

    public void Init()
    {
        m_timeWait = 0;
        m_time = Game.TutorialCheck(false) ? BattleManager.Instance.TUTORIAL_TIME : BattleManager.TIME;
        m_isPlayTempoUpBgm = false;
        m_isTimeUp = false;
        m_isWarning = false;
        m_animator?.Enabled = false;
        Show();
    }

    protected override void OnWake() => DestroyIfDuplicate();

    protected override void OnFixedUpdate()
    {
        if (BattleManager.InstanceOrNull is not { IsBattleStart: true } battle || Game.TutorialCheck(true))
            return;
        if (m_time > 0 && Tick())
        {
            m_time--;
            Show();
            if (m_time is >= 1 and <= WARNING_START_TIME)
                StartWarning();
            if (m_time <= PLAY_TEMPOUP_BGM_PLAY_TIME && !Game.TutorialCheck(false) && !m_isPlayTempoUpBgm)
            {
                m_isPlayTempoUpBgm = true;
                SoundManager.Instance.PlayBattleBgm(BATTLE_BGM.TEMPOUP);
            }
        }
        if (m_time > 0)
            return;
        if (!m_isTimeUp)
        {
            m_isTimeUp = true;
            // A battle played over a link that has dropped cannot hand in its result; one without a link can.
            if (!Game.TutorialCheck(false) && Application.Current.FindService<IBattleLink>() is { IsConnected: false })
            {
                battle.ChangeError();
                return;
            }
            battle.Effects.StartIngameEndEffectInit();
            battle.Effects.StartIngameEndEffect(isTimeUp: true, isGiveUp: false);
        }
        else if (Tick() && !battle.Effects.CheckIngameEndEffect)
            m_isTimeUp = false;
    }

    void StartWarning()
    {
        if (m_isWarning)
            return;
        m_isWarning = true;
        if (m_animator is not { } warning)
            return;
        warning.Enabled = true;
        warning.Play(HudLayout.WARNING_STATE);
    }

    /// <summary>Thirty updates make a second; the excess is dropped.</summary>
    bool Tick()
    {
        m_timeWait += Application.FRAME_TIME;
        if (m_timeWait < 1)
            return false;
        m_timeWait = 0;
        return true;
    }

    void Show() => m_timeText?.Text = m_time.ToString(CultureInfo.InvariantCulture);
}
