namespace Kelpa.Game.Battle;

/// <summary>
/// One row of the battle log: it slides in from the right over six steps, stays three seconds and fades in five
/// steps, and slides down a place, a third of the way each step, whenever newer rows come in above it.
/// </summary>
public sealed class BattleLog : Component
{
    const int SLIDE_IN_STEPS = 6;
    const float SLIDE_IN_STEP = 66;
    const float DRAW_TIME = 3.0f;
    const float FADE_STEP_TIME = 0.1f;
    const float FADE_STEP = 0.2f;
    const float SLIDE_DIVISION = 3;

    public const string SE_SKILL = "SE_BATTLE_ANNOUNCE_SKILL";
    public const string SE_GOOD = "SE_BATTLE_ANNOUNCE_GOOD";
    public const string SE_BAD = "SE_BATTLE_ANNOUNCE_BAD";

    public RectNode m_canvasGroup = null!;
    public RectNode[] m_iconObjs = [];
    public Image[] m_iconImages = [];
    public RectNode[] m_textObjs = [];
    public Label[] m_texts = [];
    public float m_alpha;
    public float m_alphaWait;
    public bool m_isDrawStart;
    public int m_drawFrame;
    public float m_drawWait;
    public bool m_isDrawEnd;
    public float m_setPosX;
    public float m_setPosY;
    public int m_number;
    public float m_slideTargetPosY;
    public bool m_isSlideBottomMove;
    public float m_slideBottomMoveValue;
    public Vector3 m_setPos;

    /// <summary>
    /// How many places the log's area has. A row pushed further down is out of the area and not drawn, so that it
    /// does not run down over the buttons under the log; it still keeps its time and frees itself as usual.
    /// </summary>
    public int m_placeCount = int.MaxValue;

    public bool IsDrawEnd => m_isDrawEnd;

    /// <summary>Neither in sight nor fading.</summary>
    public bool UseCheck() => !m_isDrawStart && !m_isDrawEnd;

    public void Init(string text, int place, BattleLogManager.TEXT_TYPE type, Sprite? sprite)
    {
        foreach (var holder in m_textObjs)
            holder.SetActive(false);
        var isSkill = type == BattleLogManager.TEXT_TYPE.SKILL;
        m_iconObjs[0].SetActive(isSkill);
        m_iconObjs[1].SetActive(!isSkill);
        var icon = m_iconImages[isSkill ? 0 : 1];
        icon.Sprite = sprite;
        icon.SetActive(sprite is not null);
        var line = (int)type;
        m_textObjs[line].SetActive(true);
        m_texts[line].Text = text;
        SoundManager.InstanceOrNull?.PlayInGameSe(
            type switch
            {
                BattleLogManager.TEXT_TYPE.SKILL => SE_SKILL,
                BattleLogManager.TEXT_TYPE.HUNTER => SE_GOOD,
                _ => SE_BAD,
            }
        );
        (m_isDrawStart, m_isDrawEnd, m_alpha) = (true, false, 1);
        (m_alphaWait, m_drawWait, m_drawFrame, m_isSlideBottomMove) = (0, 0, 0, false);
        m_number = place;
        (m_setPosX, m_setPosY) = (
            BattleLogManager.BATTLE_LOG_BASE_POS_X,
            BattleLogManager.BATTLE_LOG_BASE_POS_Y - BattleLogManager.BATTLE_LOG_BASE_HEIGHT * place
        );
        Apply();
    }

    /// <summary>Newer rows came in above: this one moves down as many places.</summary>
    public void InitBottomSlide(int count)
    {
        m_number += count;
        m_slideTargetPosY = BattleLogManager.BATTLE_LOG_BASE_POS_Y - BattleLogManager.BATTLE_LOG_BASE_HEIGHT * m_number;
        // A third of the target's distance from the top's line each step, downwards either way.
        m_slideBottomMoveValue =
            m_slideTargetPosY > 0 ? -(m_slideTargetPosY / SLIDE_DIVISION) : m_slideTargetPosY / SLIDE_DIVISION;
        m_isSlideBottomMove = true;
    }

    public void UpdateFrame(float deltaTime)
    {
        if (m_isDrawStart)
        {
            if (m_drawFrame < SLIDE_IN_STEPS)
            {
                m_setPosX = MathF.Max(0, m_setPosX - SLIDE_IN_STEP);
                m_drawFrame++;
            }
            else
            {
                m_drawWait += deltaTime;
                if (m_drawWait >= DRAW_TIME)
                    (m_isDrawStart, m_isDrawEnd, m_alphaWait) = (false, true, 0);
            }
        }
        if (m_isSlideBottomMove)
        {
            m_setPosY += m_slideBottomMoveValue;
            if (m_setPosY <= m_slideTargetPosY)
                (m_setPosY, m_isSlideBottomMove) = (m_slideTargetPosY, false);
        }
        if (m_isDrawStart || m_isDrawEnd)
            Apply();
        if (!m_isDrawEnd)
            return;
        m_alphaWait += deltaTime;
        if (m_alphaWait < FADE_STEP_TIME)
            return;
        m_alphaWait = 0;
        m_alpha -= FADE_STEP;
        if (m_alpha <= 0)
            (m_alpha, m_isDrawEnd) = (0, false);
        m_canvasGroup.Alpha = ShownAlpha;
    }

    float ShownAlpha => m_number < m_placeCount ? m_alpha : 0;

    /// <summary>Out of sight at once, free for the next line.</summary>
    public void Hide()
    {
        (m_alpha, m_isDrawStart, m_isDrawEnd, m_isSlideBottomMove) = (0, false, false, false);
        m_canvasGroup.Alpha = 0;
    }

    void Apply()
    {
        m_setPos = new Vector3(m_setPosX, m_setPosY, 0);
        m_canvasGroup.LocalPosition = m_setPos;
        m_canvasGroup.Alpha = ShownAlpha;
    }
}
