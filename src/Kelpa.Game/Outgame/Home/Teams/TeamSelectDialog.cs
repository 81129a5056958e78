/*
 * Shows the team that goes into the next battle and lets the player switch it before starting.
 * Setting reads the selected character and the saved team numbers, decides the side, draws that
 * side and begins the short wait that OnFixedUpdate steps through. A tab's handler saves the new
 * number and redraws, and the arrows move the tab so that this handler runs. Each draw also works
 * out m_isCheckDuplicateCharacter, which BattlePlayButton reads to choose between starting the
 * battle and opening the check dialog. The layout must have filled the node lists before Setting
 * runs.
 */
namespace Kelpa.Game.Outgame;

/// <summary>
/// The dialog before a battle: the player's character, and the challenger team or the hunter partner that goes with
/// it, one of five picked by tabs or arrows. A team member of the player's own family sends the play button to a
/// check first.
/// </summary>
public sealed class TeamSelectDialog : Singleton<TeamSelectDialog>
{
    /// <summary>
    /// The values index m_buttons, so the layout has to add the buttons in this order. BATTLE_START
    /// must stay last, because TutorialSetting takes everything before it as the other buttons.
    /// </summary>
    public enum BUTTONS
    {
        ORGANIZATION,
        SELECT_LEFT,
        SELECT_RIGHT,
        CANCEL,
        BATTLE_START,
    }

    /// <summary>
    /// Setting passes through INIT and leaves the dialog in INIT_FIN_WAIT. OnFixedUpdate leads on
    /// to INIT_FIN and MAIN, where it does nothing until the next Setting.
    /// </summary>
    public enum PHASE
    {
        INIT,
        INIT_FIN_WAIT,
        INIT_FIN,
        MAIN,
    }

    /// <summary>
    /// The counter has to exceed this and is compared before it is raised: four updates take it
    /// from 0 to 4, and the fifth moves on to INIT_FIN.
    /// </summary>
    public const int INIT_FIN_WAIT_CNT = 3;
    public const string ICON_IMG_CH_RANDOM = "CHrandomu";
    public const string ICON_IMG_HUN_RANDOM = "HUNrandomu";
    public const string ICON_IMG_MASK = "mask";
    public const int TEAM_COUNT = 5;

    const int HUNTER_SIDE = 0;
    const int CHALLENGER_SIDE = 1;

    // Set by the layout. The lists of two hold the hunter's look first, then the challenger's.
    public List<Node> m_sideDrawObjects = [];
    public List<Node> m_centerObjects = [];
    public List<Node> m_tabAreaList = [];
    public List<Node> m_charaBGList = [];
    public List<Node> m_playerFrameList = [];
    public ModelView m_characterParentObj = null!;
    public KitTabs m_challengerTabs = null!;
    public List<Toggle> m_challengerSelectToggles = [];
    public List<Image> m_challengerCharacterIcons = [];
    public List<Node> m_challengerNotUseObjects = [];
    public List<Node> m_challengerRandomIconObjs = [];
    public List<Node> m_challengerTeamList = [];
    public KitTabs m_hunterTabs = null!;
    public List<Toggle> m_hunterSelectToggles = [];
    public Image m_hunterCharacterIcon = null!;
    public Node m_hunterNotUseObject = null!;
    public Node m_hunterRandomIconObj = null!;
    public List<Node> m_hunterTeamList = [];
    public Label m_playerNameText = null!;
    public Label m_characterNameText = null!;
    public BattlePlayCheckDialog m_battlePlayCheckDialog = null!;
    public List<Button> m_buttons = [];

    public bool m_isHunter;
    public int m_playerCharacterCategory;
    /// <summary>
    /// Belongs to the team drawn last, so a change of team must go through a draw before the play
    /// button reads it.
    /// </summary>
    public bool m_isCheckDuplicateCharacter;
    public Node? m_characterObj;
    /// <summary>
    /// Counted from 0, while the saved selectNumber counts from 1: tab 2 is team 3.
    /// </summary>
    public int m_challengerTabNo;
    public int m_hunterTabbNo;
    public bool m_isInitFin;
    public int m_initFinWaitCnt;
    public PHASE m_phase;
    public bool m_isBackButton;

    /// <summary>Tabs switched from code run their handlers; this keeps those from counting as the player's choice.</summary>
    bool m_isSettingTab;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;
    static UserSaveData Save => Game.m_userSaveData;
    static ChallengerTeamSaveData Challengers => Save.m_challengerTeamSaveData;
    static HunterTeamSaveData Hunters => Save.m_hunterTeamSaveData;

    /// <summary>Fills the dialog for the character in use and the remembered team, and opens it.</summary>
    public void Setting()
    {
        (m_phase, m_isInitFin) = (PHASE.INIT, false);
        // Stays true through the tab switch below and the waiting updates after it; OnFixedUpdate
        // clears it in INIT_FIN.
        Game.IsSkipInitTimingPlayTapSE = true;
        var number = Game.SelectCharacterNumber;
        // A character without master data gets -1. The draws below compare members with this
        // value, so it has to be set before them.
        m_playerCharacterCategory = Masters.Character.GetSelectIdData(number)?.chara_category ?? -1;
        var costume = Masters.Costume.GetCostumeDataFromCostumeId(
            Save.GetSelectCharacterUseCostumeId(Masters.Character.GetCharacterId(number))
        );
        var isTutorial = Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT);

        // Must run before the tab numbers are read, or the tab and the saved number could name
        // different teams.
        AdoptFirstTeamWhenNoneChosen();
        m_challengerTabNo = TabIndexOf(Challengers.selectNumber);
        m_hunterTabbNo = TabIndexOf(Hunters.selectNumber);
        m_isHunter = Game.CheckSideTypeChase(number);
        var shown = m_isHunter ? HUNTER_SIDE : CHALLENGER_SIDE;
        foreach (
            var list in (List<Node>[])
                [m_sideDrawObjects, m_centerObjects, m_tabAreaList, m_charaBGList, m_playerFrameList]
        )
        {
            // The index in each list is the side itself, 0 for the hunter and 1 for the
            // challenger, so one pass shows one side's look and hides the other's.
            for (var side = 0; side < list.Count; side++)
                list[side].SetActive(side == shown);
        }
        foreach (var obj in m_hunterTeamList)
            obj.SetActive(m_isHunter);
        foreach (var obj in m_challengerTeamList)
            obj.SetActive(!m_isHunter);
        m_playerNameText.Text = Game.UserData.m_name;
        m_characterNameText.Text = Masters.Character.GetSelectIdData(number)?.name ?? "";
        // Only the shown side is drawn, since both draws write the same duplicate flag and the
        // second would overwrite the first.
        if (m_isHunter)
            HunterPartnerDraw();
        else
            ChallengerTeamDraw();
        CreateCharacter(costume);

        // In the tutorial every control starts disabled and no back-key entry is pushed; a later
        // TutorialSetting call can enable the play button alone.
        if (isTutorial)
        {
            FinishSetting();
            TutorialSetting(false, false);
            return;
        }
        // The team is already drawn and its number saved, so the tab only has to catch up without
        // running its handler.
        SetTabQuietly(m_isHunter ? m_hunterTabs : m_challengerTabs, m_isHunter ? m_hunterTabbNo : m_challengerTabNo);
        FinishSetting();
        SetAndroidBackKey();
    }

    /// <summary>
    /// The remembered number is 1 to 5. One that was never chosen becomes team 1, a new player's first team, so that
    /// the battle plays the team that the dialog shows.
    /// </summary>
    static void AdoptFirstTeamWhenNoneChosen()
    {
        if (Challengers.selectNumber is < 1 or > TEAM_COUNT)
        {
            Challengers.selectNumber = 1;
            Game.ChangeSelectChallengerTeam(1);
            Save.SaveChallengerTeamData(true);
        }
        if (Hunters.selectNumber is < 1 or > TEAM_COUNT)
        {
            Hunters.selectNumber = 1;
            Save.SaveHunterTeamData(true);
        }
    }

    /// <summary>
    /// Number 3 gives tab 2; a number outside 1 to 5 gives the first tab.
    /// </summary>
    static int TabIndexOf(int selectNumber) => selectNumber is >= 1 and <= TEAM_COUNT ? selectNumber - 1 : 0;

    void FinishSetting() => (m_isInitFin, m_initFinWaitCnt, m_phase) = (true, 0, PHASE.INIT_FIN_WAIT);

    protected override void OnFixedUpdate()
    {
        switch (m_phase)
        {
            case PHASE.INIT:
                m_phase = PHASE.INIT_FIN_WAIT;
                break;
            // Without m_isInitFin the phase stays here and the counter does not move, so the wait
            // starts only once Setting has finished.
            case PHASE.INIT_FIN_WAIT when m_isInitFin:
                if (m_initFinWaitCnt > INIT_FIN_WAIT_CNT)
                    m_phase = PHASE.INIT_FIN;
                m_initFinWaitCnt++;
                break;
            case PHASE.INIT_FIN:
                // Reached on the sixth update after Setting: five are spent in the wait, and this
                // one ends the skipping.
                Game.IsSkipInitTimingPlayTapSE = false;
                m_phase = PHASE.MAIN;
                break;
        }
    }

    // The teams

    /// <summary>The challenger team of the remembered number, or team 1 when none is remembered.</summary>
    UserChallengerTeamData? ShownChallengerTeam() =>
        Challengers.userChallengerTeamData.ElementAtOrDefault(m_challengerTabNo + 1);

    public void ChallengerTeamDraw()
    {
        // Cleared first because each member can only add to the flag; otherwise a match in the
        // team shown before would remain.
        m_isCheckDuplicateCharacter = false;
        var team = ShownChallengerTeam();
        for (var i = 0; i < UserChallengerTeamData.MEMBER_COUNT; i++)
        {
            // Members are numbered from 1. A missing team or member becomes the default value,
            // whose character id 0 is drawn as random.
            var member = team?.GetMember(i + 1) ?? default;
            SetChallengerCharacterIcom(member.CharacterId, member.CostumeId, i);
        }
    }

    public void SetChallengerCharacterIcom(int characterId, int costumeId, int index)
    {
        var isRandom = characterId == 0;
        m_challengerCharacterIcons[index].SetActive(!isRandom);
        m_challengerRandomIconObjs[index].SetActive(isRandom);
        var isSame = !isRandom && IsPlayersFamily(characterId);
        m_challengerNotUseObjects[index].SetActive(isSame);
        // Gathers over the whole team, so one matching member is enough and a later one that
        // differs does not undo it.
        m_isCheckDuplicateCharacter |= isSame;
        if (!isRandom)
            m_challengerCharacterIcons[index].Sprite = SquareIcon(characterId, costumeId);
    }

    public void HunterPartnerDraw()
    {
        m_isCheckDuplicateCharacter = false;
        // Partners are asked for by team number, one more than the tab. Character id 0 means a
        // random partner, which never counts as the player's family.
        var partner = Hunters.GetPartner(m_hunterTabbNo + 1);
        var isRandom = partner.CharacterId == 0;
        m_hunterCharacterIcon.SetActive(!isRandom);
        m_hunterRandomIconObj.SetActive(isRandom);
        var isSame = !isRandom && IsPlayersFamily(partner.CharacterId);
        m_hunterNotUseObject.SetActive(isSame);
        m_isCheckDuplicateCharacter = isSame;
        if (!isRandom)
            m_hunterCharacterIcon.Sprite = SquareIcon(partner.CharacterId, partner.CostumeId);
    }

    /// <summary>
    /// An id without master data gives null, which equals no number, so it does not match even when
    /// the player's own category is -1.
    /// </summary>
    bool IsPlayersFamily(int characterId) =>
        Masters.Character.GetSelectIdData(characterId)?.chara_category == m_playerCharacterCategory;

    static Sprite? SquareIcon(int characterId, int costumeId)
    {
        // A costume id without data falls back to the character's default costume; if that is
        // missing too, the result is null and the icon gets no sprite.
        var costume = Masters.Costume.GetCostumeDataFromCostumeId(costumeId)
            ?? Masters.Costume.GetDefaultDataFromCharacterId(Masters.Character.GetCharacterId(characterId));
        return costume is null ? null : ResourceManager.Instance.GetCharacterIconSquare(costume.icon);
    }

    void CreateCharacter(MasterData_Costume.Param? costume)
    {
        m_characterObj = null;
        var node = costume is null ? null : ResourceManager.Instance.GetCharacterObject(costume.model_id)?.Create();
        // Also called with null, when the costume or its model is missing; m_characterObj then
        // stays null and the rest is skipped.
        m_characterParentObj.Show(node);
        if (node is null)
            return;
        m_characterObj = node;
        // A model exists only if the costume did, hence the null-forgiving mark. A scale of zero
        // or less counts as 1.
        var scale = costume!.model_scale > 0 ? costume.model_scale : 1;
        m_characterParentObj.Stand.LocalScale = new Vector3(scale);
        // The framing grows with the model: at scale 2 a hunter is framed with 5 and a challenger
        // with 2.7.
        m_characterParentObj.Frame(m_isHunter ? 2.5f * scale : 1.35f * scale, pitch: 8);
        node.Get<CharacterObject>()?.ChangeHomeMaterial(isShadow: false);
        (node.LocalPosition, node.LocalEulerAngles) = (Vector3.Zero, Vector3.Zero);
    }

    // Tabs and arrows

    public void ChallengerTeamSelectTab(int tabNumber)
    {
        if (m_isSettingTab)
            return;
        if (!Game.IsBtnFuncPermit)
        {
            // The tab has already moved when its handler runs, so a refused press has to put it
            // back to the team still shown.
            SetTabQuietly(m_challengerTabs, m_challengerTabNo);
            return;
        }
        m_challengerTabNo = tabNumber;
        // Saves only on a real change; the redraw below happens either way.
        if (Challengers.selectNumber != tabNumber + 1)
        {
            Challengers.selectNumber = tabNumber + 1;
            Save.SaveChallengerTeamData(true);
        }
        ChallengerTeamDraw();
    }

    public void HunterTeamSelectTab(int tabNumber)
    {
        if (m_isSettingTab)
            return;
        if (!Game.IsBtnFuncPermit)
        {
            SetTabQuietly(m_hunterTabs, m_hunterTabbNo);
            return;
        }
        m_hunterTabbNo = tabNumber;
        if (Hunters.selectNumber != tabNumber + 1)
        {
            // The number is stored before the save so that the save writes the new choice.
            Hunters.selectNumber = tabNumber + 1;
            Save.SaveHunterTeamData(true);
        }
        HunterPartnerDraw();
    }

    public void ArrowButton(bool isRight)
    {
        if (!Game.IsBtnFuncPermit)
            return;
        var index = m_isHunter ? m_hunterTabbNo : m_challengerTabNo;
        // Wraps at both ends: right from 4 gives 5 % 5 = 0, and left from 0 gives (0 - 1 + 5) % 5
        // = 4. Adding TEAM_COUNT keeps the remainder from going negative.
        index = isRight ? (index + 1) % TEAM_COUNT : (index - 1 + TEAM_COUNT) % TEAM_COUNT;
        if (!m_isHunter)
            Game.ChangeSelectChallengerTeam(index + 1);
        // Switching the tab runs its handler, which remembers the number and redraws the side.
        (m_isHunter ? m_hunterTabs : m_challengerTabs).Selected = index;
    }

    void SetTabQuietly(KitTabs tabs, int index)
    {
        // The handlers run inside the assignment to Selected, so the flag has to be up before it
        // and down straight after, or the player's next press would be ignored.
        m_isSettingTab = true;
        tabs.Selected = index;
        m_isSettingTab = false;
    }

    // Buttons

    public void BattlePlayButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        SoundManager.Instance.PlayOutGameSe("SE_TAP2");
        // The check dialog's own play button starts the battle after it has closed, so both
        // branches end in the same BattleStart.
        if (m_isCheckDuplicateCharacter)
            BattlePlayCheckDialogDraw(true);
        else
            CharacterSelectScene.Instance.BattleStart();
    }

    public void CloseBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        Close();
    }

    /// <summary>The home's closing hides the check dialog too, which takes this dialog's back-key entry once.</summary>
    void Close() => CharacterSelectScene.Instance.TeamSelectDialogDraw(false);

    public void BattlePlayCheckDialogDraw(bool isDraw)
    {
        if (isDraw)
        {
            m_battlePlayCheckDialog.Node.SetActive(true);
            // Init drops any close action left from before, so it has to run before the player can
            // press play in the check.
            m_battlePlayCheckDialog.Init();
            return;
        }
        m_battlePlayCheckDialog.Node.SetActive(false);
        DelAndroidBackKey();
    }

    /// <summary>
    /// Unless <paramref name="isStartOn"/>, every control takes <paramref name="isActive"/>; the play button always
    /// does, which lets the guide point at it alone.
    /// </summary>
    public void TutorialSetting(bool isActive, bool isStartOn)
    {
        if (!isStartOn)
        {
            foreach (var toggle in m_challengerSelectToggles.Concat(m_hunterSelectToggles))
                toggle.Interactable = isActive;
            // Takes the buttons at index 0 to 3, those before BATTLE_START.
            foreach (var button in m_buttons.Take((int)BUTTONS.BATTLE_START))
                button.Interactable = isActive;
        }
        m_buttons[(int)BUTTONS.BATTLE_START].Interactable = isActive;
    }

    public Node GetTutorialArrowParentObj() => m_buttons[(int)BUTTONS.BATTLE_START];

    // The back key

    public void SetAndroidBackKey()
    {
        // Removing first keeps a second Setting from leaving two entries, and puts the new one on
        // top.
        Game.DialogEscapeAction.Remove(this);
        Game.DialogEscapeAction.Push(this, PlayAndroidBackKey);
    }

    public void DelAndroidBackKey()
    {
        // A close begun by the back key only clears its mark here; any other close has to remove
        // the entry itself.
        if (m_isBackButton)
            m_isBackButton = false;
        else
            Game.DialogEscapeAction.Remove(this);
    }

    public void PlayAndroidBackKey()
    {
        // Set before Close, because closing leads to DelAndroidBackKey, which reads it. This path
        // goes to Close directly and does not ask the button gate.
        m_isBackButton = true;
        Close();
    }

    /// <summary>The back key's entries only hold actions here; nothing refuses them.</summary>
    public void PermitAndroidEscapePop() { }
}
