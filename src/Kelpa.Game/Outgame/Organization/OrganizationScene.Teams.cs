/*
 * Switches sides and teams, draws the chosen team, and sends a changed member to the server. Tabs,
 * arrows, a tapped place and the server's answer all lead to DrawSide, which fills the team icons
 * from the save records and then the information panel. m_infoSettingCharaID carries the character
 * of the tapped place between these steps, or -1 when no place is the target. A decision blocks
 * the buttons until TeamAnswer has stored the result and redrawn.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

// The sides and their teams: the side and team tabs, the members of the chosen team, the choice of a member and the
// team sent to the server.
public sealed partial class OrganizationScene
{
    void ChangeCharaTypeTab(SIDE_TAB type)
    {
        if (type == m_sideType)
            return;
        ShowSide(type);
        // The side must change before the calls below, since TeamSelectTabIsOn, DrawSide and the
        // list all read it.
        m_sideType = type;
        TeamSelectTabIsOn(IsHunterSide ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber);
        // The target belonged to the side being left; clearing it lets the panel fall back to the
        // new side's own member.
        m_infoSettingCharaID = NONE;
        DrawSide();
        // The sort runs again because the new side's random icon has to move to the front.
        CharaSort();
        ChangeCharacterIconList();
    }

    void ShowSide(SIDE_TAB type)
    {
        foreach (var obj in m_challengerSideObjs)
            obj.SetActive(type == SIDE_TAB.CHALLENGER);
        foreach (var obj in m_hunterSideObjs)
            obj.SetActive(type == SIDE_TAB.HUNTER);
        SetTabQuietly(m_sideTabs, (int)type);
    }

    /// <summary>
    /// Teams count from 1 and toggles from 0, so team 3 is toggle 2.
    /// </summary>
    void TeamSelectTabIsOn(int number) => SetTabQuietly(m_teamTabs[(int)m_sideType], number - 1);

    void DrawSide()
    {
        if (IsHunterSide)
            HunterPartnerSetting();
        else
            ChallegerTeamSetting();
    }

    /// <summary>
    /// The team number is used as the index unchanged, so entry 0 is no tab's team; this is why
    /// HasAllTeams asks for more than five entries. A number outside the list gives null.
    /// </summary>
    UserChallengerTeamData? CurrentChallengerTeam() =>
        Challengers.userChallengerTeamData.ElementAtOrDefault(m_selectChallengerTeamNumber);

    public void ChallegerTeamSetting()
    {
        var team = CurrentChallengerTeam() ?? new UserChallengerTeamData();
        // Categories of the members. A listed character is marked when its category is in the
        // team, even if that very character isn't.
        var families = new List<int>();
        var members = new List<int>();
        for (var i = 0; i < TEAM_MEMBER_CH_NUM_MAX; i++)
        {
            var member = team.GetMember(i + 1);
            m_teamIcons[i].Node.SetActive(true);
            m_teamIcons[i].Setting(member.CharacterId, member.CostumeId, false, SelectChangeCharacterOrigin);
            members.Add(member.CharacterId);
            // Random is 0 and has no category to look up.
            if (member.CharacterId > 0)
                families.Add(Masters.Character.GetCharaCategory(member.CharacterId));
        }
        MaskList();
        foreach (var icon in m_characterIconList)
        {
            icon.SelectOff();
            icon.MaskChange(
                families.Contains(Masters.Character.GetCharaCategory(icon.CharacterId))
                    || members.Contains(icon.CharacterId)
            );
        }
        m_challengerRandomListIcon.SelectOff();
        m_hunterRandomListIcon.SelectOff();
        Game.ChangeSelectChallengerTeam(m_selectChallengerTeamNumber);

        // A tapped place is shown first, and random (0) counts as one. With -1 the team's first
        // member is shown, or random if there is no such team.
        var shown =
            m_infoSettingCharaID >= 0
                ? m_infoSettingCharaID
                : Challengers.userChallengerTeamData.ElementAtOrDefault(m_selectChallengerTeamNumber)?.characterId1
                    ?? SEL_CHARA_RANDOM;
        InfoSetting(shown, false);
    }

    public void HunterPartnerSetting()
    {
        var partner = Hunters.GetPartner(m_selectHunterPartnerNumber);
        m_teamIcons[ICON_HUN_USE_NO].Node.SetActive(true);
        m_teamIcons[ICON_HUN_USE_NO].Setting(partner.CharacterId, partner.CostumeId, true, SelectChangeCharacterOrigin);
        // A hunter side has one partner, in place 0, so places 1 and up are hidden;
        // ChallegerTeamSetting shows them again.
        for (var i = TEAM_MEMBER_HUN_NUM_MAX; i < m_teamIcons.Count; i++)
            m_teamIcons[i].Node.SetActive(false);
        MaskList();
        foreach (var icon in m_characterIconList)
        {
            icon.SelectOff();
            icon.MaskChange(icon.CharacterId == partner.CharacterId);
        }
        m_challengerRandomListIcon.SelectOff();
        m_hunterRandomListIcon.SelectOff();
        Hunters.selectNumber = m_selectHunterPartnerNumber;
        InfoSetting(partner.CharacterId, false);
    }

    /// <summary>
    /// Covers the list and the panel until a place is tapped. The panel's base is hidden only for a
    /// moment, as both callers end in InfoSetting, which shows it again.
    /// </summary>
    void MaskList()
    {
        m_listMaskObj.SetActive(true);
        m_infoMaskObj.SetActive(true);
        m_infoBaseObj.SetActive(false);
    }

    /// <summary>A place of the team was tapped: it becomes the target, and the list opens.</summary>
    public void SelectChangeCharacterOrigin(int characterNumber)
    {
        // Set before DrawSide, because the challenger redraw reads it to choose whom to show.
        m_infoSettingCharaID = characterNumber;
        foreach (var icon in m_teamIcons)
            icon.SelectOff();
        // The redraw covers the list again and clears the selection, so the masks are lifted after
        // it. The tapped icon then marks itself when this action returns to its Select.
        DrawSide();
        m_listMaskObj.SetActive(false);
        m_infoMaskObj.SetActive(false);
    }

    // The decision

    public void InfoSelectButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        var number = m_selectCharacterId;
        // The request takes ids of the player's own records, not master numbers. They stay 0 for
        // random and for a character or costume with no owned record.
        long userCharaId = 0;
        long userCostumeId = 0;
        if (number != SEL_CHARA_RANDOM)
        {
            var characterId = Masters.Character.GetCharacterId(number);
            userCharaId = Game.UserCharacterData.Find(owned => owned.characterId == characterId)?.id ?? 0;
            var costumeId = m_characterCostumeChange.GetSelectCostumeId();
            userCostumeId = Save.m_characterCostumeSaveData.userCharacterCostumeData.Find(owned =>
                owned.costumeId == costumeId
            )?.id
                ?? 0;
        }

        var userId = Game.UserData.m_id;
        UserTeam request;
        if (IsHunterSide)
        {
            request = OrganizationTeamRequest.Hunter(
                Hunters,
                m_selectHunterPartnerNumber,
                userId,
                userCharaId,
                userCostumeId
            );
        }
        else
        {
            // The place to change is the index of the selected team icon, or -1 if none is
            // selected. The request also gets the new number and the one it replaces.
            request = OrganizationTeamRequest.Challenger(
                CurrentChallengerTeam() ?? new UserChallengerTeamData(),
                m_selectChallengerTeamNumber,
                userId,
                m_teamIcons.Take(TEAM_MEMBER_CH_NUM_MAX).ToList().FindIndex(icon => icon.IsSelect),
                number,
                m_infoSettingCharaID,
                userCharaId,
                userCostumeId,
                Masters.Character.GetCharaCategory
            );
        }

        // Changed only after the request is built, which needed the old number.
        m_infoSettingCharaID = number;
        // Side and number are captured now, so that the answer is stored under the team that was
        // sent.
        var sentNumber = IsHunterSide ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber;
        var sentSide = m_sideType;
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallTeamSet(request, answer => TeamAnswer(answer, request, sentSide, sentNumber));
    }

    void TeamAnswer(TeamRes answer, UserTeam sent, SIDE_TAB side, int number)
    {
        m_infoSettingCharaID = NONE;
        // The records change only on an OK answer holding a team with a non-zero id, and what is
        // stored is the team sent. Otherwise the redraw below shows the old team again.
        if (answer.result == ApiResult.RESULT_OK && answer.updateUserTeam is { id: not 0 })
        {
            ApiResponseWrapper.SetUserTeamData(sent, number);
            if (side == SIDE_TAB.HUNTER)
                Save.SaveHunterTeamData(true);
            else
                Save.SaveChallengerTeamData(true);
        }
        DrawSide();
        Game.PermitBtnOperateTiming();
    }

    // Team and partner tabs

    public void ChallengerTeamSelectTab(int number) => TeamTab(SIDE_TAB.CHALLENGER, number);

    public void HunterPartnerSelectTab(int number) => TeamTab(SIDE_TAB.HUNTER, number);

    void TeamTab(SIDE_TAB side, int number)
    {
        // SetTabQuietly is switching the toggles, so this call isn't the player's choice.
        if (m_isSettingTab)
            return;
        var current = side == SIDE_TAB.HUNTER ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber;
        if (!Game.IsBtnFuncPermit || m_phase == PHASE.INIT)
        {
            // The toggle has already moved, so it is set back to the team still shown.
            SetTabQuietly(m_teamTabs[(int)side], current - 1);
            return;
        }
        if (number == current)
            return;
        SelectTeamNumber(number);
        DrawSide();
    }

    void SelectTeamNumber(int number)
    {
        // Writes the field for the screen and the save record together, which opening the scene
        // avoids doing.
        if (IsHunterSide)
            m_selectHunterPartnerNumber = Hunters.selectNumber = number;
        else
            m_selectChallengerTeamNumber = Challengers.selectNumber = number;
        m_infoSettingCharaID = NONE;
    }

    public void TeamSelectArrowBtn(bool isRight)
    {
        if (!Game.IsBtnFuncPermit)
            return;
        var number = IsHunterSide ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber;
        // Wraps at both ends: right from 5 goes to 1, and left from 1 goes to 5.
        number = isRight ? (number >= TEAM_COUNT ? 1 : number + 1) : (number <= 1 ? TEAM_COUNT : number - 1);
        SelectTeamNumber(number);
        // Moves the tab without running TeamTab's change, so the team is drawn once, by the call
        // below.
        TeamSelectTabIsOn(number);
        DrawSide();
    }

    public void ChangeCharaTypeTabButton(int type)
    {
        if (m_isSettingTab)
            return;
        if (!Game.IsBtnFuncPermit)
        {
            SetTabQuietly(m_sideTabs, (int)m_sideType);
            return;
        }
        ChangeCharaTypeTab((SIDE_TAB)type);
    }

    /// <summary>
    /// The flag must be up while toggles change, as their handlers check it and return. An index
    /// outside the toggles turns all of them off: a number still at -1 arrives here as -2.
    /// </summary>
    void SetTabQuietly(KitTabs tabs, int index)
    {
        m_isSettingTab = true;
        // Before the numbers are known no tab is the current one.
        if (index >= 0 && index < tabs.Toggles.Count)
            tabs.Selected = index;
        else
            foreach (var toggle in tabs.Toggles)
                toggle.IsOn = false;
        m_isSettingTab = false;
    }
}
