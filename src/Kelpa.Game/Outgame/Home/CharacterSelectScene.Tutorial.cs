using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// What the home lends the guide: its buttons, locked and freed one by one, the controls that the guide's arrow
/// points at, and the switch between the guide's home and the normal one.
/// </summary>
public sealed partial class CharacterSelectScene
{
    /// <summary>The place of the guide's dialogs while the team dialog stands, so that they come over it.</summary>
    public Node m_dialogParentObj = null!;

    /// <summary>The home in the guide's form: every button locked until a lesson frees one.</summary>
    void SetTutorialNotEnd()
    {
        Game.PermitBtnOperateTiming();
        TutorialManager.Instance.InitPhase();
        SetOutGameTutorialButtonsActive(false);
        HeaderManager.Instance.SetOutGameTutorialButtonsActive(false);
        m_homeBunnerCpt.Node.SetActive(false);
        m_nextStagerestTimeCpt.Node.SetActive(false);
        m_panelMissionButton.Node.SetActive(false);
    }

    /// <summary>The normal home, which the guide's closing dialog leaves.</summary>
    public void SetTutorialEnd()
    {
        SetOutGameTutorialButtonsActive(true);
        TutorialCharacterListButtonsActive(true);
        m_teamSelectDialog.TutorialSetting(true, false);
        HeaderManager.Instance.SetOutGameTutorialButtonsActive(true);
        m_homeBunnerCpt.Node.SetActive(true);
        m_nextStagerestTimeCpt.Node.SetActive(true);
        m_panelMissionButton.Node.SetActive(false);

        var local = Game.UserLocalData;
        if (local.m_panelMissionEndDate > 0)
        {
            // The server's end date against the server's clock, as the home's top answer weighs it.
            if (Game.CurrentTime < TimeUtil.GetLocalDateTimeMilliSec(local.m_panelMissionEndDate))
                m_panelMissionButton.Node.SetActive(HomeFeatures.IsOpen(SCENE.PANEL_MISSION));
            else
            {
                Game.m_userSaveData.CreatePanelMissionEndDate();
                Game.m_userSaveData.CreateIdentifiedPanelMissionClearEffList();
                Game.m_userSaveData.SaveUserLocalData(false);
            }
        }
        m_scenePhase = SCENE_PHASE.UPDATE;
    }

    /// <summary>Enables or disables every home button.</summary>
    public void SetOutGameTutorialButtonsActive(bool isActive)
    {
        foreach (var button in m_homeButtons)
            button.Interactable = isActive;
        FollowPassButton();
    }

    /// <summary>Enables that home button alone.</summary>
    public void SetOutGameTutorialButtonActive(BUTTONS button)
    {
        for (var i = 0; i < m_homeButtons.Count; i++)
            m_homeButtons[i].Interactable = i == (int)button;
        FollowPassButton();
    }

    /// <summary>
    /// The season-pass panel opens what the pass's button opens, so it takes taps only while that button does: opened
    /// out of the guide's season-pass lesson, the season pass would have no way back, the header being locked.
    /// </summary>
    void FollowPassButton() =>
        m_tokenBonusInfoButton.Interactable =
            GetTutorialArrowParentObj(BUTTONS.TOKENBONUS) is not Button pass || pass.Interactable;

    public Node? GetTutorialArrowParentObj(BUTTONS button) =>
        (int)button < m_homeButtons.Count ? m_homeButtons[(int)button] : null;

    /// <summary>The character list's team, sort and order buttons and its side tabs.</summary>
    public void TutorialCharacterListButtonsActive(bool isActive)
    {
        (m_charSelOrganizationCommonButton.Node as Button)?.Interactable = isActive;
        m_sortBtn.Interactable = isActive;
        m_orderBtn.Interactable = isActive;
        foreach (var tab in m_charaCategoryTabToggles)
            tab.Interactable = isActive;
    }

    /// <summary>Frees the list entry of the guide's character; nothing when the list has none.</summary>
    public void TutorialCharacterListButtonActive() => InitialCharacterEntry()?.SetTutorialButtonEnabled(true);

    public Node? GetTutorialArrowParentSelectCharacterObj() => InitialCharacterEntry()?.Node;

    CharaSelListItemCpt? InitialCharacterEntry() =>
        m_charaItemList.Find(item => item != null && item.CharaNo == INIT_SELECT_CHARACTER_ID);

    public void TutorialCharacterInfoButtonActive() => m_characterInfo?.TutorialButtonActive();

    /// <summary>The detail's select button; in the level-up lesson its level-up button, then the window's.</summary>
    public Node? GetTutorialArrowParentCharacterInfoObj()
    {
        if (m_characterInfo is not { } info)
            return null;
        if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN))
            return info.SelectButtonObj;
        return TutorialManager.Instance.CheckPhase(TutorialManager.PHASE.CHARACTER_LEVELUP_WINDOW_WAIT)
            ? info.m_charaLevelUpWindow?.GetTutorialArrowParentObj()
            : info.LevelUpButtonObj;
    }

    public void SetTeamSelectTutorialWindowParentObj() => TutorialManager.Instance.SetWindowParent(m_dialogParentObj);

    /// <summary>The team dialog in the guide's form, its play button alone enabled, which the arrow points at.</summary>
    public Node GetTutorialArrowParentTeamSelect()
    {
        m_teamSelectDialog.TutorialSetting(true, true);
        return m_teamSelectDialog.GetTutorialArrowParentObj();
    }

    /// <summary>
    /// A cancelled matching starts the guide's lesson again at the home, which stays: its buttons are locked as at the
    /// home's start, for the lesson to free the one it points at, or a tap in the lesson's opening wait would open the
    /// team dialog in the guide's form with nothing in it to tap.
    /// </summary>
    public void TutorialLessonRestart()
    {
        SetOutGameTutorialButtonsActive(false);
        TutorialManager.Instance.InitPhase();
        TeamSelectTutorialReset();
    }

    /// <summary>Sets the team dialog back to its first lesson, every control enabled again.</summary>
    public void TeamSelectTutorialReset()
    {
        if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END))
            m_teamSelectDialog.TutorialSetting(true, false);
    }
}
