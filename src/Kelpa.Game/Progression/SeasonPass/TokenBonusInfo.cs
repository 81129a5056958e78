namespace Kelpa.Game.Progression;

/// <summary>The token gauge of the season pass and missions screens. It can play a gain of tokens.</summary>
public sealed class TokenBonusInfo : Component
{
    public const float LERP_SPEED = 0.1f;

    public KitGauge? m_slider;
    public Label? m_levelText;

    public float m_nowTokenValue;
    public int m_startTokenValue;
    public int m_needRankUpTokenValue;
    public float m_oneTimeGaugeUp;
    public int m_startTokenNo;

    static UserSaveData Save => GameManager.Instance.m_userSaveData;

    /// <summary>Stores the summary as the user's current token data and draws the gauge.</summary>
    public void Setting(TokenData tokenData)
    {
        Save.m_tokenData = tokenData;
        m_slider?.Show(0, tokenData.nextStrawberryToken);
        m_nowTokenValue = tokenData.nowStrawberryToken;
        RevisionGauge(tokenData.nextStrawberryToken, 0);
        DrawSliderText(tokenData.nowStrawberryToken, tokenData.nextStrawberryToken);
        m_startTokenValue = tokenData.nowStrawberryToken;
        m_needRankUpTokenValue = tokenData.nextStrawberryToken;
        m_startTokenNo = TokenGauge.LevelShown(tokenData);
        DrawLevel(m_startTokenNo);
        Node.Get<CommonButton>()?.ValueIconSetting();
    }

    /// <summary>Animates a gain of tokens up to the summary stored already.</summary>
    public void TokenGet(int getNum)
    {
        m_oneTimeGaugeUp = getNum * LERP_SPEED;
        StartRoutine(Gain(getNum));
    }

    public void RevisionGauge(int maxValueData, int minValueData)
    {
        var length = Math.Abs(maxValueData - minValueData);
        var value = Math.Abs(m_nowTokenValue - minValueData);
        var shown = value > minValueData ? TokenGauge.Corrected(value, length) : value;
        App.Log.Info($"token gauge {value}/{length} shown as {shown}");
        if (m_slider is not null)
            m_slider.Value = shown;
    }

    public void DrawSliderText(int nowVal, int maxVal)
    {
        if (m_slider is not null)
            m_slider.Label.Text = $"{nowVal}/{maxVal}";
    }

    IEnumerator Gain(int getNum)
    {
        var added = 0f;
        var max = m_needRankUpTokenValue;
        while (added < getNum)
        {
            var stored = Save.m_tokenData;
            m_nowTokenValue += m_oneTimeGaugeUp;
            added += m_oneTimeGaugeUp;
            if (added >= getNum)
                m_nowTokenValue = stored.nowStrawberryToken;
            if (m_slider is not null)
                m_slider.Value = m_nowTokenValue;
            var shown = (int)m_nowTokenValue;
            // On the gain's last frame the gauge already holds the stored value, which belongs to the level that is
            // shown by then; crossing again there would empty a gauge that should stay where the record puts it.
            if (shown >= m_needRankUpTokenValue && added < getNum)
            {
                App.Log.Info($"token gauge crossed level {m_startTokenNo}");
                m_nowTokenValue = 0;
                m_needRankUpTokenValue = stored.nextStrawberryToken;
                max = m_needRankUpTokenValue;
                m_slider?.Show(0, max);
                if (m_startTokenNo < stored.maxTokenLv)
                    m_startTokenNo++;
                DrawLevel(m_startTokenNo);
                shown = 0;
            }
            RevisionGauge(max, 0);
            DrawSliderText(shown, m_needRankUpTokenValue);
            yield return null;
        }

        var final = Save.m_tokenData;
        m_needRankUpTokenValue = final.nextStrawberryToken;
        m_slider?.Show(m_nowTokenValue, m_needRankUpTokenValue);
        DrawSliderText(final.nowStrawberryToken, final.nextStrawberryToken);
        // A gain that reaches the highest level leaves no next level to read: show what the summary stands for.
        if (m_startTokenNo < final.maxTokenLv)
            m_startTokenNo = TokenGauge.LevelShown(final);
        DrawLevel(m_startTokenNo);
        Node.Get<CommonButton>()?.ValueIconSetting();
        RevisionGauge(m_needRankUpTokenValue, 0);
        if (GameManager.Instance.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1))
            TutorialManager.Instance.NextPhase(null);
    }

    void DrawLevel(int level)
    {
        if (m_levelText is not null)
            m_levelText.Text = $"{level}";
    }
}
