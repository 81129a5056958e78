/*
 * Starts and ends looks directly on a character's SkillFXCtr and checks which of them run, what
 * pieces they consist of and what takes them away. The controller keeps two lists in step, the
 * holders in m_EffectList and their kinds in m_fxTypeList, and the tests find a look's holder by
 * the index of its kind. A new look goes to the end of both lists, so the last entry is the one
 * just started. Most tests run with characters standing still and without abilities, so that few
 * other looks get in between.
 */
using static Kelpa.Game.Characters.SkillFXCtr;

namespace Kelpa.Tests.Game.Battle;

/// <summary>The looks that skills, items and conditions put on a character: which are refused, which stack, and when each goes.</summary>
public sealed class SkillLookTests
{
    /// <summary>
    /// The first match in the registry is taken, so repeated calls within a test give the same
    /// character as long as the registry is unchanged.
    /// </summary>
    static CharacterBase Challenger() =>
        CharacterManager.Instance.m_characterBases.First(character =>
            character is { m_isHunter: false, IsMyselfPlayer: false } && character.m_playerId != -1
        );

    /// <summary>
    /// Adds up the pieces over all running looks of the kind, so a kind that is stacked twice
    /// counts twice.
    /// </summary>
    static int Pieces(SkillFXCtr looks, FXTYPE type) =>
        looks
            .m_EffectList.Select(holder => holder.Get<SkillFx>()!)
            .Where(fx => fx.Type == type)
            .Sum(fx => fx.m_objList.Count);

    [Fact]
    public void OneOnlyLooksAreRefusedWhileTheyOrTheirStandInsRunAndTheOthersStack()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill).WithoutAbilities();
        var looks = Challenger().m_skillFX!;

        // The second argument makes the difference: with true the running item look keeps SPEED_UP
        // off, with false it is put on beside it.
        looks.EffectFxSetStart(FXTYPE.ITEM_SPEED_UP, false, false);
        looks.EffectFxSetStart(FXTYPE.SPEED_UP, true, false);
        Assert.Equal(0, looks.CountOf(FXTYPE.SPEED_UP));
        looks.EffectFxSetStart(FXTYPE.SPEED_UP, false, false);
        Assert.Equal(1, looks.CountOf(FXTYPE.SPEED_UP));

        // Skill 10 is one-only, and the invincible dash stands in for it; dashes stack.
        looks.SkillFXSetStart(10);
        looks.SkillFXSetStart(10);
        looks.SkillFXSetStart(18);
        looks.SkillFXSetStart(7);
        looks.SkillFXSetStart(7);
        Assert.Equal(1, looks.CountOf(FXTYPE.INVINCIBLE));
        Assert.Equal(0, looks.CountOf(FXTYPE.INVINCIBLE_DASH));
        Assert.Equal(2, looks.CountOf(FXTYPE.DASH));

        // Looks that show by other means make no holder at all.
        looks.SkillFXSetStart((int)SKILL.TRANSPARENT);
        looks.SkillFXSetStart((int)SKILL.MAGIC_BALL);
        Assert.False(looks.IsRunning(FXTYPE.TRANSPARENT) || looks.IsRunning(FXTYPE.MAGIC_BALL));

        // Ending ends the first of a kind only; a kind that does not run changes nothing.
        var first = looks.m_EffectList[looks.m_fxTypeList.IndexOf(FXTYPE.DASH)];
        // The dashes were started by skill 7 and one is ended by skill 15: both numbers lead to
        // the DASH look, so the look and not the skill decides what ends.
        looks.SkillFXFin(15);
        Assert.Equal(1, looks.CountOf(FXTYPE.DASH));
        // The ended holder has its kind set back to NONE, so code that still keeps a reference to
        // it can tell.
        Assert.Equal(FXTYPE.NONE, first.Get<SkillFx>()!.Type);
        var count = looks.m_EffectList.Count;
        looks.FXFin(FXTYPE.SLOW);
        Assert.Equal(count, looks.m_EffectList.Count);
        // The two lists must stay the same length, because an index found in one is used in the
        // other.
        Assert.Equal(looks.m_EffectList.Count, looks.m_fxTypeList.Count);
    }

    [Fact]
    public void EveryLookWithPiecesIsBuiltAndTheInvincibleDashHasTwo()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill).WithoutAbilities();
        var looks = Challenger().m_skillFX!;
        foreach (var (type, names) in SkillFxTables.DicEffecTemplateName)
        {
            if (names.Length == 0)
                continue;
            looks.EffectFxSetStart(type, false, false);
            // Each name in the table has to become one piece. The look is ended before the next
            // kind starts, so kinds that exclude each other do not interfere.
            Assert.Equal(names.Length, Pieces(looks, type));
            looks.FXFin(type);
            Assert.False(looks.IsRunning(type));
        }
        // Pieces hang on the character itself, where the table puts them.
        looks.EffectFxSetStart(FXTYPE.ATTACK_EFFECT, false, false);
        var swing = looks.m_EffectList[^1].Get<SkillFx>()!.m_objList.Single();
        Assert.Same(Challenger().Node, swing.Parent);
        Assert.Equal(new Vector3(0, 0, 1), swing.LocalPosition);
    }

    [Fact]
    public void ALooksPiecesTakeTheCharactersSizeOnceOnABigHunter()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill).WithoutAbilities();
        var hunter = CharacterManager.Instance.m_characterBases.First(character =>
            character is { m_isHunter: true } && character.m_playerId != -1
        );
        // The test needs a size other than 1, since with 1 a size applied twice would look the
        // same as once.
        Assert.True(hunter.m_scale > 1, "a hunter is bigger than a challenger");
        var looks = hunter.m_skillFX!;
        foreach (var type in (FXTYPE[])[FXTYPE.SHOCK, FXTYPE.SLOW])
        {
            looks.EffectFxSetStart(type, false, false);
            var piece = looks.m_EffectList[^1].Get<SkillFx>()!.m_objList.Single();
            // World scale contains the parents' scale. With a size of 1.5, a look that took it
            // from both its parent and itself would come out at 2.25.
            Assert.Equal(hunter.m_scale, piece.WorldScale.X, 3);
            // What circles the head circles this tall body's head, just above its hat joint.
            var hat = hunter.m_characterObj!.FindDeep(CharacterObject.HAT_JOINT)!.Position.Y;
            var head = piece.Children.First(part => part.Tag == EffectLooks.HEAD_LEVEL).Position.Y;
            // The distance is measured from this model's own hat joint, so a height fixed for a
            // smaller body would fall outside the range.
            Assert.InRange(head - hat, 0.05f, 0.3f);
            looks.FXFin(type);
        }
    }

    [Fact]
    public void TimedLooksGoAfterTheirTimeAndAHeldCharacterKeepsOnlyItsSkillStart()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill).WithoutAbilities();
        var challenger = Challenger();
        var looks = challenger.m_skillFX!;
        looks.EffectFxSetStart(FXTYPE.USE_SKILL, false, false);
        // The look still runs after 27 steps and is gone after 33, so its time lies between the
        // two.
        rig.Step(27);
        Assert.True(looks.IsRunning(FXTYPE.USE_SKILL));
        rig.Step(6);
        Assert.False(looks.IsRunning(FXTYPE.USE_SKILL));

        // A speed look without a speed-up goes at the next check.
        looks.EffectFxSetStart(FXTYPE.SPEED_UP, false, false);
        looks.StateCheck();
        Assert.False(looks.IsRunning(FXTYPE.SPEED_UP));

        looks.EffectFxSetStart(FXTYPE.DASH, false, false);
        looks.EffectFxSetStart(FXTYPE.MUTEKI, false, false);
        looks.EffectFxSetStart(FXTYPE.USE_SKILL, false, false);
        // The dead flag is set by hand to stand for being held, without going through a capture.
        challenger.m_isDead = true;
        // A held character's skill start follows its model and keeps the table's size, not the character's.
        var scale = challenger.m_scale;
        // The size is changed only while the look is being built. A look that took the character's
        // size would come out at 2 and not at the table's 1.
        challenger.m_scale = 2;
        looks.EffectFxSetStart(FXTYPE.USE_SKILL_FAST, false, false);
        challenger.m_scale = scale;
        var start = looks.m_EffectList[^1].Get<SkillFx>()!.m_objList.Single();
        Assert.Same(challenger.m_characterObj, start.Parent);
        Assert.Equal(Vector3.One, start.LocalScale);
        // StateCheck has to run while the flag is still up, since the flag is what makes it drop
        // the dash and MUTEKI.
        looks.StateCheck();
        challenger.m_isDead = false;
        Assert.Equal([FXTYPE.USE_SKILL, FXTYPE.USE_SKILL_FAST], looks.m_fxTypeList);
    }

    [Fact]
    public void TheBattlesEndTakesOnlyTheSkillAndBuffInvincibility()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill).WithoutAbilities();
        var looks = Challenger().m_skillFX!;
        looks.EffectFxSetStart(FXTYPE.INVINCIBLE, false, false);
        // A second look of the same kind, because FXFin would end only the first: the battle's end
        // has to take both.
        looks.EffectFxSetStart(FXTYPE.INVINCIBLE, false, false);
        looks.EffectFxSetStart(FXTYPE.BUFF_INVINCIBLE, false, false);
        looks.EffectFxSetStart(FXTYPE.MUTEKI, false, false);
        looks.EffectFxSetStart(FXTYPE.SHOCK, false, false);
        looks.SetBattleResult();
        Assert.Equal([FXTYPE.MUTEKI, FXTYPE.SHOCK], looks.m_fxTypeList);
    }

    [Fact]
    public void OnAHuntersPhoneASeeThroughChallengersLooksStartHiddenButItsInvincibilityShows()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill).WithoutAbilities();
        var challenger = Challenger();
        var looks = challenger.m_skillFX!;
        // The looks must start after this, since they take their visibility from the stealth state
        // when they are built.
        challenger.m_characterObject!.SetStealth(true, challenger.m_playerId, false);
        Assert.True(challenger.m_characterObject.IsStealth);
        looks.EffectFxSetStart(FXTYPE.DASH, false, false);
        looks.EffectFxSetStart(FXTYPE.INVINCIBLE, false, false);
        looks.EffectFxSetStart(FXTYPE.SPEED_UP, false, true);
        // All is also true for a look without pieces, so this tells something only about kinds
        // that have them.
        bool Shown(FXTYPE type) =>
            looks
                .m_EffectList[looks.m_fxTypeList.IndexOf(type)]
                .Get<SkillFx>()!
                .m_objList.All(piece => piece.ActiveSelf);
        Assert.False(Shown(FXTYPE.DASH));
        Assert.True(Shown(FXTYPE.INVINCIBLE));
        // The third argument, true for this look alone, lets it show from the start in spite of
        // the stealth.
        Assert.True(Shown(FXTYPE.SPEED_UP));
        // Drawing is switched on for looks that already run, so the hidden dash appears without
        // being started again.
        looks.ChangeEffectDraw(true);
        Assert.True(Shown(FXTYPE.DASH));
    }

    [Fact]
    public void AHuntersSwingShowsItsLookAndACatchItsBurstForHalfASecond()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill).WithoutAbilities();
        var hunter = CharacterManager.Instance.m_characterBases.First(character => character.IsMyselfPlayer);
        hunter.Attack.AttackFlagOn();
        // The look is first awaited and then awaited to go. Checking only that it is not running
        // would pass before the swing began.
        rig.StepUntil(() => hunter.m_skillFX!.IsRunning(FXTYPE.ATTACK_EFFECT), 10);
        rig.StepUntil(() => !hunter.m_skillFX!.IsRunning(FXTYPE.ATTACK_EFFECT), 30);

        var challenger = Challenger();
        challenger.CreateHitEffect();
        var burst = challenger.Node.Children.Single(child => child.Name == EffectLooks.HIT_EFFECT);
        // Fourteen steps and then sixteen bracket the end of the burst, which allows it to go on
        // either of the two steps between.
        rig.Step(14);
        Assert.False(burst.IsDestroyed);
        rig.Step(2);
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void ARescueRingsClosingEndsItsAreaThroughItsRing()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill).WithoutAbilities();
        var areas = RescueAreaManager.Instance;
        var index = areas.Create(1, 1, 1, 1, 1, 0, 0, 0, 5, null);
        var area = areas.GetRescueArea(index)!;
        // The ring keeps a reference back to its area, and this is the way by which the ring's
        // closing reaches it.
        Assert.Same(area, area.m_magicRing!.m_rescueAreaController);
        area.m_magicRing.DrawEnd();
        Assert.Equal(RescueAreaController.DRAW_END_PHASE.END, area.m_phase);
        // Closing only sets the phase. The area leaves the manager on the next step, after which
        // its index gives null.
        rig.Step();
        Assert.Null(areas.GetRescueArea(index));
    }
}
