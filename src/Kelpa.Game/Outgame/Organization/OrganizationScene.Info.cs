/*
 * Fills the information panel from one character number and runs the skill dialog over it.
 * InfoSetting is the way in: list icons call it with a new choice, and the team redraw calls it
 * with a member already in place. It stores the skill id, ability list and level in fields, and
 * the skill buttons and the dialog read those fields later, so they describe the character last
 * shown. Random leaves these fields empty, which is what keeps its buttons and dialog shut.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

// The information panel: the chosen character's level, rank, name, costume, skill and abilities, and the skill
// dialog.
public sealed partial class OrganizationScene
{
    /// <summary>
    /// isCanSel is true when the number comes from the list and false when the panel just shows a
    /// team member; it decides whether the decision button appears.
    /// </summary>
    public void InfoSetting(int characterNumber, bool isCanSel)
    {
        // InfoSelectButton later reads this number as the character to send.
        m_selectCharacterId = characterNumber;
        // An icon runs its action before it marks itself, so clearing the whole list here leaves
        // the tapped icon as the one lit. The team icons are left alone, because InfoSelectButton
        // finds the target place by their IsSelect.
        foreach (var icon in m_characterIconList)
            icon.SelectOff();
        m_challengerRandomListIcon.SelectOff();
        m_hunterRandomListIcon.SelectOff();
        m_infoBaseObj.SetActive(true);
        m_skillAreaObj.SetActive(false);

        var teamNumber = IsHunterSide ? m_selectHunterPartnerNumber : m_selectChallengerTeamNumber;
        // A number without a master row takes the random branch too.
        if (characterNumber != SEL_CHARA_RANDOM && Masters.Character.GetSelectIdData(characterNumber) is { } row)
        {
            ShowRandom(false);
            var level = Game.GetCharacter(characterNumber)?.level ?? 1;
            m_abilityList = Masters.Ability.GetAbilityList(row.chara_id);
            m_characterStatus.Init(characterNumber, level);
            // Must be set before SetSkillButtonDisabled runs below, which compares it with each
            // ability's level.
            m_characterLevel = level;
            m_skillId = row.skill_id;
            m_skillAreaObj.SetActive(true);
            m_randomTextObj.SetActive(false);
            m_levelText.Text = "Lv " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_rankText.Text =
                "ランク"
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
                // Button 0 is the active skill, so ability k goes to button k + 1. A character
                // with fewer than three abilities gets a null icon in the places left over.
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
            // The empty id makes SkillButton return at once, and the level of -1 makes
            // HideSkillDialog leave the locked buttons as they are.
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
            // The list's key is the level that opens the ability. With keys 1, 5 and 10, a level 5
            // character has the first two open and the third locked.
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

    /// <summary>
    /// Number 0 is the active skill and 1 to 3 are the abilities, matching the order of
    /// m_skillButtons.
    /// </summary>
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
        // Ability numbers start at 1, so number 2 reads entry 1; a number past the list has no
        // ability and opens nothing.
        if (number > m_abilityList.Count)
            return;
        var (unlockLevel, ability) = m_abilityList.GetAt(number - 1);
        // A locked ability can still be read, with its opening level as the extra line: at level
        // 3, an ability of level 5 gives "Lv5で解放". Once open, the line is empty and its label is
        // hidden.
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
        // Abilities pass 0, which hides the count; the active skill passes its play count.
        m_skillDialogCount.SetActive(count > 0);
        m_skillDialogCount.Text = "×" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_skillDialogText.Text = text;
        m_skillDialogSecondText.Text = second;
        m_skillDialogSecondText.SetActive(second != "");
        m_skillDialogArea.SetActive(true);
        // Removing first keeps one escape entry for this scene when the dialog is opened again
        // while already up.
        Game.DialogEscapeAction.Remove(this);
        Game.DialogEscapeAction.Push(this, HideSkillDialog);
    }

    public void CloseSkillDialog()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        // HideSkillDialog is itself the escape action and doesn't remove the entry, so closing by
        // button has to do it here.
        Game.DialogEscapeAction.Remove(this);
        HideSkillDialog();
    }

    void HideSkillDialog()
    {
        m_skillDialogArea.SetActive(false);
        if (m_characterLevel >= 0)
            SetSkillButtonDisabled();
    }
}
