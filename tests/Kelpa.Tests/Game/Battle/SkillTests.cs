/*
 * Starts a battle with a chosen character as the player, has its skill used and follows it to its
 * end. Press sends the use through the player's button path and steps until it has started, while
 * Order writes it into the frame record as the computer's decision does. The tests then read the
 * character's flags, speed and lists, and step on until the skill flag falls. Helpers find
 * characters through static manager instances, so a rig must be started before any of them is
 * called. Abilities are mostly removed, so that the skill alone accounts for the changes.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// The characters' own skills in a running battle: a press or the computer's decision, what each kind does while it
/// runs, the count and the button, and the end that undoes it.
/// </summary>
public sealed class SkillTests
{
    /// <summary>
    /// One step of the rig is one frame, so times in seconds are multiplied by this. The casts to
    /// int drop a part frame, which is why many waits add a few steps.
    /// </summary>
    const int SECOND = Application.FRAME_RATE;

    /// <summary>Ample for a press to go through its record, five frames on, and start.</summary>
    const int START_FRAMES = 15;

    /// <summary>
    /// Place uses the height at which the battle itself sets characters down.
    /// </summary>
    const float STANDING_Y = BattleManager.INIT_POSITION_Y;
    const float TOLERANCE = 0.001f;

    // Characters by the skill they carry.
    const int OVERWIND = 101;
    const int LUCKY_STAR = 102;
    const int QUICK_MARCH = 201;
    const int BIG_BOING = 301;
    const int QUICK_UNPICK = 401;
    const int LIGHTS_OUT = 501;
    const int SHELL_SHUT = 601;
    const int JOY_BUZZER = 701;
    const int LITTLE_SISTER = 801;
    const int BUMPER_CHARGE = 901;
    const int LIFT_OFF = 1001;
    const int MOON_VEIL = 1102;
    const int OWLS_EYE = 1201;
    const int FULL_RECEPTION = 1301;
    const int ROOM_SERVICE = 1901;
    const int SKELETON_KEY = 2001;
    const int HOT_PURSUIT = 100101;
    const int HEAR_YE = 100201;
    const int FORTUNE_MARBLE = 100301;
    const int BRAMBLE_SNARE = 100401;
    const int LIVE_WIRE = 100501;
    const int IRON_RESOLVE = 100601;
    const int LANTERN_LIGHT = 100701;
    const int TAILWIND = 100801;
    const int GRAND_ENTRANCE = 100102;

    [Theory]
    [InlineData(OVERWIND)]
    [InlineData(LUCKY_STAR)]
    [InlineData(QUICK_MARCH)]
    [InlineData(QUICK_UNPICK)]
    [InlineData(LIGHTS_OUT)]
    [InlineData(SHELL_SHUT)]
    [InlineData(JOY_BUZZER)]
    [InlineData(LITTLE_SISTER)]
    [InlineData(MOON_VEIL)]
    [InlineData(OWLS_EYE)]
    [InlineData(FULL_RECEPTION)]
    [InlineData(ROOM_SERVICE)]
    [InlineData(HOT_PURSUIT)]
    [InlineData(HEAR_YE)]
    [InlineData(IRON_RESOLVE)]
    [InlineData(LANTERN_LIGHT)]
    [InlineData(TAILWIND)]
    public void APressedSkillDoesItsWorkCountsDownOnTheButtonAndEndsAfterItsTime(int characterNumber)
    {
        // Standing still keeps the other characters from attacking or moving in, and without
        // abilities no passive effect adds to the speeds compared below.
        using var rig = BattleRig.Started(characterNumber, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var kind = (SKILL)player.m_skillReference;
        // The count and the speed are read before the press, since both change with it.
        // AssertRunning and AssertEnded compare with these values.
        var (uses, baseSpeed) = (player.m_skillCnt, player.Speed.m_oldMoveSpeed);
        var value = player.CharacterStatus.m_skillEffectValue;
        var button = rig.Battle.SkillButton!;

        Press(rig, player);
        Assert.Equal(uses - 1, player.m_skillCnt);
        Assert.Equal($"{uses - 1}", button.m_countText.Text);
        Assert.Equal(1, BattlePlayerManager.Instance.m_playerBattleLog.m_skillPlayCount);
        Assert.True(button.m_skillButtonAnimator!.Enabled);
        // AssertRunning needs this one step after the start: a shock area fires and an avatar
        // appears only then.
        rig.Step();
        AssertRunning(player, kind, baseSpeed, value);

        // Halfway the ring on the button has emptied by half.
        rig.Step((int)(player.CharacterStatus.m_skillTime * SECOND / 2) - 1);
        var ring = (Image)button.m_images[(int)SkillButton.IMAGES.FRAME];
        Assert.InRange(ring.FillAmount, 0.4f, 0.6f);

        // The limit is the skill's whole time although half of it is over, so it is only a cap: a
        // skill that overruns by half its length fails.
        rig.StepUntil(() => !player.m_isSkillPlay, (int)(player.CharacterStatus.m_skillTime * SECOND));
        // The end is followed by one more step, because an avatar is removed only by the sweep
        // that comes after it.
        rig.Step();
        AssertEnded(player, kind, baseSpeed);
        Assert.False(button.m_skillButtonAnimator.Enabled);
        // Ending gives no use back: the button keeps showing the reduced count.
        Assert.Equal($"{uses - 1}", button.m_countText.Text);
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void OnlyAGameForDevelopersGivesThePlayersOwnCharacterThePanelsExtraUses(bool isDeveloper, int extra)
    {
        // The panel's choice is the same in both cases, so the developer flag alone decides
        // between 10 extra uses and none.
        const int CHOSEN = 10;
        using var rig = BattleRig.Started(HOT_PURSUIT, arrange: rig =>
        {
            // Both values are set while the battle is being arranged, because the characters get
            // their use counts when it starts.
            rig.App.SetService(new GameOptions { IsDeveloper = isDeveloper });
            OptionMenuManager.Instance.DebugAddPlayerSkillSelect = CHOSEN;
        });
        var masters = MasterDataManager.Instance.Skill;
        var player = Player(rig);
        Assert.Equal(masters.GetSkillPlayCnt(player.GetSkillId()) + extra, player.m_skillCnt);
        Assert.Equal($"{player.m_skillCnt}", rig.Battle.SkillButton!.m_countText.Text);
        // The extra belongs to the player's own character alone: teammates and opponents keep the
        // master's count in both cases.
        Assert.All(
            CharacterManager.Instance.m_characterBases.Where(other => other.m_playerId != -1 && other != player),
            other => Assert.Equal(masters.GetSkillPlayCnt(other.GetSkillId()), other.m_skillCnt)
        );
    }

    /// <summary>
    /// Expects to be called one step after the start. A kind can meet several of the checks:
    /// SHOCK_GUARD has to be both faster and invincible, and RADAR_SPEED_UP faster with the enemies
    /// on the map. A kind that none of them names is only checked for running.
    /// </summary>
    static void AssertRunning(CharacterBase player, SKILL kind, float baseSpeed, float value)
    {
        Assert.True(player.m_isSkillPlay);
        switch (kind)
        {
            case SKILL.SPEED_UP or SKILL.RADAR_SPEED_UP or SKILL.SHOCK_GUARD or SKILL.INVINCIBLE:
                // The value is a share added to the base speed: 0.2 on a speed of 5 gives 6.
                Assert.Equal(baseSpeed * (1 + value), player.MoveSpeed, TOLERANCE);
                break;
            case SKILL.BUFF_SPEED:
                // A buff's speed is kept in a field of its own, also for the user, but it raises
                // the speed by the same rule.
                Assert.Equal(value, player.Speed.m_buffSkillSpeedUp);
                Assert.Equal(baseSpeed * (1 + value), player.MoveSpeed, TOLERANCE);
                break;
            case SKILL.FAST_UNLOCK:
                Assert.Equal(value, player.Capture.m_skillRescueSpeedUpValue);
                break;
            case SKILL.SHOCK:
                // The shock area fired in the step after the start and took the flag down: once per use.
                Assert.False(player.Skill.m_isPlayShockSkill);
                break;
            case SKILL.AVATAR:
                // Single also fails on a second avatar, so one use must bring exactly one.
                var avatar = Assert.Single(Avatars(player));
                Assert.Equal(player.m_characterNumber, avatar.m_characterNumber);
                break;
        }
        if (kind is SKILL.INVINCIBLE or SKILL.SHOCK_GUARD or SKILL.BUFF_INVINCIBLE)
            Assert.True(player.IsInvincible);
        if (kind is SKILL.TRANSPARENT or SKILL.BUFF_TRANSPARENT)
            Assert.True(player.CharacterObject!.IsStealth);
        if (kind is SKILL.CLAIRVOYANCE or SKILL.CLAIRVOYANCE_PLUS)
            Assert.True(player.m_isClairvoyance);
        if (
            kind
            is SKILL.RADAR_DETECTION
                or SKILL.RADAR_DETECTION_PLUS
                or SKILL.RADAR_SPEED_UP
                or SKILL.RADAR_FAST_UNLOCK
        )
        {
            Assert.True(player.CheckShowEnemiesOnRadar());
            // Enemies leaves out captured characters, so this asks only about those still in play.
            Assert.All(Enemies(player), enemy => Assert.True(enemy.MiniMapIcon.IsDrawn));
        }
        if (kind == SKILL.RADAR_FAST_UNLOCK)
            Assert.Equal(value, player.Capture.m_skillRescueSpeedUpValue);
    }

    /// <summary>
    /// Nearly all checks run whatever the kind was, so an effect that a skill should not have
    /// touched, or left behind, is found too. The skill must have ended at least one step before.
    /// </summary>
    static void AssertEnded(CharacterBase player, SKILL kind, float baseSpeed)
    {
        Assert.False(player.m_isSkillPlay);
        Assert.Equal(baseSpeed, player.MoveSpeed, TOLERANCE);
        Assert.False(player.IsInvincible);
        Assert.False(player.CharacterObject!.IsStealth);
        Assert.False(player.m_isClairvoyance);
        Assert.False(player.CheckShowEnemiesOnRadar());
        Assert.Equal(0, player.Capture.m_skillRescueSpeedUpValue);
        Assert.Equal(0, player.Speed.m_buffSkillSpeedUp);
        // The icons are checked for the radar kinds only. For the others nothing is claimed about
        // what the map shows.
        if (
            kind
            is SKILL.RADAR_DETECTION
                or SKILL.RADAR_DETECTION_PLUS
                or SKILL.RADAR_SPEED_UP
                or SKILL.RADAR_FAST_UNLOCK
        )
            Assert.All(Enemies(player), enemy => Assert.False(enemy.MiniMapIcon.IsDrawn));
        if (kind == SKILL.AVATAR)
        {
            // The sweep of the step after the end frees the avatar's base.
            Assert.Empty(Avatars(player));
        }
    }

    [Theory]
    [InlineData(BIG_BOING)]
    [InlineData(BUMPER_CHARGE)]
    [InlineData(LIFT_OFF)]
    [InlineData(GRAND_ENTRANCE)]
    public void ADashRushesAheadAtItsSpeedAndEndsAtItsTargetOrAWall(int characterNumber)
    {
        using var rig = BattleRig.Started(characterNumber, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var kind = (SKILL)player.m_skillReference;
        var status = player.CharacterStatus;
        var baseSpeed = player.Speed.m_oldMoveSpeed;
        // The start must be read before the press, because the character is already rushing when
        // Press returns.
        var start = Position(player);

        Press(rig, player);
        Assert.True(player.m_isDash);
        // The settled speed: the base times two and the skill's value.
        Assert.Equal(baseSpeed * (2 + (status.m_skillEffectValue - 1)), player.MoveSpeed, TOLERANCE);
        Assert.Equal(kind == SKILL.INVINCIBLE_DASH, player.IsInvincible);
        Assert.Equal(kind == SKILL.DASH_SHOCK, player.Skill.m_isPlayShockSkill);
        // The range is counted in the character's own size: a hunter is half again as big, and reaches as far more.
        var target = player.m_dashMoveTargetPos;
        var size = player.m_isHunter ? BattleManager.ATK_CHARA_SCALE * CostumeScale(player) : CostumeScale(player);
        // Heights are set to zero on both ends, so the reach is compared along the ground.
        var reach = Vector3.Distance(start with { Y = 0 }, target with { Y = 0 });
        // With a range of 4 and a costume scale of 1, a challenger's target lies 4 away and a
        // hunter's 6.
        Assert.Equal(status.m_skillRange * size, reach, 0.05f);

        // Whoever the sight swept over before a dash step is forgotten with it.
        const int SEEN_EARLIER = 9999;
        // A made-up entry, with a number that no character is expected to have, shows whether the
        // dash step clears the list.
        player.Sight.m_targets.TryAdd(SEEN_EARLIER, SEEN_EARLIER);
        rig.Step();
        Assert.False(player.Sight.m_targets.ContainsKey(SEEN_EARLIER));

        // The time for the full range plus a second of slack: a range of 6 at speed 12 takes half
        // a second, so the limit is one and a half.
        var limit = (int)(status.m_skillRange / player.MoveSpeed * SECOND) + SECOND;
        rig.StepUntil(() => !player.m_isDash, limit);
        // Two more steps let the end be worked through before the tag, the speed and the flags are
        // read.
        rig.Step(2);
        var travelled = Vector3.Distance(start with { Y = 0 }, Position(player) with { Y = 0 });
        // The lower bound is small because a wall may stop the dash well before its target. Above,
        // half a unit is allowed over the reach.
        Assert.InRange(travelled, 0.5f, reach + 0.5f);
        Assert.False(player.m_isSkillPlay);
        Assert.False(EntityWorld.Current.Store.Has<DashMoveTag>(player.Convert.Entity));
        Assert.Equal(baseSpeed, player.MoveSpeed, TOLERANCE);
        Assert.False(player.IsInvincible);
        // The shocking dash's area fired a last time on the step its end was flagged, and took both flags down.
        Assert.False(player.Skill.m_isDashAttackSkillEnd);
        Assert.False(player.Skill.m_isPlayShockSkill);
    }

    [Fact]
    public void ADashHeldStillWritesNoStepsAndGoesOnAtItsPaceWhenLetGo()
    {
        using var rig = BattleRig.Started(BIG_BOING, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        Press(rig, player);
        Assert.True(player.m_isDash);

        // Safe after a rescue the character may not move: the dash waits, and no steps are kept for later.
        player.Condition.StartRescuedInvincible();
        rig.Step();
        // The position is taken one step after the hold begins, and everything after it is
        // compared with that.
        var held = Position(player);
        rig.Step(SECOND / 2);
        Assert.True(player.m_isRescuedInvincible);
        // The dash has to outlast the hold: it waits and is not cancelled.
        Assert.True(player.m_isDash);
        Assert.Equal(held, Position(player));
        // Counts the dash steps that still wait in the inbox for this character alone, told apart
        // by its deck index. Any found here would be run off in a burst once it is let go.
        var pending = rig.Battle.Inboxes.m_alliesCharacterDashMoveNoticeData.Values.Sum(notices =>
            notices.Count(notice => notice.characterDashMoveActionData.deckIndex == player.m_dataIndex)
        );
        Assert.Equal(0, pending);

        // Only after the hold is over can the pace be measured, and the speed is read then.
        rig.StepUntil(() => !player.m_isRescuedInvincible, 2 * SECOND);
        var pace = player.MoveSpeed / SECOND;
        // At most three frames are looked at, fewer if the dash ends first.
        for (var frame = 0; frame < 3 && player.m_isDash; frame++)
        {
            var before = Position(player);
            rig.Step();
            // Half a step of slack is allowed. Two or more steps made up in one frame would go
            // past it.
            Assert.InRange(Vector3.Distance(before, Position(player)), 0, pace * 1.5f);
        }
    }

    [Fact]
    public void AnUnlockWaitsForSomeoneToFreeAndThenFillsTheirCircle()
    {
        using var rig = BattleRig.Started(SKELETON_KEY, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var uses = player.m_skillCnt;
        Assert.False(player.SkillPlayCheck(-1));
        // The button is called directly and not through Press, since Press waits for a start and
        // none may come here.
        BattlePlayerManager.Instance.PlayerSkill(false);
        rig.Step(START_FRAMES);
        // A refused use costs nothing, and the button is not left marked as pressed.
        Assert.Equal(uses, player.m_skillCnt);
        Assert.False(rig.Battle.IsPlayPlayerButton);

        // Standing in a captured teammate's circle the key works, and pushes the gauge to the full.
        var teammate = Challengers().First(character => character != player);
        // The teammate is entered by hand as someone to rescue, without being captured, because
        // the check goes by this list.
        player.Capture.m_rescuedCharacterIndexs[teammate.EntityIndex] = teammate.EntityIndex;
        Assert.True(player.SkillPlayCheck(-1));
        Press(rig, player);
        // The skill works by setting the wait that is added to the rescue, here to the amount that
        // fills the circle.
        Assert.Equal(CharacterCapture.UNLOCK_RESCUE_WAIT, player.Capture.m_addResuceWait);
    }

    [Fact]
    public void ABallTurnsItsUserToTheNearestEnemyAndHoldsItStillForItsWait()
    {
        using var rig = BattleRig.Started(FORTUNE_MARBLE, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var near = Challengers()[0];
        // The challenger stands 3 ahead, and the step after it lets the battle take in the new
        // position before the target is chosen.
        Place(near, player, 3);
        rig.Step();

        Press(rig, player);
        Assert.True(player.m_isMagicBallSkillPlay);
        Assert.Equal(near.EntityIndex, player.m_targetEntityIndex);
        Assert.False(player.MoveCheck());
        // The master gives the wait in thousandths of a second, hence the division. Two steps are
        // added for the rounding and for the step that ends it.
        var wait = MasterDataManager.Instance.Define.GetData("MAGICBALL_SKILL_AFTRR_USE_WAIT_TIME") / 1000f;
        rig.Step((int)(wait * SECOND) + 2);
        Assert.False(player.m_isMagicBallSkillPlay);
        Assert.True(player.MoveCheck());
    }

    [Fact]
    public void ATrapIsLaidAtOnceAndOnlyItsWaitRuns()
    {
        using var rig = BattleRig.Started(BRAMBLE_SNARE, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var uses = player.m_skillCnt;
        // The probe sits at the character's feet and faces the way it faces on the ground.
        var probe = player.Skill.m_trapSearchArea!.Node;
        Assert.Same(player.Node, probe.Parent);
        var ahead = Vector3.Normalize(player.Node.Forward with { Y = 0 });
        // A dot product of 0.99 allows about 8 degrees between the two directions. The forward is
        // flattened first, so a slight tilt of the character does not count.
        Assert.True(Vector3.Dot(ahead, probe.Forward) > 0.99f, $"the probe faces {probe.Forward}, not {ahead}");
        // Standing still, the trap goes where the character stands.
        Assert.Equal(player.Position, player.GetTrapSkillCreatePos());

        // A trap never raises m_isSkillPlay, as the next line checks, so waiting for the usual
        // flag would run out. The trap's own flag is awaited.
        Press(rig, player, isStarted: () => player.m_isTrapSkillPlay);
        Assert.False(player.m_isSkillPlay);
        Assert.False(player.m_isSkillNotice);
        Assert.Equal(uses - 1, player.m_skillCnt);
        // Another trap waits until the wait after this one is over.
        Assert.False(player.SkillPlayCheck(-1));
    }

    [Fact]
    public void ATrapIsKeptOffACapturedChallengerUntilItIsFreed()
    {
        using var rig = BattleRig.Started(BRAMBLE_SNARE, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var captured = Challengers()[0];
        // Close enough to be inside the distance that the trap must keep once the challenger is
        // captured.
        Place(captured, player, 0.4f);
        rig.Step();
        // Free, the challenger is no blocker: the trap goes where the hunter stands.
        Assert.Equal(player.Position, player.GetTrapSkillCreatePos());

        player.Attack.ReserveCapture(captured.EntityIndex, isAttack: false);
        // The dead flag rises while the capture is still being shown, so the wait also asks for
        // the end of that scene.
        rig.StepUntil(() => captured.m_isDead && !captured.m_isDeadDirecting, START_FRAMES);
        var laid = player.GetTrapSkillCreatePos();
        // The centre of the trap must keep the skill's range plus one body radius away, so that
        // the trap's edge does not touch the captured body.
        var reach = player.CharacterStatus.m_skillRange + CharacterManager.BODY_RADIUS;
        var apart = Vector3.Distance(laid with { Y = 0 }, captured.Position with { Y = 0 });
        Assert.True(apart >= reach - TOLERANCE, $"the trap lies {apart} from the captured one, inside {reach}");

        // Resetting the rescue frees the challenger where it stands. It has not moved, so only its
        // state can bring the trap back to the hunter's position.
        captured.Capture.ResetRescue();
        Assert.Equal(player.Position, player.GetTrapSkillCreatePos());
    }

    [Fact]
    public void ATrapLaidOnTheRunGoesWhereTheStepsNotYetTakenWillBring()
    {
        using var rig = BattleRig.Started(BRAMBLE_SNARE, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var input = rig.App.Service<UiSystem>().Input;
        input.KeyDown(KEY.W);
        // Twenty frames with the key down bring the character into a steady run before the place
        // is worked out.
        rig.Step(20);

        // A use is applied some frames after the press, and the character runs on meanwhile: the trap goes on
        // its way ahead, about one step for each of those frames.
        var battle = rig.Battle;
        var rotation = EntityWorld.Current.Store.Rotation(player.Convert.Entity);
        // The way of one frame: the facing taken from the entity's rotation, times speed, times
        // the length of a frame.
        var step = rotation.Rotate(Vector3.UnitZ) * player.MoveSpeed * battle.m_deltaTime;
        var ahead = player.Position + step * BattleManager.FRAME_LAG;
        // Asked while the key is still down, because standing still gives the character's own
        // position and no lead.
        var laid = player.GetTrapSkillCreatePos();
        input.KeyUp(KEY.W);
        // The place may be off by about one step, since the number of frames still to come can
        // differ by one. The extra hundredth covers rounding.
        Assert.True(Vector3.Distance(ahead, laid) <= step.Length() * 1.01f, $"laid at {laid}, not near {ahead}");
    }

    [Fact]
    public void AShockStunsForItsTimeButNotThroughAGuard()
    {
        using var rig = BattleRig.Started(IRON_RESOLVE, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var hunter = Hunters().First(character => character != player);
        // The shock's id is looked up from a character that carries it, so the stun is given
        // without anyone using the skill.
        var shock = MasterDataManager.Instance.Character.GetSkillId(JOY_BUZZER);
        const float STUN = 1.0f;

        // The same call is made on both hunters, first on an unguarded one to show that it does
        // stun. Without that the second check would prove little.
        hunter.SelectGiveSkillEffect(JOY_BUZZER, shock, 0, STUN);
        Assert.True(hunter.CharacterStatus.CheckFainting());
        // The stun lasts exactly as long as the time passed in, with two steps of margin.
        rig.Step((int)(STUN * SECOND) + 2);
        Assert.False(hunter.CharacterStatus.CheckFainting());

        Press(rig, player);
        player.SelectGiveSkillEffect(JOY_BUZZER, shock, 0, STUN);
        Assert.False(player.CharacterStatus.CheckFainting());
    }

    [Fact]
    public void InvincibilityRadarAndClairvoyanceEndOnlyWithTheirLastSource()
    {
        using var rig = BattleRig.Started(SHELL_SHUT, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var condition = player.Condition;
        // Three holders of invincibility follow: the skill, the time after a rescue and an
        // ability. They end one after the other, and the character may lose it only with the last.
        Press(rig, player);

        // Freed while the skill runs: the safe time after the rescue ends first, the skill keeps the character safe.
        condition.StartRescuedInvincible();
        rig.Step((int)(rig.Battle.RESCUED_INVINCIBLE_TIME * SECOND) + 2);
        Assert.False(player.m_isRescuedInvincible);
        Assert.True(player.IsInvincible);

        // An ability that holds it outlasts the skill, and lets go last.
        HoldByAbility(player, CharacterAbilities.INVINCIBLE);
        rig.StepUntil(() => !player.m_isSkillPlay, (int)(player.CharacterStatus.m_skillTime * SECOND));
        Assert.True(player.IsInvincible);
        // The check answers false as long as any source holds on, and true once the ability's
        // entry is gone.
        Assert.False(condition.CheckInvincibleEnd());
        LetGoByAbility(player, CharacterAbilities.INVINCIBLE);
        Assert.True(condition.CheckInvincibleEnd());

        // A radar item that ends while an ability's radar runs leaves the enemies on the map.
        HoldByAbility(player, CharacterAbilities.RADAR_ENEMY);
        player.ChangeDrawEnemiesOnRadar(true);
        // The item's time is set to half a second by hand, so a full second of steps is sure to
        // run it out.
        condition.m_radarItemLimit = 0.5f;
        rig.Step(SECOND);
        Assert.Equal(0, condition.m_radarItemLimit);
        Assert.True(player.CheckShowEnemiesOnRadar());
        Assert.All(Enemies(player), enemy => Assert.True(enemy.MiniMapIcon.IsDrawn));
        LetGoByAbility(player, CharacterAbilities.RADAR_ENEMY);
        Assert.True(condition.CheckRadarEnd());
        // Holding is judged for each effect by itself: the entries used above for the other two
        // kinds leave no hold on clairvoyance.
        Assert.False(condition.IsAbilityHeld(CharacterCondition.HELD.CLAIRVOYANCE));
    }

    /// <summary>A passive ability's effect of that kind runs on the character, for longer than the test.</summary>
    static void HoldByAbility(CharacterBase character, string effect) =>
        character.Abilities.m_autoSkillEffects[effect + "_TEST"] = new AutoSkillEffectData
        {
            m_effect = effect,
            m_trigger = "TEST",
            m_value = 1000,
        };

    /// <summary>
    /// The key must be built in the same way as in HoldByAbility. Only the entry is removed and no
    /// flag is touched, so the check for the end has to be called to see the change.
    /// </summary>
    static void LetGoByAbility(CharacterBase character, string effect) =>
        character.Abilities.m_autoSkillEffects.Remove(effect + "_TEST");

    [Fact]
    public void TheTrapsSeenThroughWallsHideWhenTheSkillEndsThoughAnAbilityStillSeesThrough()
    {
        using var rig = BattleRig.Started(OWLS_EYE, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var camera = rig.Battle.BattleCamera!.m_camera;
        HoldByAbility(player, CharacterAbilities.CLAIRVOYANCE);
        // The ability alone does not put the trap layer into the camera's view. It takes the skill
        // to do so.
        Assert.False(camera.LayerCullingIncludes(BattleLayers.TRAP_NAME));

        Press(rig, player);
        Assert.True(camera.LayerCullingIncludes(BattleLayers.TRAP_NAME));
        rig.StepUntil(() => !player.m_isSkillPlay, (int)(player.CharacterStatus.m_skillTime * SECOND) + SECOND);
        // The two parts of the sight end apart: the trap layer goes with the skill, while
        // m_isClairvoyance stays up for the ability.
        Assert.False(camera.LayerCullingIncludes(BattleLayers.TRAP_NAME));
        // The ability's own sight through walls goes on.
        Assert.True(player.m_isClairvoyance);
        Assert.False(player.Condition.CheckClairvoyanceEnd());
    }

    [Fact]
    public void ABuffEndingTakesTheBuffOnlyFromTheUsersSide()
    {
        using var rig = BattleRig.Started(LUCKY_STAR, arrange: BattleRig.StandStill).WithoutAbilities();
        var player = Player(rig);
        var ally = Challengers().First(character => character != player);
        var hunter = Hunters().First();
        // The other side's own guard, from a buff of theirs.
        hunter.Condition.m_isBuffInvincible = true;
        hunter.SetInvincible(true, -1);

        Press(rig, player);
        // The buff is given to the ally directly, so it does not matter whether the ally stands in
        // the user's area.
        ally.SelectGiveSkillEffect(player.m_characterNumber, player.m_skillId, 0, 0);
        Assert.True(ally.IsInvincible);
        rig.StepUntil(() => !player.m_isSkillPlay, (int)(player.CharacterStatus.m_skillTime * SECOND) + 2);

        Assert.False(player.IsInvincible);
        Assert.False(ally.IsInvincible);
        Assert.False(ally.Condition.m_isBuffInvincible);
        // The hunter's flag is of the same kind as the ally's, so this shows that the end sorts by
        // side and not by the sort of buff.
        Assert.True(hunter.IsInvincible);
        Assert.True(hunter.Condition.m_isBuffInvincible);
    }

    [Theory]
    [InlineData(HOT_PURSUIT, true)]
    [InlineData(OVERWIND, false)]
    public void ATransparentChallengerVanishesForHuntersAndIsAGhostForFriends(int playerNumber, bool isHunterView)
    {
        // The arrangement has to give both sides' views a computer's challenger that carries the
        // vanishing skill, whichever team the player is on.
        using var rig = BattleRig.Started(playerNumber, arrange: TransparentChallenger).WithoutAbilities();
        var hider = Challengers().First(character => character.m_characterNumber == LIGHTS_OUT);
        Order(hider);
        rig.StepUntil(() => hider.m_isSkillPlay, START_FRAMES);
        // A few more frames let the model take on its stealth look before its renderer is read.
        rig.Step(5);

        var model = hider.CharacterObject!;
        Assert.True(model.IsStealth);
        // A vanished character is no target in either view. Only the way it is drawn depends on
        // who is looking.
        Assert.False(hider.TargetCandidateCheck());
        Assert.Equal(!isHunterView, model.BodyRenderer.Enabled);
        // For friends the alpha lies strictly between 0 and 1: the body is neither gone nor solid.
        if (!isHunterView)
            Assert.True(model.StealthColor.A is > 0 and < 1);

        rig.StepUntil(() => !hider.m_isSkillPlay, (int)(hider.CharacterStatus.m_skillTime * SECOND));
        // The model gets a second after the skill's end to become fully visible again.
        rig.Step(SECOND);
        Assert.False(model.IsStealth);
        Assert.True(model.BodyRenderer.Enabled);
        Assert.True(hider.TargetCandidateCheck());
    }

    [Fact]
    public void AnAvatarRunsAndRetiresWithItsSkill()
    {
        // Nobody is told to stand still here, since the avatar has to run by itself.
        using var rig = BattleRig.Started(LITTLE_SISTER).WithoutAbilities();
        var player = Player(rig);
        Press(rig, player);
        rig.Step();
        var avatar = Assert.Single(Avatars(player));
        Assert.True(BattlePlayerManager.Instance.CheckAvatarPlayer(avatar.m_playerId));
        var from = Position(avatar);
        rig.Step(4 * SECOND);
        Assert.True(Vector3.Distance(from, Position(avatar)) > 1, "the avatar does not run");

        rig.StepUntil(() => !player.m_isSkillPlay, (int)(player.CharacterStatus.m_skillTime * SECOND));
        // The sweep that retires the avatar comes after the step that ends the skill, so its
        // absence is read two steps on.
        rig.Step(2);
        Assert.Empty(Avatars(player));
        Assert.False(BattlePlayerManager.Instance.m_battlePlayers.ContainsKey(avatar.m_playerId));
        // Its base is free for the next one.
        Press(rig, player);
        rig.Step();
        Assert.Single(Avatars(player));
    }

    [Theory]
    [InlineData(HOT_PURSUIT, OVERWIND)]
    [InlineData(OVERWIND, HOT_PURSUIT)]
    [InlineData(OVERWIND, FORTUNE_MARBLE)]
    [InlineData(HOT_PURSUIT, LIGHTS_OUT)]
    [InlineData(HOT_PURSUIT, SHELL_SHUT)]
    public void TheComputerUsesItsSkillWhenAnEnemyIsClose(int playerNumber, int computerNumber)
    {
        // The other side's first member carries the skill.
        using var rig = BattleRig
            .Started(playerNumber, arrange: rig => rig.Teams.m_opponentBattleDeck[0] = computerNumber)
            .WithoutAbilities();
        var player = Player(rig);
        // The player is excluded, so the match is the computer's own character with that number.
        var computer = CharacterManager.Instance.m_characterBases.First(character =>
            character.m_characterNumber == computerNumber && character != player
        );
        var uses = computer.m_skillCnt;
        var baseSpeed = computer.Speed.m_oldMoveSpeed;
        // The player is put back 1.6 ahead on every frame, because the computer keeps moving and
        // would otherwise lose its reason to use the skill. Ten seconds is the cap, and the loop
        // ends as soon as the skill runs.
        for (var frame = 0; frame < 10 * SECOND && !computer.m_isSkillPlay; frame++)
        {
            Place(player, computer, 1.6f);
            rig.Step();
        }
        Assert.True(computer.m_isSkillPlay, "the computer never used its skill");
        Assert.Equal(uses - 1, computer.m_skillCnt);
        // There is a case for each kind that the data above brings in. A kind added there without
        // one would pass with its effect unchecked.
        switch ((SKILL)computer.m_skillReference)
        {
            case SKILL.SPEED_UP:
                Assert.True(computer.MoveSpeed > baseSpeed);
                break;
            case SKILL.MAGIC_BALL:
                Assert.True(computer.m_isMagicBallSkillPlay);
                Assert.Equal(player.EntityIndex, computer.m_targetEntityIndex);
                break;
            case SKILL.TRANSPARENT:
                Assert.True(computer.CharacterObject!.IsStealth);
                break;
            case SKILL.INVINCIBLE:
                Assert.True(computer.IsInvincible);
                break;
        }
        rig.StepUntil(() => !computer.m_isSkillPlay, (int)(computer.CharacterStatus.m_skillTime * SECOND) + 2);
        // The notice flag has to fall with the skill, or the computer would still count as having
        // a use on its way.
        Assert.False(computer.m_isSkillNotice);
    }

    /// <summary>
    /// One of the computer's challengers is the one that vanishes: the other side's team has one of every family,
    /// the player's own side takes it as its second member.
    /// </summary>
    static void TransparentChallenger(BattleRig rig)
    {
        BattleRig.StandStill(rig);
        // With a hunter as the player, the challengers are the other team and already include this
        // character, so nothing is changed. Otherwise it takes slot 1, because slot 0 is not the
        // second member.
        if (!rig.Game.CheckSideTypeChase(rig.Game.SelectCharacterNumber))
            rig.Teams.m_battleDeck[1] = LIGHTS_OUT;
    }

    /// <summary>The skill button, and the frames until the use starts.</summary>
    static void Press(BattleRig rig, CharacterBase player, Func<bool>? isStarted = null)
    {
        // Only asks for the use. It starts some frames later, so the steps that follow are needed,
        // and a caller whose skill raises another flag has to pass its own condition.
        BattlePlayerManager.Instance.PlayerSkill(false);
        rig.StepUntil(isStarted ?? (() => player.m_isSkillPlay), START_FRAMES);
    }

    /// <summary>What the computer's decision writes: the skill into the record being built.</summary>
    static void Order(CharacterBase character)
    {
        // The record belongs to the frame being built, and side and index in the deck pick the
        // character's entry. The null is ruled out by the caller's choice of a character that is
        // in a deck.
        var skill = BattleManager.Instance.FrameRing.BattleSkillNoticeData(
            character.m_isOpponent,
            character.m_dataIndex
        )!;
        skill.isSkill = true;
        // Only X and Z are packed into the position, so the height is not sent.
        skill.pos = CharacterActionData.Join(character.Position.X, character.Position.Z);
        // Marks the use as under way, as the decision itself would.
        character.m_isSkillNotice = true;
    }

    static CharacterBase Player(BattleRig rig) => BattlePlayerManager.Instance.GetCharacterOf(rig.Battle.PlayerId)!;

    /// <summary>
    /// Keeps the registry's order and includes the player when they are a challenger, so callers
    /// who want someone else must filter. An id of -1 is skipped in all of these lists.
    /// </summary>
    static List<CharacterBase> Challengers() =>
        [.. CharacterManager.Instance.m_characterBases.Where(c => !c.m_isHunter && c.m_playerId != -1)];

    static List<CharacterBase> Hunters() =>
        [.. CharacterManager.Instance.m_characterBases.Where(c => c.m_isHunter && c.m_playerId != -1)];

    /// <summary>
    /// Enemies are judged by the side of the character passed in and read afresh on each call, so
    /// someone captured in between drops out.
    /// </summary>
    static List<CharacterBase> Enemies(CharacterBase of) =>
        [
            .. CharacterManager.Instance.m_characterBases.Where(c =>
                c.m_playerId != -1 && c.m_isHunter != of.m_isHunter && !c.m_isDead
            ),
        ];

    /// <summary>
    /// An avatar is tied to its user by the parent's player id, so avatars of other characters with
    /// the same skill are not counted.
    /// </summary>
    static List<CharacterBase> Avatars(CharacterBase parent)
    {
        var players = BattlePlayerManager.Instance;
        return
        [
            .. CharacterManager.Instance.m_characterBases.Where(c =>
                c.m_playerId != -1
                && players.CheckAvatarPlayer(c.m_playerId)
                && players.GetParentPlayerId(c.m_playerId) == parent.m_playerId
            ),
        ];
    }

    /// <summary>
    /// A costume without a row in the master counts as size 1, which leaves the reach unscaled.
    /// </summary>
    static float CostumeScale(CharacterBase character) =>
        MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(character.m_costumeId)?.model_scale ?? 1f;

    /// <summary>
    /// Reads the position from the entity store, the same place that Place writes to.
    /// </summary>
    static Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);

    /// <summary>Puts a character on the ground ahead of another.</summary>
    static void Place(CharacterBase character, CharacterBase before, float distance)
    {
        var store = EntityWorld.Current.Store;
        // The facing is flattened and then normalised, so the distance holds on the ground even
        // when the other character is tilted. It must not face straight up or down, as nothing
        // would be left to normalise.
        var forward = store.Rotation(before.Convert.Entity).Rotate(Vector3.UnitZ) with { Y = 0 };
        var at = Position(before) + Vector3.Normalize(forward) * distance;
        // Position hands back a reference into the store, so this assignment moves the entity
        // itself.
        store.Position(character.Convert.Entity) = at with { Y = STANDING_Y };
    }
}
