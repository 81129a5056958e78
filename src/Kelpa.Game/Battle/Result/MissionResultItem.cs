namespace Kelpa.Game.Battle;

/// <summary>
/// One mission row of the result screen: the mission's text, its count before the battle and its target, what the
/// battle added, and the clear mark. Its relay plays the row's count-up and calls back into it.
/// </summary>
public sealed class MissionResultItem : Component
{
    const string COUNT_SOUND = "SE_CHARACTER_RANK_UP";

    public RectNode? m_baseImage;
    public Label? m_titleLabel;
    public Label? m_countLabel;
    public Label? m_countMaxLabel;
    public Label? m_plusLabel;
    public MissionResultItemProgressCpt? m_progressCpt;
    public bool m_isSetting;
    public bool m_isClear;
    public int m_startPoint;
    public int m_addPoint;
    public int m_maxPoint;
    public Action? m_clearAction;

    /// <summary>The row's transparency: 0 while its page is being filled, 1 once it holds a mission.</summary>
    public float CanvasGroup
    {
        get => m_baseImage?.Alpha ?? 1;
        set => m_baseImage?.Alpha = value;
    }

    public bool IsSetting
    {
        get => m_isSetting;
        set => m_isSetting = value;
    }

    /// <summary>Fills the row with a mission this battle advanced; the clear callback runs when its clear shows.</summary>
    public void SettingNewUi(BattleResultRecord.MissionRow mission, Action? clearAction)
    {
        var log = Application.Current.Log;
        log.Info("SettingNewUi");
        log.Info($"addCount:{mission.addPoint}");
        m_clearAction = clearAction;
        m_isClear = mission.isClear;
        m_maxPoint = mission.maxPoint;
        m_addPoint = mission.addPoint;
        m_startPoint = mission.startPoint;
        m_titleLabel?.Text = mission.title;
        m_countLabel?.Text = m_startPoint.ToString();
        m_countMaxLabel?.Text = m_maxPoint.ToString();
        m_plusLabel?.Text = m_addPoint.ToString();
        CanvasGroup = 1;
        m_isSetting = true;
    }

    public void InitAlpha() => CanvasGroup = 0;

    /// <summary>Starts the row's count-up: the gain, or the clear, by what the mission reached.</summary>
    public void DrawProgress() => m_progressCpt?.Init(m_isClear, UpdateProgress, m_clearAction);

    public void ResetProgress() => m_progressCpt?.ReStart();

    /// <summary>The count takes the battle's gain, never past the target, with a tick when it moved.</summary>
    public void UpdateProgress()
    {
        if (m_addPoint > 0)
            SoundManager.InstanceOrNull?.PlayInGameSe(COUNT_SOUND);
        m_startPoint = Math.Min(m_startPoint + m_addPoint, m_maxPoint);
        m_countLabel?.Text = m_startPoint.ToString();
    }

    /// <summary>The count as the row shows it: now, then the target.</summary>
    public string CountText => $"{m_countLabel?.Text}/{m_countMaxLabel?.Text}";
}

/// <summary>
/// A mission row's count-up, played after a wait of its own so that the rows of a page follow one another: the
/// clear mark comes in on a cleared row, the count moves, a cleared row rings, and the count-up ends.
/// </summary>
public sealed class MissionResultItemProgressCpt : Component
{
    /// <summary>How long the row's mark takes to come in before its count moves, and the clear's ring after it.</summary>
    const float COUNT_DELAY = 0.15f;
    const float CLEAR_DELAY = 0.1f;

    public Node? m_clearMark;
    public float m_startDelay;
    public bool m_isClear;
    public bool m_isUpdateProgress;
    public Action? m_updateProgressAction;
    public Action? m_clearAction;
    Routine? m_animation;
    bool m_isPlayedThrough;

    public bool IsUpdateProgress => m_isUpdateProgress;

    public void Init(bool isClear, Action? updateProgressAction, Action? clearAction)
    {
        ReStart();
        (m_isClear, m_updateProgressAction, m_clearAction) = (isClear, updateProgressAction, clearAction);
        m_animation = StartRoutine(Play());
    }

    /// <summary>Back to the row's first state: no mark, nothing counting.</summary>
    public void ReStart()
    {
        StopRoutine(m_animation);
        m_animation = null;
        (m_isClear, m_isUpdateProgress, m_isPlayedThrough) = (false, false, false);
        m_clearMark?.SetActive(false);
    }

    System.Collections.IEnumerator Play()
    {
        yield return Wait.Seconds(m_startDelay);
        AnimEvDrawMissionProgress();
        yield return Wait.Seconds(COUNT_DELAY);
        UpdateProgress();
        if (m_isClear)
        {
            yield return Wait.Seconds(CLEAR_DELAY);
            PlayClearSE();
        }
        FinUpdateProgress();
        m_isPlayedThrough = true;
    }

    public void AnimEvDrawMissionProgress()
    {
        if (m_isClear)
            m_clearMark?.SetActive(true);
        m_isUpdateProgress = true;
    }

    public void UpdateProgress() => m_updateProgressAction?.Invoke();

    public void PlayClearSE() => m_clearAction?.Invoke();

    public void FinUpdateProgress() => m_isUpdateProgress = false;

    /// <summary>Whether the row's count-up has played through.</summary>
    public bool CheckAnimesionFin() => m_isPlayedThrough;
}
