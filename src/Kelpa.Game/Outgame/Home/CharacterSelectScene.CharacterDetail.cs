namespace Kelpa.Game.Outgame;

// The character detail's part of the home: the way in from the list, the choice of character, and the level-up.
public sealed partial class CharacterSelectScene
{
    public const string LEVEL_UP_SE = "SE_CHARACTER_LEVEL_UP";

    // Set by the layout.
    public LevelUpInfoDialog m_levelUpInfoDialog = null!;

    /// <summary>Opens the detail of a character, owned or not, in the costume it wears.</summary>
    public void CharacterIconButton(int characterNumber, bool isPossession)
    {
        if (m_characterCostumeChange is null || m_characterInfo is null)
            return;

        RememberChSelScrollPos();
        var characterId = Masters.Character.GetCharacterId(characterNumber);
        var save = Game.m_userSaveData;
        m_selectCharacterCostumeId = m_oldSelectCharacterCostumeId = save.GetSelectCharacterUseCostumeId(characterId);
        if (isPossession)
            m_costumeList = save.GetSelectCharacterCostumeList(characterId);
        else
        {
            m_costumeList = [];
            if (Masters.Costume.GetDefaultDataFromCharacterId(characterId) is { } fallback)
                m_costumeList.Add(fallback);
        }
        var worn = m_costumeList.FindIndex(costume => costume.id == m_selectCharacterCostumeId);
        if (worn >= 0)
            m_selectCostumeIndex = worn;
        if (m_selectCostumeIndex >= m_costumeList.Count)
            m_selectCostumeIndex = 0;

        var isHunter = Game.CheckSideTypeChase(characterNumber);
        var info = m_characterInfo;
        m_characterCostumeChange.Setting(
            characterNumber,
            isHunter,
            0,
            m_selectCostumeIndex,
            isPossession,
            true,
            info.SetFashionName
        );
        m_selectCharacterNumber = characterNumber;
        m_characterInfoObj.SetActive(true);
        HeaderManager.Instance.HomeCharacterInfoHeaderInit();
        info.Init(characterNumber, isHunter, m_costumeList.Count, isPossession, false);
        if (m_selectCostumeIndex < m_costumeList.Count)
            info.SetFashionName(m_costumeList[m_selectCostumeIndex].costume_name);

        // The detail shows the carousel's own models, over the screens' backdrop in place of the town.
        m_charaSelectBase.SetActive(false);
        m_outGameBgObj.SetActive(true);
        m_homeBase.SetActive(false);
        m_fieldStandCharBase.SetActive(false);
        m_fieldRunCharBase.SetActive(false);
        foreach (var obj in m_characterObjs)
            obj.SetActive(false);

        m_selectCharacterObjectIndex = 1;
        m_drawPhase = DRAW_PHASE.DECISION_CHARACTER;
    }

    /// <summary>Makes the character and costume on show the ones in use, and goes back to the top.</summary>
    public void SelectButton()
    {
        if (!Game.IsBtnFuncPermit || m_characterCostumeChange is null)
            return;

        m_selectCharacterCostumeId = m_characterCostumeChange.GetSelectCostumeId();
        var characterId = $"{m_selectCharacterNumber}";
        var userCharaId = Game.UserCharacterData.Find(owned => owned.characterId == characterId)?.id ?? 0;
        var costumes = Game.m_userSaveData.m_characterCostumeSaveData.userCharacterCostumeData;
        var userCostumeId = costumes.Find(owned => owned.costumeId == m_selectCharacterCostumeId)?.id ?? 0;
        ApiLoadWrapper.CallCharacterSelect(userCharaId, userCostumeId, answer =>
        {
            if (answer.result == ApiResult.RESULT_OK)
                CharacterDecided(answer.updateUserPlayerChara);
            Game.PermitBtnOperateTiming();
        });
    }

    void CharacterDecided(UserPlayerChara chosen)
    {
        if (Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT))
        {
            TutorialManager.Instance.NextPhase(null);
            Game.UpdateOutGameTutorialPhase((int)GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT);
        }

        if (Game.m_UserPlayerChara is { } current)
            (current.userCharaId, current.userCostumeId) = (chosen.userCharaId, chosen.userCostumeId);
        else
            Game.m_UserPlayerChara = chosen;

        m_characterInfo?.HideLevelUpEffect();
        ShowHomeTop();

        var characterId = Masters.Character.GetCharacterId(m_selectCharacterNumber);
        var save = Game.m_userSaveData;
        save.CharacterCostumeChange(characterId, m_selectCharacterCostumeId);
        if (Game.CheckSideTypeChase(m_selectCharacterNumber))
            save.ChangeLastSelectPartnerCostumeId(m_selectCharacterNumber);
        else
            save.ChangeLastSelectChallengerTeamCostumeId(m_selectCharacterNumber);
        m_oldSelectCharacterCostumeId = m_selectCharacterCostumeId;
        m_oldSelectCharacterNumber = m_selectCharacterNumber;

        // The top shows the character in use, so it is the one in use before it is drawn.
        Game.SelectCharacterNumber = m_selectCharacterNumber;
        CreateCharacter(true, false);
        m_characterView.Stand();

        m_drawPhase = DRAW_PHASE.TOP;
        m_characterCostumeChange?.DestroyCharacter();
        HeaderManager.Instance.HomeHeaderInit();
        CreateFieldCharacterStand();
    }

    /// <summary>One step of a running costume change.</summary>
    void CostumeChangeMove() => m_characterCostumeChange?.CostumeChangeMove();

    /// <summary>The level-up effect's moment: the models strike their appeal to its sound.</summary>
    public void LvAUpEffAppealMotion()
    {
        m_characterCostumeChange?.StartAppealMotion();
        SoundManager.Instance.PlayOutGameSe(LEVEL_UP_SE);
    }

    /// <summary>Opens the list of what each level gives.</summary>
    public void CharaLevelUpInfoButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        m_levelUpInfoDialog.Node.SetActive(true);
        m_levelUpInfoDialog.Init(m_selectCharacterNumber);
    }

    public void CloseLevelUpInfo()
    {
        m_levelUpInfoDialog.End();
        m_levelUpInfoDialog.Node.SetActive(false);
    }

    /// <summary>
    /// A developer's shortcut, bound to nothing: one level more in this device's records alone, for nothing. The
    /// records come from the server again at the next login.
    /// </summary>
    public void LevelUpButton()
    {
        if (Game.IsBtnFuncPermit)
            Game.UpdateCharacterLevelUp(
                m_selectCharacterNumber,
                OptionMenuManager.InstanceOrNull?.DebugCharaLevelUp == true
            );
    }
}
