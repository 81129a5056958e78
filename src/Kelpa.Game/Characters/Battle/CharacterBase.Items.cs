namespace Kelpa.Game.Characters;

// The abilities' and items' entries: the events offered to the passive abilities, what a taken item gives, and the
// looks they ask for in a frame.
public sealed partial class CharacterBase
{
    /// <summary>Offers the character's passive abilities a battle event.</summary>
    public void AutoSkillPlayCheck(
        bool isRescue,
        bool isCapture,
        int itemType,
        bool isShock,
        float downTime,
        int enemyItemType,
        int characterNumber
    ) => Abilities.AutoSkillPlayCheck(isRescue, isCapture, itemType, isShock, downTime, enemyItemType, characterNumber);

    public void AutoSkillPlay(int id, float downTime, int frame, int characterNumber) =>
        Abilities.AutoSkillPlay(id, downTime, frame, characterNumber);

    public void AutoSkillEffectTimeCheck() => Abilities.AutoSkillEffectTimeCheck();

    public float GetAutoSkillPowerUpMagicCircleValue() => Abilities.GetAutoSkillPowerUpMagicCircleValue();

    /// <summary>Whether an ability's effect of that kind runs; an empty trigger asks for any.</summary>
    public bool CheckSelectAutoSkillActivation(string effect, string trigger) =>
        Abilities.CheckSelectAutoSkillActivation(effect, trigger);

    /// <summary>An item taken: its effect, late by the seconds already passed since it was taken.</summary>
    public void ItemGiveEffect(int itemType, int itemIndex, float initSpeedUpTime) =>
        Abilities.ItemGiveEffect(itemType, itemIndex, initSpeedUpTime);

    /// <summary>A speed item, shortened by the time already passed when it was taken in an earlier frame.</summary>
    public void SetItemSpeedUp(float value, float limit, float startTime)
    {
        Speed.SetItemSpeedUp(value, limit, startTime);
        if (IsMyselfPlayer)
            BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount++;
    }

    /// <summary>Skill uses gained; the local player's button shows the new count at the start of the next frame.</summary>
    public void AddSkillCnt(int count, bool isGetItem)
    {
        m_skillCnt += count;
        if (!IsMyselfPlayer)
            return;
        Application.Current.Log.Info($"LOG____AddSkillCnt__:{m_skillCnt}");
        if (isGetItem)
            BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount++;
        if (BattleManager.Instance.SkillButton != null)
            m_isSkillCntUpdate = true;
    }

    /// <summary>A radar item: the local player sees the enemies on the mini map until it runs out.</summary>
    public void SetRadarItemEffect(float limit)
    {
        (Condition.m_radarItemLimit, Condition.m_radarItemTime) = (limit, 0);
        if (!IsMyselfPlayer)
            return;
        ChangeDrawEnemiesOnRadar(true);
        BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount++;
    }

    /// <summary>The look of a taken item plays in the next frame; the local player hears it at once.</summary>
    public void PlayGetItemEffect()
    {
        m_isGetItemEffect = true;
        if (IsMyselfPlayer)
            SoundManager.InstanceOrNull?.PlayInGameSe(ITEM_GET_SE);
    }

    public const string ITEM_GET_SE = "SE_BATTLE_ITEM_GET";

    /// <summary>The looks that an item or an ability asked for in this frame.</summary>
    void UpdateItemAndAbilityLooks()
    {
        if (m_isGetItemEffect)
        {
            m_isGetItemEffect = false;
            m_skillFX?.EffectFxSetStart(SkillFXCtr.FXTYPE.GET_ITEM, true, false);
        }
        var abilities = Abilities;
        if (abilities.m_isReserveUseSkillEffect)
        {
            abilities.m_isReserveUseSkillEffect = false;
            var type = abilities.m_isReserveUseSkillFastEffect
                ? SkillFXCtr.FXTYPE.USE_SKILL_FAST
                : SkillFXCtr.FXTYPE.USE_SKILL;
            abilities.m_isReserveUseSkillFastEffect = false;
            m_skillFX?.EffectFxSetStart(type, true, false);
        }
    }
}
