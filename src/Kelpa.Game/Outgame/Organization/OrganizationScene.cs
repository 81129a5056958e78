using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The team organisation "Organization": five challenger teams of five and five hunter partners. A place of the team
/// is tapped first, which opens the list of the side's characters; a character of the list, or random, then goes
/// into that place once the server has taken the change. Sort type and order last for the run; the teams and the
/// chosen numbers are kept in the save records.
/// </summary>
public sealed class OrganizationScene : Singleton<OrganizationScene>
{
    public enum SIDE_TAB
    {
        CHALLENGER,
        HUNTER,
        MAX,
    }

    public enum SORT_TYPE
    {
        RANK,
        LV,
        RARITY,
        MAX,
    }

    public enum SORT_ORDER
    {
        ASCENDING,
        DESCENDING,
        MAX,
    }

    public enum PHASE
    {
        INIT,
        INIT_FIN_WAIT,
        INIT_FIN,
        MAIN,
    }

    public enum SKILL_BUTTON
    {
        SKILL_1,
        SKILL_2,
        SKILL_3,
        SKILL_4,
    }

    public const int TEAM_MEMBER_CH_NUM_MAX = 5;
    public const int TEAM_MEMBER_HUN_NUM_MAX = 1;
    public const int SEL_CHARA_RANDOM = 0;
    public const int ICON_HUN_USE_NO = 0;
    public const int INIT_FIN_WAIT_CNT = 3;
    public const int TEAM_COUNT = 5;
    const int NONE = -1;
    const int ABILITY_BUTTONS = 3;

    // Set by the layout. Per-side lists hold the challenger's object first, then the hunter's.
    public RectNode m_canvas = null!;
    public KitTabs m_sideTabs = null!;
    public List<KitTabs> m_teamTabs = [];
    public List<Node> m_challengerSideObjs = [];
    public List<Node> m_hunterSideObjs = [];
    public List<OrganizationCharacterIcon> m_teamIcons = [];
    public OrganizationCharacterIcon m_challengerRandomListIcon = null!;
    public OrganizationCharacterIcon m_hunterRandomListIcon = null!;
    public RectNode m_listContent = null!;
    public ScrollView m_listScroll = null!;
    public Func<string, OrganizationCharacterIcon> m_iconTemplate = null!;
    public Node m_listMaskObj = null!;
    public Node m_infoMaskObj = null!;
    public Node m_infoBaseObj = null!;
    public List<Node> m_sortLabelObjs = [];
    public Toggle m_orderToggle = null!;
    public Label m_levelText = null!;
    public Node m_rankObj = null!;
    public Label m_rankText = null!;
    public Label m_nameText = null!;
    public Label m_fashionNameText = null!;
    public Node m_skillAreaObj = null!;
    public Label m_skillNameText = null!;
    public Label m_skillCountText = null!;
    public Label m_skillText = null!;
    public Node m_randomTextObj = null!;
    public List<Node> m_randomHideObjs = [];

    /// <summary>The marks that stand for random, shown in place of what random hides.</summary>
    public List<Node> m_randomShowObjs = [];

    /// <summary>The active skill first, then the three abilities.</summary>
    public List<CharacterInfoSkillButton> m_skillButtons = [];
    public Node m_decisionButton = null!;
    const float HUNTER_HEIGHT = 2.6f;
    const float CHALLENGER_HEIGHT = 1.4f;
    const float VIEW_PITCH = 6;

    public CharacterCostumeChange m_characterCostumeChange = null!;

    /// <summary>The stage of the carousel's models, framed to the side's height.</summary>
    public ModelView? m_characterView;
    public Node m_skillDialogArea = null!;
    public Image m_skillDialogIcon = null!;
    public Label m_skillDialogName = null!;
    public Label m_skillDialogCount = null!;
    public Label m_skillDialogText = null!;
    public Label m_skillDialogSecondText = null!;

    public SIDE_TAB m_sideType = SIDE_TAB.CHALLENGER;
    public SORT_TYPE m_sortType;
    public SORT_ORDER m_sortOrder;
    public int m_selectChallengerTeamNumber = NONE;
    public int m_selectHunterPartnerNumber = NONE;
    public List<Node> m_characterList = [];
    public List<OrganizationCharacterIcon> m_characterIconList = [];
    public string m_skillId = "";
    public CharacterStatus m_characterStatus = new();
    public int m_characterLevel = NONE;
    public OrderedDictionary<int, MasterData_Ability.Param> m_abilityList = [];
    public int m_selectCharacterId = NONE;
    public int m_infoSettingCharaID = NONE;
    public bool m_isInitFin;
    public int m_initFinWaitCnt;
    public bool isInit;
    public PHASE m_phase;

    /// <summary>Tabs switched from code run their handlers; this keeps those from counting as the player's choice.</summary>
    bool m_isSettingTab;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;
    static UserSaveData Save => Game.m_userSaveData;
    static ChallengerTeamSaveData Challengers => Save.m_challengerTeamSaveData;
    static HunterTeamSaveData Hunters => Save.m_hunterTeamSaveData;
    bool IsHunterSide => m_sideType == SIDE_TAB.HUNTER;

    protected override void OnWake() => DestroyIfDuplicate();

    protected override void OnStart() => m_phase = PHASE.INIT;

    protected override void OnFixedUpdate()
    {
        m_characterCostumeChange.CostumeChangeMove();
        switch (m_phase)
        {
            case PHASE.INIT:
                Init();
                break;
            case PHASE.INIT_FIN_WAIT when m_isInitFin:
                if (m_initFinWaitCnt > INIT_FIN_WAIT_CNT)
                    m_phase = PHASE.INIT_FIN;
                m_initFinWaitCnt++;
                break;
            case PHASE.INIT_FIN:
                Game.IsSkipInitTimingPlayTapSE = false;
                m_phase = PHASE.MAIN;
                break;
        }
    }

    void Init()
    {
        m_phase = PHASE.INIT_FIN_WAIT;
        Game.IsSkipInitTimingPlayTapSE = true;
        HeaderManager.Instance.OrganizationHeaderInit(ReturnBack, ReturnHome);
        CharacterSelectScene.Instance.ChangeDraw(false);
        CharacterSelectScene.Instance.TeamSelectDialogDraw(false);

        // A player who comes from the character list may never have opened the team dialog, which fetches the teams.
        if (HasAllTeams())
        {
            FinishInit();
            return;
        }
        ApiLoadWrapper.CallTeamList(
            answer =>
            {
                if (answer.result == ApiResult.RESULT_OK)
                    ApiResponseWrapper.SetUserTeamData(answer.userTeamList);
                FinishInit();
            },
            FinishInit
        );
    }

    static bool HasAllTeams() =>
        Challengers.userChallengerTeamData.Count > TEAM_COUNT && Hunters.userTeamIds.Count > TEAM_COUNT;

    void FinishInit()
    {
        m_sortType = (SORT_TYPE)Math.Clamp(Game.OrganizationSortType, 0, (int)SORT_TYPE.MAX - 1);
        m_sortOrder = (SORT_ORDER)Math.Clamp(Game.OrganizationSortOrder, 0, (int)SORT_ORDER.MAX - 1);
        ShowSortLabel();
        m_orderToggle.SetQuietly(m_sortOrder == SORT_ORDER.ASCENDING);

        var isHunter = Game.CheckSideTypeChase(Game.SelectCharacterNumber);
        CreateCharacterList();
        m_selectChallengerTeamNumber = Math.Max(Challengers.selectNumber, 1);
        m_selectHunterPartnerNumber = Math.Max(Hunters.selectNumber, 1);
        // Numbers that no tab shows open team 1, as one never chosen does.
        if (m_selectChallengerTeamNumber > TEAM_COUNT)
            m_selectChallengerTeamNumber = 1;
        if (m_selectHunterPartnerNumber > TEAM_COUNT)
            m_selectHunterPartnerNumber = 1;
        // The raised numbers are only for the screen: a team never chosen stays unchosen in the record until the
        // player picks one, so the home can still adopt the last battle's team.

        int shown;
        if (isHunter)
        {
            ChangeCharaTypeTab(SIDE_TAB.HUNTER);
            shown = Hunters.GetPartner(m_selectHunterPartnerNumber).CharacterId;
        }
        else
        {
            ShowSide(SIDE_TAB.CHALLENGER);
            TeamSelectTabIsOn(m_selectChallengerTeamNumber);
            ChallegerTeamSetting();
            shown = CurrentChallengerTeam()?.characterId1 ?? SEL_CHARA_RANDOM;
        }
        m_infoSettingCharaID = shown;
        InfoSetting(shown, false);

        (m_initFinWaitCnt, m_isInitFin, isInit) = (0, true, true);
        StartRoutine(Game.FadeIn());
    }

    // The list

    void CreateCharacterList()
    {
        foreach (var entry in m_characterList)
            entry.Destroy();
        m_characterList.Clear();
        m_characterIconList.Clear();
        m_challengerRandomListIcon.Setting(SEL_CHARA_RANDOM, -1, false, number => InfoSetting(number, true));
        m_hunterRandomListIcon.Setting(SEL_CHARA_RANDOM, -1, true, number => InfoSetting(number, true));
        foreach (var owned in Game.UserCharacterData)
        {
            if (Masters.Character.GetSelectCharaIdData(owned.characterId) is not { } row)
                continue;
            var icon = m_iconTemplate("chara_" + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            m_listContent.AddChild(icon.Node);
            (icon.Node.LocalPosition, icon.Node.LocalEulerAngles) = (Vector3.Zero, Vector3.Zero);
            icon.Setting(
                row.id,
                OrganizationCharacterIcon.DEFAULT_COSTUME,
                row.category == MasterDataCharacter.HUNTER,
                number => InfoSetting(number, true)
            );
            m_characterList.Add(icon.Node);
            m_characterIconList.Add(icon);
        }
        CharaSort();
        ChangeCharacterIconList();
    }

    /// <summary>The side's random icon first, then the characters by the chosen key, ties by number.</summary>
    public void CharaSort()
    {
        var descending = m_sortOrder == SORT_ORDER.DESCENDING;
        var type = m_sortType;
        m_characterIconList.Sort(
            (first, second) =>
            {
                var byKey = SortKey(first, type).CompareTo(SortKey(second, type));
                return byKey != 0 ? (descending ? -byKey : byKey) : first.CharacterId.CompareTo(second.CharacterId);
            }
        );
        (IsHunterSide ? m_hunterRandomListIcon : m_challengerRandomListIcon).Node.SetSiblingIndex(0);
        for (var i = 0; i < m_characterIconList.Count; i++)
            m_characterIconList[i].Node.SetSiblingIndex(i + 1);
    }

    static int SortKey(OrganizationCharacterIcon icon, SORT_TYPE type) =>
        type switch
        {
            SORT_TYPE.LV => icon.Lv,
            SORT_TYPE.RARITY => icon.Rarity,
            _ => icon.Rank,
        };

    void ChangeCharacterIconList()
    {
        foreach (var icon in m_characterIconList)
        {
            icon.Node.SetActive(icon.IsHunter == IsHunterSide);
            icon.SelectOff();
        }
        m_challengerRandomListIcon.Node.SetActive(!IsHunterSide);
        m_hunterRandomListIcon.Node.SetActive(IsHunterSide);
        m_challengerRandomListIcon.SelectOff();
        m_hunterRandomListIcon.SelectOff();
    }

    // The sides and the teams

    void ChangeCharaTypeTab(SIDE_TAB type)
    {
        if (type == m_sideType)
            return;
        ShowSide(type);
        m_sideType = type;
        TeamSelectTabIsOn(IsHunterSide ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber);
        m_infoSettingCharaID = NONE;
        DrawSide();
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

    void TeamSelectTabIsOn(int number) => SetTabQuietly(m_teamTabs[(int)m_sideType], number - 1);

    void DrawSide()
    {
        if (IsHunterSide)
            HunterPartnerSetting();
        else
            ChallegerTeamSetting();
    }

    UserChallengerTeamData? CurrentChallengerTeam() =>
        Challengers.userChallengerTeamData.ElementAtOrDefault(m_selectChallengerTeamNumber);

    public void ChallegerTeamSetting()
    {
        var team = CurrentChallengerTeam() ?? new UserChallengerTeamData();
        var families = new List<int>();
        var members = new List<int>();
        for (var i = 0; i < TEAM_MEMBER_CH_NUM_MAX; i++)
        {
            var member = team.GetMember(i + 1);
            m_teamIcons[i].Node.SetActive(true);
            m_teamIcons[i].Setting(member.CharacterId, member.CostumeId, false, SelectChangeCharacterOrigin);
            members.Add(member.CharacterId);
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

    void MaskList()
    {
        m_listMaskObj.SetActive(true);
        m_infoMaskObj.SetActive(true);
        m_infoBaseObj.SetActive(false);
    }

    /// <summary>A place of the team was tapped: it becomes the target, and the list opens.</summary>
    public void SelectChangeCharacterOrigin(int characterNumber)
    {
        m_infoSettingCharaID = characterNumber;
        foreach (var icon in m_teamIcons)
            icon.SelectOff();
        DrawSide();
        m_listMaskObj.SetActive(false);
        m_infoMaskObj.SetActive(false);
    }

    // The information panel

    public void InfoSetting(int characterNumber, bool isCanSel)
    {
        m_selectCharacterId = characterNumber;
        foreach (var icon in m_characterIconList)
            icon.SelectOff();
        m_challengerRandomListIcon.SelectOff();
        m_hunterRandomListIcon.SelectOff();
        m_infoBaseObj.SetActive(true);
        m_skillAreaObj.SetActive(false);

        var teamNumber = IsHunterSide ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber;
        if (characterNumber != SEL_CHARA_RANDOM && Masters.Character.GetSelectIdData(characterNumber) is { } row)
        {
            ShowRandom(false);
            var level = Game.GetCharacter(characterNumber)?.level ?? 1;
            m_abilityList = Masters.Ability.GetAbilityList(row.chara_id);
            m_characterStatus.Init(characterNumber, level);
            m_characterLevel = level;
            m_skillId = row.skill_id;
            m_skillAreaObj.SetActive(true);
            m_randomTextObj.SetActive(false);
            m_levelText.Text = "Lv " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_rankText.Text =
                "Rank "
                + Save.GetSelectCharacterRank(row.chara_id).ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_nameText.Text = row.name;
            m_skillNameText.Text = Masters.Skill.GetSkillName(m_skillId);
            m_skillCountText.Text =
                "×"
                + Masters.Skill.GetSkillPlayCnt(m_skillId).ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_skillText.Text = Masters.Skill.GetSkillText(m_skillId, m_characterStatus);
            m_skillButtons[0].SetImmediateNormal();
            m_skillButtons[0].Init(ResourceManager.Instance.LoadSpriteAsset(Masters.Skill.GetIconName(m_skillId)));
            for (var k = 0; k < ABILITY_BUTTONS; k++)
            {
                var ability = k < m_abilityList.Count ? m_abilityList.GetAt(k).Value : null;
                var button = m_skillButtons[k + 1];
                button.SetImmediateDisabled();
                button.Init(ability is null ? null : ResourceManager.Instance.LoadSpriteAsset(ability.icon));
            }
            SetSkillButtonDisabled();
            m_characterView?.Frame(IsHunterSide ? HUNTER_HEIGHT : CHALLENGER_HEIGHT, VIEW_PITCH);
            m_characterCostumeChange.Setting(characterNumber, IsHunterSide, teamNumber, -1, true, isCanSel, null);
        }
        else
        {
            m_skillId = "";
            m_abilityList = [];
            m_characterLevel = NONE;
            m_characterCostumeChange.Setting(SEL_CHARA_RANDOM, IsHunterSide, teamNumber, -1, true, isCanSel, null);
            m_randomTextObj.SetActive(true);
            ShowRandom(true);
            // Random has no skill to tell of, so its buttons are locked and silent.
            foreach (var button in m_skillButtons)
            {
                button.SetImmediateDisabled();
                button.SetRandmIconBtnSE(true);
            }
        }
        m_decisionButton.SetActive(isCanSel);
    }

    void ShowRandom(bool isRandom)
    {
        foreach (var obj in m_randomHideObjs)
            obj.SetActive(!isRandom);
        foreach (var obj in m_randomShowObjs)
            obj.SetActive(isRandom);
    }

    /// <summary>An ability opens at its level: below it the button shows a lock.</summary>
    void SetSkillButtonDisabled()
    {
        m_skillButtons[0].SetNormal();
        for (var k = 0; k < ABILITY_BUTTONS; k++)
        {
            var isOpen = k < m_abilityList.Count && m_characterLevel >= m_abilityList.GetAt(k).Key;
            var button = m_skillButtons[k + 1];
            if (isOpen)
                button.SetNormal();
            else
                button.SetDisabled();
            button.m_iconImage.SetActive(k < m_abilityList.Count);
        }
    }

    public void SetFashionName(string name) => m_fashionNameText.Text = name;

    public void SkillButton(int number)
    {
        if (!Game.IsBtnFuncPermit || string.IsNullOrWhiteSpace(m_skillId))
            return;
        if (number == (int)SKILL_BUTTON.SKILL_1)
        {
            OpenSkillDialog(
                Masters.Skill.GetIconName(m_skillId),
                Masters.Skill.GetSkillName(m_skillId),
                Masters.Skill.GetSkillPlayCnt(m_skillId),
                Masters.Skill.GetSkillText(m_skillId, m_characterStatus),
                ""
            );
            return;
        }
        SkillDialogInit(number);
    }

    void SkillDialogInit(int number)
    {
        if (number > m_abilityList.Count)
            return;
        var (unlockLevel, ability) = m_abilityList.GetAt(number - 1);
        var second =
            m_characterLevel < unlockLevel
                ? "Lv" + unlockLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + "で解放"
                : "";
        OpenSkillDialog(ability.icon, ability.name, 0, Masters.Ability.GetAbilityText(ability), second);
    }

    void OpenSkillDialog(string icon, string name, int count, string text, string second)
    {
        m_skillDialogIcon.Sprite = ResourceManager.Instance.LoadSpriteAsset(icon);
        m_skillDialogName.Text = name;
        m_skillDialogCount.SetActive(count > 0);
        m_skillDialogCount.Text = "×" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_skillDialogText.Text = text;
        m_skillDialogSecondText.Text = second;
        m_skillDialogSecondText.SetActive(second != "");
        m_skillDialogArea.SetActive(true);
        Game.DialogEscapeAction.Remove(this);
        Game.DialogEscapeAction.Push(this, HideSkillDialog);
    }

    public void CloseSkillDialog()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        Game.DialogEscapeAction.Remove(this);
        HideSkillDialog();
    }

    void HideSkillDialog()
    {
        m_skillDialogArea.SetActive(false);
        if (m_characterLevel >= 0)
            SetSkillButtonDisabled();
    }

    // The decision

    public void InfoSelectButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        var number = m_selectCharacterId;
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

        m_infoSettingCharaID = number;
        var sentNumber = IsHunterSide ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber;
        var sentSide = m_sideType;
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallTeamSet(request, answer => TeamAnswer(answer, request, sentSide, sentNumber));
    }

    void TeamAnswer(TeamRes answer, UserTeam sent, SIDE_TAB side, int number)
    {
        m_infoSettingCharaID = NONE;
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
        if (m_isSettingTab)
            return;
        var current = side == SIDE_TAB.HUNTER ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber;
        if (!Game.IsBtnFuncPermit || m_phase == PHASE.INIT)
        {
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
        number = isRight ? (number >= TEAM_COUNT ? 1 : number + 1) : (number <= 1 ? TEAM_COUNT : number - 1);
        SelectTeamNumber(number);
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

    // Sort and order

    public void ChangeSortBtn()
    {
        if (!Game.IsBtnFuncPermit)
        {
            ShowSortLabel();
            return;
        }
        m_sortType = (SORT_TYPE)(((int)m_sortType + 1) % (int)SORT_TYPE.MAX);
        Game.OrganizationSortType = (int)m_sortType;
        ShowSortLabel();
        CharaSort();
    }

    /// <summary>The first label names the button; the one after it names the key.</summary>
    void ShowSortLabel()
    {
        for (var i = 0; i < m_sortLabelObjs.Count; i++)
            m_sortLabelObjs[i].SetActive(i == 0 || i == (int)m_sortType + 1);
    }

    public void ChangeOrderBtn(bool isOn)
    {
        if (!isInit)
            return;
        if (!Game.IsBtnFuncPermit)
        {
            m_orderToggle.SetQuietly(m_sortOrder == SORT_ORDER.ASCENDING);
            return;
        }
        m_sortOrder = (SORT_ORDER)(((int)m_sortOrder + 1) % (int)SORT_ORDER.MAX);
        Game.OrganizationSortOrder = (int)m_sortOrder;
        m_orderToggle.SetQuietly(m_sortOrder == SORT_ORDER.ASCENDING);
        CharaSort();
    }

    // Leaving

    public void ReturnBack() => Leave(isReturnBack: true);

    public void ReturnHome() => Leave(isReturnBack: false);

    void Leave(bool isReturnBack)
    {
        Game.DialogEscapeAction.Remove(this);
        m_canvas.SetActive(false);
        m_characterCostumeChange.DestroyCharacter();
        CharacterSelectScene.Instance.ReturnHome(SCENE.ORGANIZATION, false, false, isReturnBack);
    }
}
