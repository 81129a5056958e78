using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The team organisation "Organization": five challenger teams of five and five hunter partners. A place of the team
/// is tapped first, which opens the list of the side's characters; a character of the list, or random, then goes
/// into that place once the server has taken the change. Sort type and order last for the run; the teams and the
/// chosen numbers are kept in the save records.
/// </summary>
public sealed partial class OrganizationScene : Singleton<OrganizationScene>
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
