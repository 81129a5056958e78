/*
 * Draws one character's detail from the master data and the player's data, and works out what its
 * buttons allow. Init picks the character's record, shows the widgets of its side and calls
 * LevelDrawSetting, which finds the price of the next level, sets the level-up button and ends by
 * locking or opening the ability buttons. The price and pieces stay in fields that the level-up
 * window and its request read later, so a redraw has to come before them. After a successful
 * level-up, LevelledUp fetches the character again and runs Init once more. Skill cards open
 * through SkillButton and close in two stages, CloseSkillDialog and FinCloseSkillDialog.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The character detail of the home: one character, owned or not, with its costume, rank, profile, stats, level and
/// skills, and the ways to level it up and to make it the character in use. It is shown and hidden, never made anew.
/// </summary>
public sealed partial class CharacterInfo : Singleton<CharacterInfo>
{
    /// <summary>
    /// The values are indexes into the lists that hold one widget per side, such as m_rankObjects
    /// and m_skillActiveNameTextList, so the layout must fill those lists in this order.
    /// </summary>
    public enum OBJ_TYPE
    {
        CHALLENGER,
        HUNTER,
    }

    /// <summary>
    /// The first button is the character's active skill and the others are its abilities, so button
    /// n shows ability n - 1. m_skillButtons and m_skillDialogs are both indexed this way.
    /// </summary>
    public enum SKILL_BUTTON
    {
        SKILL_1,
        SKILL_2,
        SKILL_3,
        SKILL_4,
    }

    /// <summary>
    /// Stands in for the next level and the price when there is no further level to buy.
    /// </summary>
    public const string LV_MAX_NUM_NOTATION = "--";
    public const string BG_HUNTER = "CHInfo_bg_HUN";
    public const string BG_CHALLENGER = "CHInfo_bg_CH";
    const string DISABLED_TRIGGER = "Disabled";
    const float HUNTER_HEIGHT = 2.6f;
    const float CHALLENGER_HEIGHT = 1.45f;
    const float VIEW_PITCH = 6;

    // Set by the layout.
    public List<Node> m_rankObjects = [];
    public Label m_profileText = null!;
    public Button m_selectButton = null!;
    public Node m_levelUpObject = null!;
    public List<Node> m_statusObjs = [];
    public Slider m_speedGaugeSlider = null!;
    public Slider m_magicGaugeSlider = null!;
    public Slider m_skillGaugeSlider = null!;
    public Slider m_hunterSpeedGaugeSlider = null!;
    public Slider m_hunterMagicGaugeSlider = null!;
    public Slider m_hunterSkillGaugeSlider = null!;
    public Label m_levelText = null!;
    public Label m_levelNextText = null!;
    public Label m_levelNextNotLvUpText = null!;
    public List<Label> m_skillActiveNameTextList = [];
    public List<Label> m_skillActiveNumTextList = [];
    public List<Label> m_skillActiveInfoTextList = [];

    /// <summary>The holders of each side's skill texts, shown with the side's stats.</summary>
    public List<Node> m_skillTextObjs = [];
    public List<CharacterInfoSkillButton> m_skillButtons = [];
    public Slider m_levelGauge = null!;
    public Node m_levelGaugeMaxObj = null!;
    public Label m_partsText = null!;
    public Image m_characterPartsIconImage = null!;
    public Label m_coinText = null!;
    public Button m_infoButton = null!;
    public Button m_levelUpButton = null!;
    public Animator? m_levelUpButtonAnimator;
    public Node m_maxLevelButtonObj = null!;
    public Node m_levelUpEffectObj = null!;
    public Node m_skillDialogObj = null!;
    public List<CharacterInfoSkillDialog> m_skillDialogs = [];
    public Node m_characterLevelUpWindowObj = null!;
    public List<Image> m_charaBGList = [];
    public List<Node> m_costumeNameBaseObjList = [];
    public List<Label> m_costumeNameText = [];

    /// <summary>The view of the carousel's models, framed to the height of each side.</summary>
    public ModelView? m_costumeView;

    public UserCharacterData m_characterData = new();
    public readonly CharacterStatus m_characterStatus = new();
    public int m_selectCharacterNumber;
    public bool m_isHunter;
    /// <summary>
    /// Kept so that LevelledUp can pass it back to Init unchanged.
    /// </summary>
    public int m_costumeCount;
    public string m_skillId = "";
    /// <summary>
    /// Keyed by the level that unlocks each ability. The order of the entries decides which button
    /// and card an ability gets.
    /// </summary>
    public OrderedDictionary<int, MasterData_Ability.Param> m_abilityList = [];
    public CharaLevelUpWindow? m_charaLevelUpWindow;
    public readonly CharaLevelUpWindowData m_charaLevelUpWindowData = new();
    /// <summary>
    /// Set with the two fields below by LevelDrawSetting: the pieces held, and the pieces and coins
    /// the next level costs. All three are 0 when there is no price.
    /// </summary>
    public int m_nowFragment;
    public int m_nextUseFragment;
    public int m_useCoin;
    public bool m_isPossession;
    /// <summary>
    /// Loaded by LevelDrawSetting and shared with the level-up window.
    /// </summary>
    public Sprite? m_partsIconImage;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    public Node SelectButtonObj => m_selectButton;
    public Node LevelUpButtonObj => m_levelUpButton;

    // Drawing

    /// <summary>Draws the detail of a character; after a level-up the effect that it started is left to play.</summary>
    public void Init(int number, bool isHunter, int costumeCount, bool isPossession, bool isFromLvUp)
    {
        (m_selectCharacterNumber, m_isHunter, m_costumeCount, m_isPossession) = (
            number,
            isHunter,
            costumeCount,
            isPossession
        );
        m_characterData = (isPossession ? Game.GetCharacter(number) : null)
            ?? Game.MakeNoPossesionCharacterDummyData(number);
        m_selectButton.Interactable = isPossession;

        // Without a master row the drawing stops here; the number, side and record above have
        // already changed.
        if (Masters.Character.GetSelectCharaIdData(m_characterData.characterId) is not { } row)
            return;
        // Must be filled before LevelDrawSetting, which ends by going through it to lock the
        // ability buttons.
        m_abilityList = Masters.Ability.GetAbilityList(m_characterData.characterId);
        // The skill text further down is made from this status, so it has to be at the character's
        // level first.
        m_characterStatus.Init(number, m_characterData.level, 0, false);
        m_skillId = row.skill_id;

        foreach (var block in m_rankObjects)
            block.SetActive(false);
        foreach (var block in m_statusObjs)
            block.SetActive(false);

        var side = (int)(isHunter ? OBJ_TYPE.HUNTER : OBJ_TYPE.CHALLENGER);
        var (speed, magic, radar) = CharacterStatGauges.Stats(row, m_characterData.level);
        var (speedGauge, magicGauge, radarGauge) = isHunter
            ? (m_hunterSpeedGaugeSlider, m_hunterMagicGaugeSlider, m_hunterSkillGaugeSlider)
            : (m_speedGaugeSlider, m_magicGaugeSlider, m_skillGaugeSlider);
        ShowStat(speedGauge, CharacterStatGauges.SPEED, speed);
        ShowStat(magicGauge, CharacterStatGauges.MAGIC, magic);
        ShowStat(radarGauge, CharacterStatGauges.RADAR, radar);
        // The loop runs over m_rankObjects and indexes the other four lists with the same number,
        // so none of them may be shorter.
        for (var i = 0; i < m_rankObjects.Count; i++)
        {
            var isSide = i == side;
            m_rankObjects[i].SetActive(isSide);
            m_statusObjs[i].SetActive(isSide);
            m_skillTextObjs[i].SetActive(isSide);
            m_charaBGList[i].SetActive(isSide);
            m_costumeNameBaseObjList[i].SetActive(isSide);
        }
        m_charaBGList[side].Sprite = Kit.Sprite(isHunter ? BG_HUNTER : BG_CHALLENGER);
        m_costumeView?.Frame(isHunter ? HUNTER_HEIGHT : CHALLENGER_HEIGHT, VIEW_PITCH);
        m_rankObjects[side].Get<CharacterInfoRank>()?.Init(m_characterData, row);

        row.text = Texts.BreakLines(row.text);
        m_profileText.Text = row.text;

        // Needs the record, number and abilities set above. It must also come before the guide's
        // part at the end, which narrows the button states chosen here.
        LevelDrawSetting(true);
        m_charaLevelUpWindow = m_characterLevelUpWindowObj.Get<CharaLevelUpWindow>();
        if (!isFromLvUp)
            m_levelUpObject.SetActive(false);

        var skillIcon = ResourceManager.Instance.LoadSpriteAsset(Masters.Skill.GetIconName(m_skillId));
        m_skillButtons[(int)SKILL_BUTTON.SKILL_1].Init(skillIcon);
        var slot = (int)SKILL_BUTTON.SKILL_2;
        // Abilities fill the buttons from the second on, in the order of the list; those beyond
        // the last button are left out.
        foreach (var ability in m_abilityList.Values)
        {
            if (slot >= m_skillButtons.Count)
                break;
            m_skillButtons[slot++].Init(ResourceManager.Instance.LoadSprite(ability.icon));
        }

        var skill = Masters.Skill.GetSelectSkillData(m_skillId);
        m_skillActiveNameTextList[side].Text = skill?.name ?? "";
        m_skillActiveNumTextList[side].Text = $"{skill?.count ?? 0}";
        m_skillActiveInfoTextList[side].Text = Masters.Skill.GetSkillText(m_skillId, m_characterStatus);

        if (
            Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT)
            || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN)
        )
        {
            // The guide first blocks the buttons and then moves on; TutorialButtonActive later
            // frees the one that its lesson needs.
            SetGuideButtons(false);
            TutorialManager.Instance.NextPhase(null);
        }
        else if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END))
            SetGuideButtons(true);
    }

    /// <summary>
    /// The gauge runs from 0 to 1, so it takes the stat as a fraction and not its raw value. The
    /// side is passed along because the fraction depends on it.
    /// </summary>
    void ShowStat(Slider gauge, string subject, int value)
    {
        (gauge.Min, gauge.Max) = (0, 1);
        gauge.Value = CharacterStatGauges.Fraction(m_isHunter, subject, value);
    }

    void SetGuideButtons(bool isActive)
    {
        // Can take the level-up button away but not grant it: true keeps what LevelDrawSetting
        // decided. After a call with false, another true doesn't bring it back; that takes a
        // redraw or TutorialButtonActive.
        m_levelUpButton.Interactable = isActive && m_levelUpButton.Interactable;
        m_infoButton.Interactable = isActive;
        m_selectButton.Interactable = isActive && m_isPossession;
    }

    /// <summary>The level, the pieces towards the next one, its price and the level-up button.</summary>
    public void LevelDrawSetting(bool isLoadIcon)
    {
        var level = m_characterData.level;
        var levels = Masters.CharacterLevel;
        // With no level table loaded, the present level counts as the highest, so no level-up is
        // offered.
        var max = levels.DATA_NUM > 0 ? levels.GetMaxLevel() : level;
        m_levelText.Text = $"{level}";
        m_levelGauge.Min = 0;

        var isAffordable = false;
        // Row level - 1 holds the price of leaving that level: at level 1, row 0 gives the cost of
        // reaching level 2. The checks keep the index inside the table.
        if (level < max && level >= 1 && level - 1 < levels.DATA_NUM)
        {
            var price = levels.GetAllData()[level - 1];
            (m_useCoin, m_nextUseFragment, m_nowFragment) = (price.coin, price.fragment, m_characterData.fragment);
            // Both parts must suffice. For a price of 5 pieces and 100 coins, 5 pieces and 99
            // coins aren't enough.
            isAffordable = m_nowFragment >= price.fragment && Game.UserData.m_coin >= price.coin;
            m_levelNextText.Text = m_levelNextNotLvUpText.Text = $"{level + 1}";
        }
        else
        {
            (m_useCoin, m_nextUseFragment, m_nowFragment) = (0, 0, 0);
            m_levelNextNotLvUpText.Text = LV_MAX_NUM_NOTATION;
        }
        // Two labels carry the next level and one is visible at a time. The plain one is the
        // default; the other replaces it when the level can be paid for.
        m_levelNextText.SetActive(false);
        m_levelNextNotLvUpText.SetActive(true);

        var isMax = level >= max;
        // The debug option skips the price, so the button works at any level below the highest,
        // while the labels and gauge still show the real amounts.
        if (OptionMenuManager.InstanceOrNull?.DebugCharaLevelUp == true)
            SetLevelUpButton(isUsable: !isMax, isShown: !isMax);
        else if (isAffordable)
        {
            SetLevelUpButton(isUsable: true, isShown: true);
            m_levelNextText.SetActive(true);
            m_levelNextNotLvUpText.SetActive(false);
        }
        else
            SetLevelUpButton(isUsable: false, isShown: !isMax);

        (m_levelGauge.Max, m_levelGauge.Value) = (m_nextUseFragment, m_nowFragment);
        // Goes by the highest level and not by the price: a lower level without a price row shows
        // 0/0 and a disabled button.
        m_partsText.Text = isMax ? "-- / --" : $"{m_nowFragment}/{m_nextUseFragment}";
        m_coinText.Text = isMax ? LV_MAX_NUM_NOTATION : $"{m_useCoin}";

        // The icon depends on the character and not on its level, so a redraw of the level alone
        // can keep the loaded one.
        if (isLoadIcon)
        {
            var characterId = Masters.Character.GetCharacterId(m_selectCharacterNumber);
            m_partsIconImage = ResourceManager.Instance.GetCharacterPartsIcon(
                Masters.Costume.GetIconName(characterId, true)
            ) ?? Kit.Sprite("piece");
            m_characterPartsIconImage.Sprite = m_partsIconImage;
        }
        // Abilities unlock by level, so the locks are brought up to date with each redraw of it.
        SetSkillButtonDisabled();
    }

    /// <summary>A usable button glows over a full gauge; at the top level the maximum-level plate takes its place.</summary>
    void SetLevelUpButton(bool isUsable, bool isShown)
    {
        // Being usable and being shown are separate: a level that can't be paid for leaves the
        // button visible but disabled. Hiding it always brings up the maximum-level plate.
        m_levelUpButton.Interactable = isUsable;
        m_levelUpButton.SetActive(isShown);
        m_maxLevelButtonObj.SetActive(!isShown);
        m_levelGaugeMaxObj.SetActive(isUsable);
        m_levelUpEffectObj.SetActive(isUsable);
        if (!isUsable)
            m_levelUpButtonAnimator?.SetTrigger(DISABLED_TRIGGER);
    }

    /// <summary>Both costume-name frames show the costume in the middle of the carousel.</summary>
    public void SetFashionName(string name)
    {
        foreach (var text in m_costumeNameText)
            text.Text = name;
    }

    // Skills and abilities

    /// <summary>The abilities opened so far look open; the rest carry their lock.</summary>
    public void SetSkillButtonDisabled()
    {
        // Without abilities the loop below would touch no button, so all of them after the first
        // are locked here.
        if (m_abilityList.Count == 0)
        {
            for (var i = (int)SKILL_BUTTON.SKILL_2; i < m_skillButtons.Count; i++)
                m_skillButtons[i].SetDisabled();
            return;
        }

        var slot = (int)SKILL_BUTTON.SKILL_2;
        foreach (var (unlockLevel, _) in m_abilityList)
        {
            if (slot >= m_skillButtons.Count)
                break;
            // The unlock level itself is enough: an ability for level 5 is open at level 5 and
            // locked at 4.
            if (m_characterData.level >= unlockLevel)
                m_skillButtons[slot].SetNormal();
            else
                m_skillButtons[slot].SetDisabled();
            slot++;
        }
    }

    public void SkillButton(int number)
    {
        // The number comes from the layout and starts at 0; one outside the cards is ignored.
        if (!Game.IsBtnFuncPermit || number < 0 || number >= m_skillDialogs.Count)
            return;
        // A slot without an ability has no card to show.
        if (number != (int)SKILL_BUTTON.SKILL_1 && number - 1 >= m_abilityList.Count)
            return;

        m_skillDialogObj.SetActive(true);
        var dialog = m_skillDialogs[number];
        dialog.Node.SetActive(true);
        if (number == (int)SKILL_BUTTON.SKILL_1)
        {
            var skill = Masters.Skill.GetSelectSkillData(m_skillId);
            dialog.Init(
                ResourceManager.Instance.LoadSpriteAsset(Masters.Skill.GetIconName(m_skillId)),
                skill?.name ?? "",
                skill?.count ?? 0,
                Masters.Skill.GetSkillText(m_skillId, m_characterStatus),
                ""
            );
        }
        else if (number - 1 < m_abilityList.Count)
        {
            // Button 1 takes entry 0, the same order in which Init gave out the icons. A locked
            // ability can still be read, with a note of its level: one for level 5 adds "Lv5で解放"
            // while the character is below that.
            var (unlockLevel, ability) = m_abilityList.GetAt(number - 1);
            var note = m_characterData.level < unlockLevel ? $"Lv{unlockLevel}で解放" : "";
            dialog.Init(ResourceManager.Instance.LoadSprite(ability.icon), ability.name, 0, ability.text, note);
        }
        // Lets the back key close the card. The entry is registered under this object, and both
        // closing methods remove it by the same key.
        Game.DialogEscapeAction.Push(this, CloseSkillDialog);
    }

    /// <summary>
    /// Asks the open cards to close but doesn't hide their holder itself; FinCloseSkillDialog does
    /// that.
    /// </summary>
    public void CloseSkillDialog()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        Game.DialogEscapeAction.Remove(this);
        foreach (var dialog in m_skillDialogs)
        {
            if (dialog.Node.ActiveSelf)
                dialog.CloseDialog();
        }
    }

    /// <summary>Stops the level-up banner, with its sound still to come, when the detail is left.</summary>
    public void HideLevelUpEffect() => m_levelUpObject.SetActive(false);

    /// <summary>
    /// Second stage of closing: hides the holder and every card, whichever was open. It doesn't
    /// check whether buttons are permitted, so it also completes while input is blocked.
    /// </summary>
    public void FinCloseSkillDialog()
    {
        Game.DialogEscapeAction.Remove(this);
        m_skillDialogObj.SetActive(false);
        foreach (var dialog in m_skillDialogs)
            dialog.Node.SetActive(false);
        SetSkillButtonDisabled();
    }

    // The guide

    public void TutorialButtonActive()
    {
        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT))
            m_selectButton.Interactable = true;
        else if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN))
            m_levelUpButton.Interactable = true;
    }
}
