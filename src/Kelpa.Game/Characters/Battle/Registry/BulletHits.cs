namespace Kelpa.Game.Characters;

/// <summary>
/// A hunter's ball touched a character. A magic ball reserves a capture as a trap does; a shock ball stuns for its
/// range's time, longer or shorter by the difference of magic powers, and online the phone of the shooter's side
/// tells the other. A ball spends itself on anyone of the other side still in play, and flies on past its own side.
/// </summary>
public sealed class BulletHits(CharacterManager characters)
{
    const float MASTER_TIME_SCALE = 1000f;

    readonly List<int> m_noticeTargets = [];
    readonly List<float> m_noticeValues = [];

    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>Whether the ball is spent.</summary>
    public bool BulletHitCheck(int index, int colliderIndex)
    {
        if (BulletManager.InstanceOrNull is not { } bullets)
            return false;
        var data = bullets.GetEntityData(colliderIndex);
        if (data.parentEntityIndex == -1 || data.parentEntityIndex == index)
            return false;
        if (characters.GetCharacterBase(index, false, false) is not { } target)
            return true;
        // A shooter that has left the battle has no side: its ball ends on whoever it meets.
        if (characters.GetCharacterBase(data.parentEntityIndex, false, false) is not { } shooter)
            return true;
        if (target.m_isDead || target.m_playerId == -1 || Players.AlliesCheck(shooter.m_playerId, target.m_playerId))
            return false;
        if (target.Condition.m_isInvincible)
            return true;
        switch ((BulletManager.BULLET_TYPE)data.bulletType)
        {
            case BulletManager.BULLET_TYPE.SKILL_SHOCK_BALL:
                Shock(shooter, target);
                break;
            case BulletManager.BULLET_TYPE.SKILL_MAGIC_BALL:
                // A lesson catches only the challenger it names, as an attack or a trap does.
                if (CaptureResolver.IsDecidingCaptures() && CharacterCasts.IsTutorialTarget(target))
                    shooter.Attack.ReserveCapture(index, isAttack: false);
                break;
        }
        return true;
    }

    void Shock(CharacterBase shooter, CharacterBase target)
    {
        var initWait = shooter.Condition.m_skillEffectAddWait;
        shooter.Condition.m_skillEffectAddWait = 0;
        if (target.CharacterStatus.CheckFainting())
            return;
        m_noticeTargets.Clear();
        m_noticeValues.Clear();
        var compare = MasterDataManager.Instance.Define.GetData(SkillAreaManager.FAINT_COMPARE_TIME);
        var shockTime =
            shooter.CharacterStatus.m_skillRange
            + (shooter.CharacterStatus.m_magicPower - target.CharacterStatus.m_magicPower)
                * compare
                / MASTER_TIME_SCALE;
        target.SelectGiveSkillEffect(shooter.m_characterNumber, shooter.m_skillId, initWait, shockTime);
        if (Players.AlliesCheck(shooter.m_playerId, Battle.PlayerId))
        {
            m_noticeTargets.Add(target.m_characterNumber);
            m_noticeValues.Add(shockTime);
        }
        shooter.AutoSkillPlayCheck(false, false, -1, true, 0, -1, -1);
        if (GameManager.Instance.IsOnlineBattle && m_noticeTargets.Count > 0)
            Battle.Outbox.SendCharacterConditionNoticeData(
                Battle.GameFrame,
                shooter.m_characterNumber,
                shooter.m_skillId,
                CONDITION_TYPE.SHOCK,
                m_noticeTargets,
                m_noticeValues
            );
    }
}
