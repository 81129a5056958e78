using System.Collections;

namespace Kelpa.Game.Battle;

/// <summary>One rank gauge of the result screen: counts the battle's points into the gauge frame by frame.</summary>
public sealed class MissionResultPointCpt : Component
{
    public const float RANK_UP_WAIT = 0.5f;

    public Label? m_chRankValueText;
    public Label? m_addPointValueText;
    public Label? m_plusText;
    public KitGauge? m_gauge;

    /// <summary>Whose rank the gauge counts: the character the battle was played with, when the gauge has a place for it.</summary>
    public Image? m_chIcon;
    public Node? m_rankUpObj;
    public Node? m_maxObj;
    public int m_nowRank;
    public float m_nowGaugePoint;
    public bool m_isPlayerRank;
    public bool m_isCharacterRank;
    public List<BattleResultRankData> m_battleResultRankData = [];
    public Action? m_action;
    public float LERP_SPEED = 0.1f;

    static readonly Color PLUS = Color.Rgb(0xFF8B00);
    static readonly Color PLUS_ZERO = Color.Rgb(0x363738);
    static readonly Color MINUS = Color.Rgb(0x358FFF);

    /// <summary>The player's rank gauge, counted through the stretches that the battle added or took away.</summary>
    public void SetResultPlayerRankPoint(List<BattleResultRankData> segments, Action? action, Sprite? icon = null) =>
        Setup(segments, true, action, icon);

    /// <summary>The played character's rank gauge, counted like the player's.</summary>
    public void SetResultCharacterRankPoint(List<BattleResultRankData> segments, Action? action, Sprite? icon = null) =>
        Setup(segments, false, action, icon);

    /// <summary>Shows the first stretch at rest and remembers what to run once the gauge has counted.</summary>
    void Setup(List<BattleResultRankData> segments, bool isPlayerRank, Action? action, Sprite? icon)
    {
        m_chIcon?.Sprite = icon;
        m_chIcon?.SetActive(icon is not null);
        (m_battleResultRankData, m_isPlayerRank, m_isCharacterRank, m_action) = (
            segments,
            isPlayerRank,
            !isPlayerRank,
            action
        );
        var first = segments[0];
        var isPlus = first.addPoint >= 0;
        m_plusText?.Text = isPlus ? "+" : "-";
        m_addPointValueText?.Text = Math.Abs(first.addPoint).ToString();
        SetPointTextColor(isPlus, first.addPoint);
        Show(first);
        m_rankUpObj?.SetActive(false);
        m_maxObj?.SetActive(first.isMax);
    }

    /// <summary>Orange for a gain, grey for nothing gained, blue for a loss.</summary>
    void SetPointTextColor(bool isPlus, int addPoint)
    {
        var color =
            !isPlus ? MINUS
            : addPoint != 0 ? PLUS
            : PLUS_ZERO;
        m_plusText?.Colored(color);
        m_addPointValueText?.Colored(color);
    }

    void Show(BattleResultRankData segment)
    {
        m_nowRank = segment.nowRank;
        m_chRankValueText?.Text = segment.nowRank.ToString();
        SetFill(segment.isMax ? 1 : Fraction(segment, segment.nowPoint));
    }

    void SetFill(float fraction)
    {
        if (m_gauge is not { } gauge)
            return;
        gauge.Show(Math.Clamp(fraction, 0, 1), 1);
        gauge.Snap();
    }

    /// <summary>
    /// The highest rank has no length: its points go on counting from the old record, so a gauge there that started
    /// from nothing is full. Any other rank of no known length shows empty.
    /// </summary>
    static float Fraction(BattleResultRankData segment, float point) =>
        segment.totalPoint > 0 ? point / segment.totalPoint
        : segment.isMax ? 1
        : 0;

    /// <summary>The gauge's count, a step per displayed frame, then the rank-up pause and the follow-on.</summary>
    public IEnumerator SetAnimEvent()
    {
        var isRankUp = false;
        for (var i = 0; i < m_battleResultRankData.Count; i++)
        {
            var segment = m_battleResultRankData[i];
            if (m_nowRank < segment.nowRank)
            {
                SoundManager.InstanceOrNull?.PlayInGameSe(
                    m_isPlayerRank ? "SE_PLAYER_RANK_UP" : "SE_CHARACTER_RANK_UP"
                );
                m_rankUpObj?.SetActive(false);
                m_rankUpObj?.SetActive(true);
                isRankUp = true;
            }
            Show(segment);
            var target = segment.nowPoint + segment.addPoint;
            if (segment.addPoint == 0)
            {
                if (segment.isMax)
                    m_maxObj?.SetActive(true);
                continue;
            }
            var step = LERP_SPEED * Math.Abs(segment.addPoint);
            m_nowGaugePoint = segment.nowPoint;
            if (segment.isAddPoint)
            {
                while (m_nowGaugePoint < target)
                {
                    m_nowGaugePoint = Math.Min(m_nowGaugePoint + step, target);
                    SetFill(Fraction(segment, m_nowGaugePoint));
                    yield return null;
                }
                m_nowGaugePoint = target;
                SetFill(Fraction(segment, target));
            }
            else
            {
                m_maxObj?.SetActive(false);
                while (m_nowGaugePoint >= target)
                {
                    m_nowGaugePoint -= step;
                    SetFill(Fraction(segment, m_nowGaugePoint));
                    yield return null;
                }
            }
        }
        if (isRankUp)
            yield return Wait.Seconds(RANK_UP_WAIT);
        m_action?.Invoke();
    }
}
