using GaugeType = Kelpa.Game.Outgame.CharaLevelUpWindowData.STATUS_GAUGE_TYPE;

namespace Kelpa.Game.Outgame;

/// <summary>The confirmation of a level-up: the level, coins and pieces before and after, and what the level gives.</summary>
public sealed class CharaLevelUpWindow : CommonWindowCpt
{
    public Label m_beforLevelText = null!;
    public Label m_afterLevelText = null!;
    public Label m_effectText = null!;

    /// <summary>One before-and-after gauge for each gauge type below the last.</summary>
    public List<Node> m_gaugeObj = [];
    public Node m_dummySpaceObj = null!;
    public Label m_beforCoinText = null!;
    public Label m_afterCoinText = null!;
    public Image m_partsImage = null!;
    public Label m_beforPartsText = null!;
    public Label m_afterPartsText = null!;
    public Button m_okButton = null!;
    public Button m_cancelButton = null!;

    public void Init(CharaLevelUpWindowData data)
    {
        m_beforLevelText.Text = data.BeforLevelText;
        m_afterLevelText.Text = data.AfterLevelText;
        m_effectText.Text = data.EffectText;
        m_beforCoinText.Text = data.BeforCoinText;
        m_afterCoinText.Text = data.AfterCoinText;
        m_partsImage.Sprite = data.PartsImage;
        m_beforPartsText.Text = data.BeforPartsText;
        m_afterPartsText.Text = data.AfterPartsText;
        foreach (var left in (Label[])[m_afterCoinText, m_afterPartsText])
            left.Color = left.Text == CharaLevelUpWindowData.SHORT_TEXT ? Theme.ALERT : Theme.INK;

        foreach (var gauge in m_gaugeObj)
            gauge.SetActive(false);
        m_dummySpaceObj.SetActive(true);
        var type = data.GaugeObjType;
        if (type == GaugeType.MAX || (int)type >= m_gaugeObj.Count)
        {
            m_dummySpaceObj.SetActive(false);
            return;
        }

        var isHunter = type >= GaugeType.HUN_SPEED;
        var (subject, before, after) = ((int)type % 3) switch
        {
            0 => (CharacterStatGauges.SPEED, data.BeforeSpeed, data.AfterSpeed),
            1 => (CharacterStatGauges.MAGIC, data.BeforeMagic, data.AfterMagic),
            _ => (CharacterStatGauges.RADAR, data.BeforeSkil, data.AfterSkill),
        };
        var gaugeObj = m_gaugeObj[(int)type];
        gaugeObj.SetActive(true);
        gaugeObj
            .Get<CharaLevelUpWindowStatusSliderCpt>()
            ?.Init(
                CharacterStatGauges.Fraction(isHunter, subject, before),
                CharacterStatGauges.Fraction(isHunter, subject, after)
            );
    }

    /// <summary>Cancel, the round close button and the back key; none of them while the guide holds the window.</summary>
    public void CloseBtn()
    {
        if (Game.IsBtnFuncPermit && m_cancelButton.Interactable)
            CloseWindow();
    }

    public override void AndroidBackKeyAction()
    {
        if (m_cancelButton.Interactable)
            CloseWindow();
    }

    /// <summary>During the guide's lesson the player may not back out of the level-up.</summary>
    public void TutorialSetting(bool isActive)
    {
        m_cancelButton.Interactable = isActive;
    }

    public Node GetTutorialArrowParentObj() => m_okButton;
}

/// <summary>A stat before a level-up, over the same stat after it.</summary>
public sealed class CharaLevelUpWindowStatusSliderCpt : Component
{
    public Slider m_beforeStatusSlider = null!;
    public Slider m_afterStatusSlider = null!;

    public void Init(float before, float after)
    {
        (m_beforeStatusSlider.Min, m_beforeStatusSlider.Max, m_beforeStatusSlider.Value) = (0, 1, before);
        (m_afterStatusSlider.Min, m_afterStatusSlider.Max, m_afterStatusSlider.Value) = (0, 1, after);
    }
}
