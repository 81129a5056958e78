using static Kelpa.Game.App.GameManager;
using GaugeType = Kelpa.Game.Outgame.CharaLevelUpWindowData.STATUS_GAUGE_TYPE;

namespace Kelpa.Game.Outgame;

/// <summary>The detail's level-up: the confirmation window before, the request, and the detail drawn again after.</summary>
public sealed partial class CharacterInfo
{
    public CharaLevelUpWindow? CharaLevelUpWindow => m_charaLevelUpWindow;

    /// <summary>Fills the window with the level, prices and stats before and after, and opens it.</summary>
    public void LevelUpButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;

        var level = m_characterData.level;
        var characterId = Masters.Character.GetCharacterId(m_selectCharacterNumber);
        var steps = Masters.Ability.GetStrengthenData(characterId);
        var next = steps.TryGetValue(level + 1, out var nextId)
            ? Masters.Ability.GetPotentiatingEffectData(nextId)
            : null;
        var data = m_charaLevelUpWindowData;
        data.EffectText = CharacterStatGauges.EffectText(m_selectCharacterNumber, next);
        data.BeforLevelText = $"{level}";
        data.AfterLevelText = $"{level + 1}";
        data.BeforCoinText = $"{Game.UserData.m_coin}";
        data.AfterCoinText = CharaLevelUpWindowData.After(Game.UserData.m_coin, m_useCoin);
        data.BeforPartsText = $"{m_nowFragment}";
        data.AfterPartsText = CharaLevelUpWindowData.After(m_nowFragment, m_nextUseFragment);
        data.PartsImage = m_partsIconImage;

        var row = Masters.Character.GetSelectIdData(m_selectCharacterNumber);
        var before = CharacterStatGauges.Bonuses(characterId, level);
        var after = CharacterStatGauges.Bonuses(characterId, level + 1);
        data.BeforeSpeed = before.Speed + (row?.speed ?? 0);
        data.BeforeMagic = before.Magic + (row?.magic_power ?? 0);
        data.BeforeSkil = before.Radar + (row?.search_enemy ?? 0);
        var isHunter = Game.CheckSideTypeChase(m_selectCharacterNumber);
        data.GaugeObjType = GaugeType.MAX;
        if (next is { category: CharacterStatGauges.PARAMETER })
        {
            switch (next.subject)
            {
                case CharacterStatGauges.SPEED:
                    data.AfterSpeed = after.Speed + (row?.speed ?? 0);
                    data.GaugeObjType = isHunter ? GaugeType.HUN_SPEED : GaugeType.CH_SPEED;
                    break;
                case CharacterStatGauges.MAGIC:
                    data.AfterMagic = after.Magic + (row?.magic_power ?? 0);
                    data.GaugeObjType = isHunter ? GaugeType.HUN_MAGIC : GaugeType.CH_MAGIC;
                    break;
                case CharacterStatGauges.RADAR:
                    data.AfterSkill = after.Radar + (row?.search_enemy ?? 0);
                    data.GaugeObjType = isHunter ? GaugeType.HUN_SKILL : GaugeType.CH_SKILL;
                    break;
            }
        }

        m_characterLevelUpWindowObj.SetActive(true);
        m_charaLevelUpWindow = m_characterLevelUpWindowObj.Get<CharaLevelUpWindow>();
        m_charaLevelUpWindow?.Init(data);

        if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN))
            m_charaLevelUpWindow?.TutorialSetting(true);
        else if (!TutorialManager.Instance.CheckPhase(TutorialManager.PHASE.CHARACTER_LEVELUP_WINDOW_WAIT))
        {
            m_charaLevelUpWindow?.TutorialSetting(false);
            TutorialManager.Instance.NextPhase(null);
        }
    }

    /// <summary>Asks the server for the level; only its success changes anything here.</summary>
    public void LevelUpWindowOkButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;

        var characterId = $"{m_selectCharacterNumber}";
        var userCharaId = Game.UserCharacterData.Find(owned => owned.characterId == characterId)?.id ?? 0;
        ApiLoadWrapper.CallCharacterLvUp(userCharaId, m_useCoin, m_nextUseFragment, answer =>
        {
            if (answer.result == ApiResult.RESULT_OK)
                LevelledUp();
            else if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN))
                GuideLevelUpRefused();
            Game.PermitBtnOperateTiming();
        });
    }

    /// <summary>
    /// Out of the guide a refused level-up leaves the window open for another try or a cancel. In the guide's lesson
    /// the window can't be cancelled and the lesson waits for the level, which a player short of coins may never
    /// afford; so the refusal is shown, and its OK ends the lesson without the level: the guide goes on to its closing
    /// dialog at the home, where a restart would resume too.
    /// </summary>
    void GuideLevelUpRefused() => Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), "", () =>
        {
            if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN))
                return;
            m_characterLevelUpWindowObj.SetActive(false);
            Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.END_INFO);
            TutorialManager.Instance.UpdateAndSendTutorialPhase(TutorialManager.PHASE.TUTORIAL_END_INIT);
            CharacterSelectScene.InstanceOrNull?.HomeButton();
        });

    void LevelledUp()
    {
        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN))
        {
            Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.END_INFO);
            TutorialManager.Instance.NextPhase(null);
        }

        // Hidden at once, which also takes the window's back-key entry away.
        m_characterLevelUpWindowObj.SetActive(false);
        m_levelUpObject.SetActive(false);
        m_levelUpObject.SetActive(true);

        m_characterData = Game.GetCharacter(m_selectCharacterNumber) ?? m_characterData;
        m_characterStatus.Init(m_selectCharacterNumber, m_characterData.level, 0, false);
        LevelDrawSetting(false);
        Init(m_selectCharacterNumber, m_isHunter, m_costumeCount, m_isPossession, isFromLvUp: true);
    }

    /// <summary>Hides the window at once, with its back-key entry.</summary>
    public void CloseLevelUpWindow()
    {
        if (Game.IsBtnFuncPermit)
            m_characterLevelUpWindowObj.SetActive(false);
    }
}
