using System.Globalization;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The day's stage at the home, and the time left until the next, counted down against the server's clock. When it
/// runs out the plate fades away, asks the server for the home again, which brings the next stage, and fades back.
/// </summary>
public sealed class NextStageRestTimeCpt : Component
{
    public enum PHASE
    {
        INIT,
        UPDATE,
        TIMI_LIMIT_FADE_OUT,
        TIMI_LIMIT_INIT,
        TIMI_LIMIT_INIT_WAIT,
        TIMI_LIMIT_FADE_IN,
        END,
    }

    public const float FADE_NEED_TIME = 0.2f;
    public const string TIME_FORMAT = @"hh\:mm\:ss";
    public const string TIME_UP_TEXT = "00:00:00";

    /// <summary>The alpha changes by this much a second, so a fade takes <see cref="FADE_NEED_TIME"/>.</summary>
    const float FADE_SPEED = 1 / FADE_NEED_TIME;

    // Set by the layout.
    public Label? m_timeText;
    public Image? m_mapIcon;
    public RectNode? m_canvasGroup;
    public Label? m_stageNameText;

    public Stage? m_stageData;
    public PHASE m_phase;
    public bool m_isInitFromTimeLimit;
    public DateTime m_nextTime;
    public float interval = 0.5f;
    public float tmpTime;
    public bool isBlock;

    static GameManager Game => GameManager.Instance;

    protected override void OnStart() => m_nextTime = Application.Current.Clock.Now;

    /// <summary>
    /// Takes the stage of a top answer. Its end is a time of day: the countdown runs to that time today, a second
    /// early, so that "00:00:00" counts down to the coming midnight.
    /// </summary>
    public void Init(Stage stage)
    {
        m_stageData = stage;
        m_stageNameText?.Text = stage.name;
        if (
            stage.endTime != ""
            && DateTime.TryParse(stage.endTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)
        )
        {
            var early = end.AddSeconds(-1);
            var today = Game.CurrentTime;
            SetTime(
                new DateTime(today.Year, today.Month, today.Day, early.Hour, early.Minute, early.Second, today.Kind)
            );
        }
        if (m_mapIcon is not null)
            m_mapIcon.Sprite = ResourceManager.Instance.LoadSpriteAsset(stage.imageName) ?? m_mapIcon.Sprite;
        m_phase = m_isInitFromTimeLimit ? PHASE.TIMI_LIMIT_FADE_IN : PHASE.UPDATE;
    }

    public void SetTime(DateTime nextTime) => (m_nextTime, isBlock) = (nextTime, false);

    /// <summary>The time left: to the end's whole second, and one more, less the server's time now.</summary>
    public static TimeSpan RestTime(DateTime nextTime, DateTime now)
    {
        var whole = new DateTime(nextTime.Ticks - nextTime.Ticks % TimeSpan.TicksPerSecond, nextTime.Kind);
        return whole.AddSeconds(1) - now;
    }

    /// <summary>Hours, minutes and seconds, two digits each.</summary>
    public static string RestTimeText(TimeSpan rest) => rest.ToString(TIME_FORMAT, CultureInfo.InvariantCulture);

    protected override void OnFixedUpdate()
    {
        switch (m_phase)
        {
            case PHASE.UPDATE:
                if (Refresh() is { } rest && rest <= TimeSpan.Zero)
                {
                    m_timeText?.Text = TIME_UP_TEXT;
                    isBlock = true;
                    m_phase = PHASE.TIMI_LIMIT_FADE_OUT;
                }
                break;
            case PHASE.TIMI_LIMIT_FADE_OUT:
                if (m_canvasGroup is null || m_canvasGroup.Alpha <= 0)
                    (m_phase, m_isInitFromTimeLimit) = (PHASE.TIMI_LIMIT_INIT, true);
                else
                    m_canvasGroup.Alpha = Math.Max(m_canvasGroup.Alpha - FADE_SPEED * DeltaTime, 0);
                break;
            case PHASE.TIMI_LIMIT_INIT:
                // The top answer brings the next stage and calls Init, which fades the plate back in.
                CharacterSelectScene.Instance.ConnectServer(_ => { }, false);
                m_phase = PHASE.TIMI_LIMIT_INIT_WAIT;
                break;
            case PHASE.TIMI_LIMIT_FADE_IN:
                Refresh();
                if (m_canvasGroup is null || m_canvasGroup.Alpha >= 1)
                    (m_phase, m_isInitFromTimeLimit) = (PHASE.UPDATE, false);
                else
                    m_canvasGroup.Alpha = Math.Min(m_canvasGroup.Alpha + FADE_SPEED * DeltaTime, 1);
                break;
        }
    }

    /// <summary>Writes the time left every half second, unless the countdown is held at zero; gives what it wrote.</summary>
    TimeSpan? Refresh()
    {
        tmpTime += DeltaTime;
        if (tmpTime < interval || isBlock)
            return null;
        tmpTime = 0;
        var rest = RestTime(m_nextTime, Game.CurrentTime);
        if (rest > TimeSpan.Zero)
            m_timeText?.Text = RestTimeText(rest);
        return rest;
    }
}

/// <summary>The player's support id in groups of four, which a tap copies.</summary>
public sealed class PlayerIdInfo : Component
{
    public const string COPIED_TEXT = "TXT_PLAYER_ID_COPY01";

    public Label m_playerIdText = null!;
    public string m_playerID = "";
    public Action<string>? m_copyAction;

    public void Init(string playerId, Action<string>? copyAction)
    {
        (m_playerID, m_copyAction) = (playerId ?? "", copyAction);
        Node.SetActive(m_playerID != "");
        m_playerIdText.Text = Title.GroupSupportId(m_playerID);
    }

    /// <summary>The line's button: the id without its blanks goes to the clipboard.</summary>
    public void OpenWindow()
    {
        if (!GameManager.Instance.IsBtnFuncPermit)
            return;
        Application.Current.Device.Clipboard = m_playerID;
        m_copyAction?.Invoke(MasterDataManager.Instance.Define.GetTextDefine(COPIED_TEXT));
    }
}
