/*
 * Fills one row of the present box or the history and passes a tap on its button to the callback
 * given to Init. The layout must have filled the node lists before Init runs, because the texts
 * and icons are reached by enum value as an index. Init takes names and icon from
 * PresentRewardLook and writes the remaining time once; the row does not count down by itself.
 * ShowIcon is shared with the result rows.
 */
using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>One present of the box or of the history.</summary>
public sealed class PresentItem : Component
{
    /// <summary>
    /// The values are positions in the icon lists, so their order must match the order in which the
    /// layout builds the frames.
    /// </summary>
    public enum REWARD_TYPE
    {
        ITEM,
        CHARACTER,
    }

    public enum TEXT
    {
        TITLE,
        DATE,
        TIME,
    }

    public enum ITEM_TEXT
    {
        NAME,
        COUNT,
        INFO,
    }

    /// <summary>
    /// TIME01 and UNIT01 hold days or hours; TIME02 and UNIT02 hold minutes and are shown only when
    /// less than a day is left.
    /// </summary>
    public enum LIMIT_TEXT
    {
        REMAIN,
        TIME01,
        UNIT01,
        TIME02,
        UNIT02,
    }

    public List<Node> m_iconObjList = [];
    public List<Image> m_iconImgList = [];
    public List<Label> m_texts = [];
    public List<Label> m_itemTexts = [];
    public Node m_ContentsRightObj = null!;
    public List<Node> m_limitTexts = [];
    public UserPresentData m_presentData = new();
    /// <summary>
    /// May be null, in which case a tap does nothing.
    /// </summary>
    public Action<UserPresentData>? m_getPresentAction;

    /// <summary>The device clock, which the remaining time is measured by; tests set it.</summary>
    public Func<DateTime> m_now = () => Application.Current.Clock.Now;

    public void Init(bool isPresentBox, UserPresentData presentData, Action<UserPresentData>? getPresentAction)
    {
        (m_presentData, m_getPresentAction) = (presentData, getPresentAction);
        var look = PresentRewardLook.Of(presentData.itemId, presentData.characterId);
        if (PresentRewardLook.IsCountedAsOne(presentData.itemId))
            presentData.count = 1;
        ShowIcon(m_iconObjList, m_iconImgList, look);

        // The box shows when the present was granted, the history when it was received; both are
        // in milliseconds.
        var date = isPresentBox ? presentData.date : presentData.getDate;
        var local = TimeUtil.GetLocalDateTimeMilliSec(date);
        m_texts[(int)TEXT.TITLE].Text = isPresentBox ? "取得日" : "受け取り";
        // In a custom format, "/" and ":" stand for the culture's own separators, so the invariant
        // culture is what keeps them as written.
        m_texts[(int)TEXT.DATE].Text = local.ToString("yyyy/MM/dd/", CultureInfo.InvariantCulture);
        m_texts[(int)TEXT.TIME].Text = local.ToString("HH:mm", CultureInfo.InvariantCulture);

        m_itemTexts[(int)ITEM_TEXT.NAME].Text = look.Name;
        m_itemTexts[(int)ITEM_TEXT.COUNT].Text = "×" + presentData.count.ToString(CultureInfo.InvariantCulture);
        m_itemTexts[(int)ITEM_TEXT.INFO].Text = presentData.text;
        // Nothing here turns the button on again, so take a new row from the template rather than
        // reusing a history row for the box.
        if (!isPresentBox)
            m_ContentsRightObj.SetActive(false);
        ShowRemaining();
    }

    /// <summary>Days when a day or more is left; otherwise hours and minutes, never below zero.</summary>
    public static (int Time01, string Unit01, int? Time02, string? Unit02) Remaining(DateTime end, DateTime now)
    {
        // The seconds of the current minute are dropped first. With an end at 12:30:00 and a clock
        // at 12:00:45, this gives 30 minutes, where the plain difference would round down to 29.
        var left = end - now.AddTicks(-(now.Ticks % TimeSpan.TicksPerMinute));
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        var days = (int)Math.Floor(left.TotalDays);
        var hours = (int)Math.Floor(left.TotalHours) % ONE_DAY_HOURS;
        // Hours beyond whole days are not shown: 26 hours left reads as 1 day.
        if (days > 0)
            return (days, "日", null, null);
        var minutes = (int)Math.Floor(left.TotalMinutes) % ONE_HOURS;
        return (hours, "時間", minutes, "分");
    }

    void ShowRemaining()
    {
        var remain = m_limitTexts[(int)LIMIT_TEXT.REMAIN];
        // An end date of 0 means no limit, so the whole limit row is hidden.
        if (m_presentData.endDate == 0)
        {
            remain.SetActive(false);
            return;
        }
        remain.SetActive(true);
        var (time01, unit01, time02, unit02) = Remaining(
            TimeUtil.GetLocalDateTimeMilliSec(m_presentData.endDate),
            m_now()
        );
        Set(LIMIT_TEXT.TIME01, time01.ToString(CultureInfo.InvariantCulture));
        Set(LIMIT_TEXT.UNIT01, unit01);
        var isShort = time02 is not null;
        // Set in both directions, so a row filled again does not keep minutes from an earlier
        // present.
        m_limitTexts[(int)LIMIT_TEXT.TIME02].SetActive(isShort);
        m_limitTexts[(int)LIMIT_TEXT.UNIT02].SetActive(isShort);
        if (isShort)
        {
            Set(LIMIT_TEXT.TIME02, time02!.Value.ToString(CultureInfo.InvariantCulture));
            Set(LIMIT_TEXT.UNIT02, unit02!);
        }
    }

    void Set(LIMIT_TEXT text, string value)
    {
        // The REMAIN entry is a row and not a label, so it is passed over.
        if (m_limitTexts[(int)text] is Label label)
            label.Text = value;
    }

    public void GetPresent()
    {
        if (Game.IsBtnFuncPermit)
            m_getPresentAction?.Invoke(m_presentData);
    }

    /// <summary>Shows the frame of the look's kind with its icon, and hides the other.</summary>
    public static void ShowIcon(List<Node> frames, List<Image> images, PresentRewardLook look)
    {
        var shown = look.IsCharacter ? REWARD_TYPE.CHARACTER : REWARD_TYPE.ITEM;
        for (var i = 0; i < frames.Count; i++)
            frames[i].SetActive(i == (int)shown);
        // Only the visible frame's image is updated; the hidden one keeps what it had.
        var image = images[(int)shown];
        image.Sprite = look.Icon;
        // The frames are sized for their icons already; the look's scale only shrinks the smallest a little.
        image.LocalScale = new Vector3(Math.Clamp(look.Scale + MIN_ICON_SCALE, MIN_ICON_SCALE, 1f));
    }

    /// <summary>
    /// Added to the look's scale and also the lower bound: 0.7 becomes 0.9, 0.8 becomes 1, and 0.9
    /// would be 1.1 but is capped at 1.
    /// </summary>
    const float MIN_ICON_SCALE = 0.2f;

    static GameManager Game => GameManager.Instance;
}
