/*
 * Puts characters into and around skill areas at known offsets and checks whom each kind of area
 * reaches. Make holds an owner on an open spot and creates an area there through SkillAreaManager,
 * whose key the tests use to look it up. Entry is noticed only after some frames, so each test
 * steps until the area lists someone, or for a fixed number of frames, before it raises the
 * owner's skill flag. The next step then fires the area, and the effects are read from the
 * characters, the flags and the outbox. Placing helpers and the character lists come from the
 * static import.
 */
using static Kelpa.Tests.Game.Battle.FieldObjectRig;

namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// The areas that characters carry: who counts as standing in them, and what the owner's skill gives them when it
/// fires. The player's hunter stands as the enemy of the challengers' areas; it never swings by itself.
/// </summary>
public sealed class SkillAreaTests
{
    const string SHOCK_SKILL = "8";
    const string BUFF_SPEED_SKILL = "9";
    const string DASH_SHOCK_SKILL = "10";
    /// <summary>
    /// Every offset used below is under this radius, so whoever is left out of an area's list is
    /// left out for their side and not for their distance.
    /// </summary>
    const float RANGE = 2;

    [Fact]
    public void AShockAreaStunsOnlyTheEnemiesInItForTheOwnersTimeAndFiresOncePerUse()
    {
        using var rig = new FieldObjectRig();
        var (owner, ally, enemy) = (Challengers[0], Challengers[1], Player);
        var spot = OpenSpot(owner, 0, 1);
        var key = Make(owner, spot, SHOCK_SKILL, SKILL.SHOCK);
        Hold(ally, spot + new Vector3(0.6f, 0, 0));
        Place(enemy, spot + new Vector3(0, 0, 0.9f));
        var area = SkillAreaManager.Instance.GetSkillArea(key)!;
        rig.StepUntil(() => area.CheckIndexs.Count > 0, FieldObjectRig.SETTLE_FRAMES + 1);
        // The ally stands nearer to the centre than the enemy, 0.6 against 0.9, and is still not
        // listed: a shock area keeps enemies only.
        Assert.Equal([enemy.EntityIndex], area.CheckIndexs.Keys);

        // A stronger owner stuns for longer, by the master's factor for each point of difference.
        owner.CharacterStatus.m_magicPower = enemy.CharacterStatus.m_magicPower + 100;
        // The factor is divided by 1000, so a lead of 100 points adds a tenth of its number in
        // seconds: a factor of 5 would add 0.5 to the skill's own time.
        var compare = MasterDataManager.Instance.Define.GetData(SkillAreaManager.FAINT_COMPARE_TIME);
        var expected = owner.CharacterStatus.m_skillTime + 100 * compare / 1000f;
        (owner.IsPlayShockSkill, owner.Condition.m_skillEffectAddWait) = (true, 0.2f);
        rig.Step();
        Assert.True(enemy.CharacterStatus.CheckFainting());
        Assert.Equal(expected, enemy.Condition.m_skillEffectTimeMax, 4);
        Assert.False(ally.CharacterStatus.CheckFainting());
        // Firing takes the flag down in the same step, which limits the area to one shock for each
        // use. The added wait is used up with it.
        Assert.False(owner.IsPlayShockSkill);
        Assert.Equal(0, owner.Condition.m_skillEffectAddWait);
        // The list is not emptied by firing. The enemy inside answers to false only, and the ally
        // in the area does not make the other query true.
        Assert.True(SkillAreaManager.Instance.CheckCharacterEnter(key, false));
        Assert.False(SkillAreaManager.Instance.CheckCharacterEnter(key, true));
        // Offline the shock is applied directly and nothing is queued for other phones.
        Assert.Empty(rig.Battle.Outbox.m_characterConditionNotices);
    }

    [Fact]
    public void ADashAttackShocksOnEveryStepOfTheDashUntilItsEndAndPassesOverThoseAlreadyStunned()
    {
        using var rig = new FieldObjectRig();
        var (owner, enemy) = (Challengers[0], Player);
        var spot = OpenSpot(owner, 0, 1);
        var key = Make(owner, spot, DASH_SHOCK_SKILL, SKILL.DASH_SHOCK);
        Place(enemy, spot + new Vector3(0, 0, 0.5f));
        var area = SkillAreaManager.Instance.GetSkillArea(key)!;
        rig.StepUntil(() => area.CheckIndexs.Count > 0, FieldObjectRig.SETTLE_FRAMES + 1);

        owner.IsPlayShockSkill = true;
        rig.Step();
        Assert.True(owner.IsPlayShockSkill, "the dash's area goes on firing");
        // The frame of the stun is kept to tell a stun that goes on from one given anew: a second
        // stun would change it.
        var stunnedAt = enemy.Condition.m_stunFrame;
        Assert.NotEqual(-1, stunnedAt);
        rig.Step(2);
        // The area has fired on two more steps by now, and the enemy's stun was left as it was.
        Assert.Equal(stunnedAt, enemy.Condition.m_stunFrame);

        // The flag for the dash's end is what stops the repeated firing. The area takes both flags
        // down on the next step.
        owner.IsPlayDashAttackSkillEnd = true;
        rig.Step();
        Assert.False(owner.IsPlayShockSkill);
        Assert.False(owner.IsPlayDashAttackSkillEnd);
    }

    [Fact]
    public void OnlineTheOwnersSideReportsTheShocksItGave()
    {
        using var rig = new FieldObjectRig();
        // The roles are turned round here: the player owns the area, because the notice is sent by
        // the side that owns it.
        var (owner, enemy) = (Player, Challengers[0]);
        var spot = OpenSpot(enemy, 0, 1);
        var key = Make(owner, spot, SHOCK_SKILL, SKILL.SHOCK);
        Hold(enemy, spot + new Vector3(0, 0, 0.9f));
        var area = SkillAreaManager.Instance.GetSkillArea(key)!;
        rig.StepUntil(() => area.CheckIndexs.Count > 0, FieldObjectRig.SETTLE_FRAMES + 1);
        // Online is switched on only for the step that fires. The finally block switches it off
        // even when that step throws, so the rig is disposed offline.
        rig.Rig.Game.IsOnlineBattle = true;
        try
        {
            owner.IsPlayShockSkill = true;
            rig.Step();
        }
        finally
        {
            rig.Rig.Game.IsOnlineBattle = false;
        }
        // The stun itself also announces itself on the hunters' phone; the area's notice comes after it.
        var notice = rig.Battle.Outbox.m_characterConditionNotices.Last();
        Assert.Equal(owner.m_characterNumber, notice.characterNumber);
        Assert.Equal((int)CONDITION_TYPE.SHOCK, notice.type);
        // Targets and effect values are lists of the same length here: one enemy was stunned, so
        // there is one number and one time.
        Assert.Equal([enemy.m_characterNumber], notice.targetCharacterIds);
        Assert.Equal(enemy.Condition.m_skillEffectTimeMax, Assert.Single(notice.skillEffectValues), 4);
    }

    [Fact]
    public void ABuffReachesOnlyTheAlliesInTheAreaWhenTheSkillFiresAndNotThoseWhoComeLater()
    {
        using var rig = new FieldObjectRig();
        var (owner, ally, late, enemy) = (Challengers[0], Challengers[1], Challengers[2], Player);
        var spot = OpenSpot(owner, 0, 1);
        var key = Make(owner, spot, BUFF_SPEED_SKILL, SKILL.BUFF_SPEED);
        Hold(ally, spot + new Vector3(0.6f, 0, 0));
        Place(enemy, spot + new Vector3(0, 0, 0.9f));
        var area = SkillAreaManager.Instance.GetSkillArea(key)!;
        rig.StepUntil(() => area.CheckIndexs.Count > 0, FieldObjectRig.SETTLE_FRAMES + 1);
        // The opposite of the shock area: with both sides standing inside, a buff area lists the
        // ally and leaves the enemy out.
        Assert.Equal([ally.EntityIndex], area.CheckIndexs.Keys);

        owner.Capture.m_isPlayBuffSpeedSkill = true;
        rig.Step();
        // The ally gets the owner's effect value itself, not a sum or a share of it.
        Assert.Equal(owner.CharacterStatus.m_skillEffectValue, ally.Speed.m_buffSkillSpeedUp);
        Assert.Equal(0, enemy.Speed.m_buffSkillSpeedUp);
        Assert.False(owner.Capture.m_isPlayBuffSpeedSkill);

        Hold(late, spot + new Vector3(-0.6f, 0, 0));
        // More frames than an entry needs to be noticed, so the zero below means that the area no
        // longer gives anything, not that it has yet to see the newcomer.
        rig.Step(FieldObjectRig.SETTLE_FRAMES + 2);
        Assert.Equal(0, late.Speed.m_buffSkillSpeedUp);
    }

    [Fact]
    public void TheSlowingAuraReportsItsEnemiesOnlyWhileItIsSwitchedOn()
    {
        using var rig = new FieldObjectRig();
        var (owner, enemy) = (Challengers[0], Player);
        var spot = OpenSpot(owner, 0, 1);
        // The area goes by the kind passed here: it is a slowing one although the skill id is the
        // shock's.
        var key = Make(owner, spot, SHOCK_SKILL, SKILL.SLOW);
        Place(enemy, spot + new Vector3(0, 0, 0.9f));
        var areas = SkillAreaManager.Instance;
        var area = areas.GetSkillArea(key)!;
        // The enemy has stood inside long enough to be noticed, so the false answer comes from the
        // area being switched off.
        rig.Step(FieldObjectRig.SETTLE_FRAMES + 1);
        Assert.False(areas.CheckCharacterEnter(key, false));
        Assert.False(area.m_auraEffectObj!.ActiveSelf);

        areas.ColliderOn(key, true);
        rig.StepUntil(() => areas.CheckCharacterEnter(key, false), FieldObjectRig.SETTLE_FRAMES + 1);
        Assert.True(area.m_auraEffectObj.ActiveSelf);
        // The disc is built at unit size and stretched by the range in X and Z, while its height
        // stays 1.
        Assert.Equal(new Vector3(RANGE, 1, RANGE), area.m_auraEffectObj.LocalScale);
        // Its disc: a centre and 101 rim points at whole degrees, 0, 3, 7, 10 and on to a full turn.
        var disc = area.m_auraEffectObj.FindDeep("Disc")!.Get<CreateSkillAreaMesh>()!;
        // One centre and 101 rim points make 102 vertices. The 100 triangles between neighbouring
        // rim points take three indices each, which makes 300.
        Assert.Equal((102, 300), (disc.vertices.Length, disc.triangles.Length));
        // Index 0 is the centre, so index 3 is the third rim point, at 7 degrees. The factor turns
        // degrees into radians.
        Assert.Equal(MathF.Sin(7 * 0.017453292f), disc.vertices[3].X, 5);
        // The first rim point is at 0 degrees and the last at 360, so they meet and the disc has
        // no gap.
        Assert.Equal(disc.vertices[1].X, disc.vertices[^1].X, 4);

        areas.ColliderOff(key);
        rig.StepUntil(() => !areas.CheckCharacterEnter(key, false), FieldObjectRig.SETTLE_FRAMES + 1);
        Assert.False(area.m_auraEffectObj.ActiveSelf);
    }

    /// <summary>An area of that kind on a character put on the spot.</summary>
    static int Make(CharacterBase owner, Vector3 spot, string skillId, SKILL kind)
    {
        // The owner is put on the spot before the area is created, so that the area starts out
        // where the test expects it.
        Hold(owner, spot);
        return SkillAreaManager.Instance.Create(
            owner.EntityIndex,
            owner.Convert.Entity.Version,
            owner.m_playerId,
            skillId,
            (int)kind,
            RANGE
        );
    }
}
