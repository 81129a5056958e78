namespace Kelpa.Game.Outgame;

/// <summary>
/// The older developer panel. Its shortcuts change only this device's records, without asking the server, so a screen
/// can be looked at in a state that the server would take a while to reach. Its opener shows while the option menu is
/// open; the scout presentation and level-up cost choices write what the newer panel's do.
/// </summary>
public sealed class DebugManager : Singleton<DebugManager>
{
    public required Node m_areaObj { get; init; }
    public required Node m_debugAreaObj { get; init; }
    public required Label m_debugGachaText { get; init; }
    public required Label m_debugCharaLevelUpText { get; init; }

    /// <summary>The panel's and the root canvas's sizes; left out of the layout, and filled only when present.</summary>
    public Label? m_debInfoText_CanvasSize { get; init; }

    public bool m_isOpen { get; private set; }
    public bool m_isDebugOpen { get; private set; }
    public int m_debugGachaType { get; private set; }
    public int m_debugGachaRarity { get; private set; }
    public int m_debugCharaLevelUpType { get; private set; } = 1;

    public bool IS_OPEN => m_isOpen;

    static GameManager Game => GameManager.Instance;

    protected override void OnWake() => DestroyIfDuplicate();

    protected override void OnStart()
    {
        m_areaObj.SetActive(false);
        m_debugAreaObj.SetActive(false);
        m_isOpen = m_areaObj.ActiveSelf;
        if (m_debInfoText_CanvasSize is { } sizes && m_debugAreaObj is RectNode panel && panel.Root is RectNode root)
            sizes.Text = $"this:{panel.Size}\nroot{root.Size}";
        DebugInitGachaRarity();
        DebugInitCharaLevelUp();
    }

    /// <summary>Follows the option menu: closing it also closes the panel.</summary>
    public void OptionOpenClose(bool isOpen)
    {
        m_isOpen = isOpen;
        m_areaObj.SetActive(isOpen);
        if (isOpen)
            return;
        m_isDebugOpen = false;
        m_debugAreaObj.SetActive(false);
    }

    /// <summary>The opener shows exactly while the panel is closed.</summary>
    public void DebugOpenClose()
    {
        m_isDebugOpen = !m_isDebugOpen;
        m_debugAreaObj.SetActive(m_isDebugOpen);
        m_areaObj.SetActive(!m_isDebugOpen);
    }

    public void DebugInitGachaRarity()
    {
        (m_debugGachaType, m_debugGachaRarity) = (0, -1);
        m_debugGachaText.Text = DebugPanel.ApplyGachaChoice(m_debugGachaType, m_debugGachaRarity);
    }

    public void DebugSetGachaRarity(int upDown)
    {
        (m_debugGachaType, m_debugGachaRarity) = DebugPanel.StepGachaChoice(
            m_debugGachaType,
            m_debugGachaRarity,
            upDown
        );
        m_debugGachaText.Text = DebugPanel.ApplyGachaChoice(m_debugGachaType, m_debugGachaRarity);
    }

    /// <summary>Only a label here: the level-up reads the newer panel's choice.</summary>
    public void DebugSelectCharaLevelUp()
    {
        m_debugCharaLevelUpType = m_debugCharaLevelUpType == 1 ? 0 : 1;
        m_debugCharaLevelUpText.Text = DebugPanel.m_debugCharaLevelUpTexts[m_debugCharaLevelUpType];
    }

    public void DebugInitCharaLevelUp()
    {
        m_debugCharaLevelUpType = 1;
        m_debugCharaLevelUpText.Text = DebugPanel.m_debugCharaLevelUpTexts[m_debugCharaLevelUpType];
    }

    public void DebugAddCharacterRank() => Game.DebugAddCharacterRank();

    public void DebugAllCharacterRelease() => Game.DebugAllCharacterRelease();

    public void DebugAllCharacterMaxLevel() => Game.DebugAllCharacterMaxLevel();

    public void DebugAllCharacterLevelOne() => Game.DebugAllCharacterLevelOne();

    public void DebugAllCostumeRelease() => Game.DebugAllCostumeRelease();

    public void DebugAddPlayerRank() => Game.DebugAddPlayerRank();

    public void DebugTokenDataResetBtn() => Game.m_userSaveData.DebugTokenDataReset();

    public void DebugAddPresentDataBtn() => Game.m_userSaveData.DebugAddPresentData();
}
