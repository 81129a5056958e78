/*
 * Plays battles through BattleRig, from the hunter's or the challenger's side, and checks the way
 * from a swing to a capture, along with stuns, dashes and rescue times. A capture is first
 * reserved on the hunter's Attack by entity index, then sent, which marks the victim dead and
 * writes a notice, and the notice later starts the lift into the bubble. The tests step the rig
 * frame by frame and read state through shared instances such as CharacterManager.Instance and
 * EntityWorld.Current. A rig must therefore be started before the helpers at the end of the class
 * are used.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>A hunter's attack, the captures it leaves, the bubble that lifts a caught challenger, and the stun.</summary>
public sealed class CaptureTests
{
    /// <summary>Ample for the record's lag, the swing up to its live window, the late dispatch and the sending.</summary>
    const int CAPTURE_FRAMES = 40;

    /// <summary>Ample for the capture notice's lag and the rise into the bubble.</summary>
    const int LIFT_FRAMES = 60;

    /// <summary>
    /// Distances for Place along the hunter's facing: 0.9 puts the victim in front and within reach
    /// of the swing, while -2.5 puts it at the hunter's back, where the swing misses.
    /// </summary>
    const float AHEAD = 0.9f;
    const float BEHIND = -2.5f;
    /// <summary>
    /// The height at which Place sets characters down. The lift counts as under way once the model
    /// is more than 1 above it.
    /// </summary>
    const float STANDING_Y = BattleManager.INIT_POSITION_Y;
    /// <summary>
    /// Turns times in seconds into numbers of steps.
    /// </summary>
    const int STEPS_PER_SECOND = 30;

    [Fact]
    public void AnAttackThatReachesAChallengerCapturesItAndLiftsItInABubble()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Player(rig);
        var victim = Challengers().First();
        var log = BattlePlayerManager.Instance.m_playerBattleLog;

        BattlePlayerManager.Instance.PlayerAttack(false);
        var isCollidersLive = false;
        // Stops at the capture, or after 40 frames, in which case the assertions below fail.
        for (var frame = 0; frame < CAPTURE_FRAMES && !victim.m_isDead; frame++)
        {
            // The victim is put back in front before every step, since both characters can move
            // between frames and the swing is live only in a part of them.
            Place(victim, hunter, AHEAD);
            rig.Step();
            // Gathered over the frames, because the colliders are live only for a part of the
            // swing and a single look could fall outside it.
            isCollidersLive |= LiveColliders(hunter) > 0;
        }
        Assert.True(isCollidersLive);
        Assert.True(victim.m_isDead);
        Assert.Equal(hunter.EntityIndex, victim.m_defeatedCharacterEntityIndex);
        // Sending the capture also clears the reservation, so the list is empty by the time the
        // victim is dead.
        Assert.Empty(hunter.Attack.m_reserveCaptureCharacterEntityIndexs);
        Assert.Equal(1, log.m_enemyCaptureCount);
        Assert.Equal(0, log.m_enemyCaptureCountPartner);

        // The capture's handling runs in the next frame; the fall waits for its notice five frames on.
        rig.Step();
        Assert.True(hunter.m_isAfterCapture);
        Assert.True(victim.Capture.m_rescueTime > 0);
        // The bound follows the lag of the notice, with two frames to spare, so it moves along
        // when FRAME_LAG changes.
        rig.StepUntil(
            () => victim.CharacterStatus.m_actionStatus == ACTION_STATUS.CH_CAPTURE,
            BattleManager.FRAME_LAG + 2
        );
        var model = victim.CharacterObject!;
        var barrier = Assert.IsType<CaptureBarrier>(model.CaptureBarrier);
        // The bubble, the pose and the tag are checked only once the model is clearly off the
        // ground, because the lift takes several frames.
        rig.StepUntil(() => model.Node.Position.Y > STANDING_Y + 1, LIFT_FRAMES);
        Assert.True(barrier.IsDrawn);
        Assert.True(model.Animation.GetBool("captured"));
        Assert.True(EntityWorld.Current.Store.Has<CapturedMoveTag>(victim.Convert.Entity));

        // The lock after the capture lets go after its time, and the colliders are no longer live.
        rig.Step((int)(CharacterAttack.AFTER_CAPTURE_LOCK_TIME * STEPS_PER_SECOND) + 1);
        Assert.False(hunter.m_isAfterCapture);
        Assert.Equal(0, LiveColliders(hunter));
    }

    [Fact]
    public void AFreedChallengerComesDownOutOfItsBurstingBubbleAndIsSafeForASecond()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Player(rig);
        var victim = Challengers().First();
        // Reserving by hand skips the swing. With isAttack false the hunter gets no lock after the
        // capture, which is asserted below.
        hunter.Attack.ReserveCapture(victim.EntityIndex, isAttack: false);
        rig.Step();
        var model = victim.CharacterObject!;
        rig.StepUntil(() => model.Node.Position.Y > STANDING_Y + 1, LIFT_FRAMES);
        Assert.False(hunter.m_isAfterCapture);
        var barrier = (CaptureBarrier)model.CaptureBarrier!;

        // What applying a rescue notice does to the freed character.
        victim.CharacterStatus.m_isRecoveryStart = true;
        // One step is enough to free the character: it is alive, invincible and waiting, and its
        // captured tag is gone, although the bubble is still bursting and the model still has to
        // come down.
        rig.Step();
        Assert.False(victim.m_isDead);
        Assert.True(victim.IsInvincible);
        Assert.True(barrier.IsBursting);
        Assert.Equal(ACTION_STATUS.CH_WAIT, victim.CharacterStatus.m_actionStatus);
        Assert.False(EntityWorld.Current.Store.Has<CapturedMoveTag>(victim.Convert.Entity));
        rig.StepUntil(() => !barrier.IsDrawn && model.Node.Position.Y < STANDING_Y + 0.2f, STEPS_PER_SECOND);
        // The invincible time has been running since the rescue, so the frames of the descent
        // already count towards it and stepping the full time from here goes past its end.
        rig.Step((int)(rig.Battle.RESCUED_INVINCIBLE_TIME * STEPS_PER_SECOND));
        Assert.False(victim.IsInvincible);
        Assert.False(victim.m_isRescuedInvincible);
    }

    [Fact]
    public void ABubbleInTheCamerasWayIsSeenThroughUntilTheCameraIsBackBehindThePlayer()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var victim = Challengers().First();
        Player(rig).Attack.ReserveCapture(victim.EntityIndex, isAttack: false);
        rig.Step();
        var model = victim.CharacterObject!;
        // The bubble has to be up before the camera is moved, since the camera is placed relative
        // to the bubble's node.
        rig.StepUntil(() => model.Node.Position.Y > STANDING_Y + 1, LIFT_FRAMES);
        var barrier = (CaptureBarrier)model.CaptureBarrier!;
        var surfaces = barrier.Node.GetAllInChildren<MeshRenderer>(includeHidden: false);
        Assert.NotEmpty(surfaces);
        Assert.All(surfaces, surface => Assert.True(surface.Enabled));

        // The camera put inside the bubble would see nothing but its glass.
        var camera = rig.Battle.BattleCamera!.Node;
        camera.Position = barrier.Node.Position + Vector3.UnitY * 0.6f;
        rig.Step();
        Assert.All(surfaces, surface => Assert.False(surface.Enabled));

        rig.Battle.CameraReset();
        // Gives the reset two frames to bring the camera back and the bubble's surfaces into view
        // again.
        rig.Step(2);
        Assert.All(surfaces, surface => Assert.True(surface.Enabled));
    }

    [Fact]
    public void AnAttackThatMissesCapturesNobodyAndTheHunterMayAttackAgain()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Player(rig);
        var victim = Challengers().First();
        BattlePlayerManager.Instance.PlayerAttack(false);
        var isSwung = false;
        // Runs all the frames without an early exit, so a capture that came late would still be
        // noticed, and the swing has time to end before the hunter is asked whether it may attack
        // again.
        for (var frame = 0; frame < CAPTURE_FRAMES; frame++)
        {
            Place(victim, hunter, BEHIND);
            rig.Step();
            isSwung |= hunter.Attack.m_isAttackStart;
        }
        // Proves that a swing took place, as the test would otherwise also pass if no attack had
        // begun.
        Assert.True(isSwung);
        Assert.False(victim.m_isDead);
        Assert.Empty(hunter.Attack.m_reserveCaptureCharacterEntityIndexs);
        Assert.False(hunter.m_isAttackWait);
        // This flag is true while a press is being handled, so false means the buttons are open
        // again.
        Assert.False(rig.Battle.m_isPlayPlayerButton);
        Assert.True(hunter.AttackCheck());
    }

    [Fact]
    public void TheSwingClosesAtHalfASecondEndsAtThreeQuartersAndASecondOrderDoesNotRestartIt()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Player(rig);
        var attack = hunter.Attack;
        // Orders the swing on the character itself, without the button press that PlayerAttack
        // goes through, so a single step starts it.
        hunter.AttackFlagOn();
        rig.Step();
        Assert.True(attack.m_isAttackStart);
        Assert.True(hunter.CharacterObject!.Animation.GetBool(CharacterAttack.ATTACK_POSE));
        Assert.False(hunter.AttackCheck());
        rig.Step(5);
        // The swing's clock is kept here to compare with after the second order. A restart would
        // set it back, whereas a swing that runs on makes it grow.
        var wait = attack.m_attackFrameWait;
        hunter.AttackFlagOn();
        rig.Step();
        Assert.True(attack.m_attackFrameWait > wait);
        // The second order is used up and not kept, so no further swing follows when this one
        // ends.
        Assert.False(attack.m_isAttack);

        // The closing part begins when the clock reaches ATTACK_WAIT_START. From then until the
        // swing ends the hunter may not move, and only the end of the swing allows another attack.
        rig.StepUntil(() => hunter.m_isAttackWait, STEPS_PER_SECOND);
        Assert.True(attack.m_attackFrameWait >= attack.ATTACK_WAIT_START);
        Assert.False(hunter.MoveCheck());
        rig.StepUntil(() => !attack.m_isAttackStart, STEPS_PER_SECOND);
        Assert.False(hunter.m_isAttackWait);
        Assert.True(hunter.AttackCheck());
    }

    [Fact]
    public void AChallengerThatStandsStillCrouchesAfterItsWaitAndRisesWithTheStick()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var player = Player(rig);
        var model = player.CharacterObject!;
        Assert.True(player.m_aiWaitTime > 0);
        // The bound is worked out once, before the first step, so it stays the full wait plus one
        // second even if m_aiWaitTime counts down meanwhile.
        rig.StepUntil(() => model.Animation.GetBool("stay2"), (int)((player.m_aiWaitTime + 1) * STEPS_PER_SECOND));
        var input = rig.App.Service<UiSystem>().Input;
        input.KeyDown(KEY.A);
        // The stick takes effect only after the frame lag, hence a bound of twice the lag and two
        // frames more.
        rig.StepUntil(() => !model.Animation.GetBool("stay2"), 2 * BattleManager.FRAME_LAG + 2);
        input.KeyUp(KEY.A);
    }

    [Fact]
    public void AChallengerPressesNoAttackAndItsButtonsStayOpen()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var player = Player(rig);
        BattlePlayerManager.Instance.PlayerAttack(false);
        rig.Step(CAPTURE_FRAMES);
        Assert.False(player.Attack.m_isAttackStart);
        Assert.False(rig.Battle.m_isPlayPlayerButton);
        // A value of -1 means that no press is held; a held press stores the frame in which it is
        // to be carried out.
        Assert.Equal(-1, BattlePlayerManager.Instance.AttackInputReserveFrame);
    }

    [Fact]
    public void AHeldPressThatCanNoLongerBeCarriedOutIsDroppedAndOpensTheButtons()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Player(rig);
        // The press has to fall in an odd frame, where it is held over to the next one. Pressed in
        // frame 7, for example, it is kept for frame 8, while an even frame would not give the
        // reservation asserted below.
        if (rig.Battle.SystemFrame % 2 == 0)
            rig.Step();
        BattlePlayerManager.Instance.PlayerAttack(false);
        Assert.Equal(rig.Battle.SystemFrame + 1, BattlePlayerManager.Instance.AttackInputReserveFrame);
        Assert.True(rig.Battle.m_isPlayPlayerButton);
        // The stun comes between the press and its frame, so the attack is no longer allowed when
        // the press falls due. Two steps carry the battle past that frame.
        hunter.SetShock(0, 1);
        rig.Step(2);
        Assert.Equal(-1, BattlePlayerManager.Instance.AttackInputReserveFrame);
        Assert.False(rig.Battle.m_isPlayPlayerButton);
        Assert.False(hunter.Attack.m_isAttackNotice);
    }

    [Fact]
    public void MoreThanSixReservationsOnOneHunterAreAllSentAndAFreeCharacterInATrapIsPassedOver()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Player(rig);
        var challengers = Challengers();
        Assert.Equal(BattleManager.DEFENCE_CHARACTER_MAX, challengers.Count);
        // An entity index that belongs to no character. Reserving it as well makes one reservation
        // more than there are challengers.
        const int NO_CHARACTER = int.MaxValue;
        foreach (var challenger in challengers)
            hunter.Attack.ReserveCapture(challenger.EntityIndex, isAttack: false);
        hunter.Attack.ReserveCapture(NO_CHARACTER, isAttack: false);

        // Sends the reservations directly, without stepping the battle, so nothing but the sending
        // can have marked the challengers dead.
        CharacterManager.Instance.CaptureSend();
        Assert.All(challengers, challenger => Assert.True(challenger.m_isDead));
        Assert.Empty(hunter.Attack.m_reserveCaptureCharacterEntityIndexs);
        Assert.Empty(hunter.Attack.m_isReserveAttackCapture);
        // One notice for each challenger: the reservation without a character is cleared from the
        // list but writes none.
        Assert.Equal(challengers.Count, rig.Battle.FrameRing.GetCaptureNoticeData()!.Count);

        // A retired avatar keeps its place in the pool without a player; a trap that still lists it leaves it be.
        var free = challengers[0];
        var playerId = free.m_playerId;
        // Player id -1 marks a character without a player. It is set only for the trap's check and
        // put back right after it.
        free.m_playerId = -1;
        OrderedDictionary<int, int> held = new() { [free.EntityIndex] = free.EntityIndex };
        CharacterManager.Instance.TrapCapture(hunter.EntityIndex, held);
        free.m_playerId = playerId;
        Assert.Empty(hunter.Attack.m_reserveCaptureCharacterEntityIndexs);
    }

    [Fact]
    public void OnTheChallengersPhoneACaptureArrivesAsANoticeAndIsAppliedOnceItsFrameHasCome()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var player = Player(rig);
        // The notice names its hunter by deck index and not by entity index, so the key of the
        // first opponent is looked up here and then resolved to the character.
        var hunterDeckIndex = BattlePlayerManager.Instance.m_opponentDeckPlayerReference.GetAt(0).Key;
        var hunter = BattlePlayerManager.Instance.GetCharacterOf(
            BattlePlayerManager.Instance.m_opponentDeckPlayerReference[hunterDeckIndex]
        )!;
        // Switched on only after the battle has started, and off again at the end of the test.
        rig.Game.IsOnlineBattle = true;
        // A little to the side of where the player stands, so that the position check below can
        // tell that the notice moved it.
        var caughtAt = Position(player) + new Vector3(0.6f, 0, 0);
        var notice = new CaptureNoticeData
        {
            deckIndex = hunterDeckIndex,
            captureCharacterDeckIndex = player.m_dataIndex,
            pos = CharacterActionData.Join(caughtAt),
            rot = CharacterActionData.Join(new Vector3(0, 90, 0)),
            targetPos = CharacterActionData.Join(caughtAt),
        };
        // The inbox is keyed by frame. Filed two frames ahead, the notice has to lie untouched
        // through the first step and is applied when its frame comes.
        BattleInboxes.Add(rig.Battle.Inboxes.m_captureNoticeData, rig.Battle.GameFrame + 2, notice);
        rig.Step();
        Assert.False(player.m_isDead);

        // Attacks and traps reserve nothing on this phone: the hunter's phone decides.
        hunter.Attack.ReserveCapture(player.EntityIndex, isAttack: true);
        CharacterManager.Instance.AttackHitCheck(player.EntityIndex, -1);
        // The two local attempts above would have caught the player too if they counted here. The
        // capture below is the notice's, as the placing and the emptied inbox show.
        rig.Step(2);
        Assert.True(player.m_isDead);
        Assert.Equal(hunter.EntityIndex, player.m_defeatedCharacterEntityIndex);
        // Applying a notice sets its victim's index to -1 and removes it from the inbox, so it
        // cannot take effect twice.
        Assert.Equal(-1, notice.captureCharacterDeckIndex);
        Assert.Empty(rig.Battle.Inboxes.m_captureNoticeData);
        // Put where it was caught; the walk to its rescue area's spot always takes one step first.
        var oneStep = player.MoveSpeed * rig.Battle.DeltaTime;
        // Only the horizontal distance counts, because the height is replaced by that of the spot.
        // The 0.001 allows for rounding.
        Assert.True(Vector3.Distance(caughtAt, Position(player) with { Y = caughtAt.Y }) <= oneStep + 0.001f);
        rig.Step();
        Assert.Equal(ACTION_STATUS.CH_CAPTURE, player.CharacterStatus.m_actionStatus);
        rig.Game.IsOnlineBattle = false;
    }

    [Fact]
    public void EachHunterHasTwoAttackCollidersFollowingItThatAreLiveOnlyInItsSwing()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        rig.Step();
        var colliders = AttackColliderManager.Instance;
        var hunters = CharacterManager
            .Instance.m_characterBases.OfType<CharacterBase>()
            .Where(character => character.m_isHunter)
            .ToList();
        Assert.Equal(2, hunters.Count);
        // Collider indexes start at 1 and run on from hunter to hunter, two for each: 1 and 2 for
        // the first, 3 and 4 for the second.
        Assert.Equal([1, 2], colliders.GetIndexs(hunters[0].EntityIndex, -1, hunters[0].m_playerId));
        Assert.Equal([3, 4], colliders.GetIndexs(hunters[1].EntityIndex, -1, hunters[1].m_playerId));
        // Asked with a hunter's own entity index, the manager answers with parent -1, while the
        // colliders below carry their owner's index there.
        Assert.Equal(-1, colliders.GetEntityData(hunters[0].EntityIndex).parentEntityIndex);
        var store = EntityWorld.Current.Store;
        foreach (var (_, collider) in colliders.m_attackColliders)
        {
            var owner = hunters.Single(hunter => hunter.EntityIndex == collider.Convert.Data.parentEntityIndex);
            Assert.Equal(Position(owner), store.Position(collider.Convert.Entity));
            // Nobody has attacked yet, so a collider follows its hunter but does not bear the tag
            // that makes it count as live.
            Assert.False(store.Has<AttackColliderCheckTag>(collider.Convert.Entity));
        }
    }

    /// <summary>
    /// Equal powers give 3 seconds, and a difference of 10 points shifts that by 0.03 either way:
    /// 1000 against 1010 gives 3.03, and 1010 against 1000 gives 2.97. A victim's power of -1 gives
    /// 0, whatever the hunter's power is.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 3.0f)]
    [InlineData(1000, 1010, 3.03f)]
    [InlineData(1010, 1000, 2.97f)]
    [InlineData(-1, 1000, 0f)]
    public void TheRescueTimeGrowsWithTheHuntersMagicOverTheVictims(int victimPower, int hunterPower, float expected)
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Player(rig);
        hunter.CharacterStatus.m_magicPower = hunterPower;
        Assert.Equal(expected, CharacterManager.Instance.GetRescueTime(victimPower, hunter.EntityIndex), 4);
    }

    [Fact]
    public void AStunnedPlayerStandsWhateverTheStickSaysAndMovesAgainWhenItComesRound()
    {
        const float STUN = 1.0f;
        // Nobody else may walk into the hunter's way.
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var hunter = Player(rig);
        var input = rig.App.Service<UiSystem>().Input;
        hunter.SetShock(0, STUN);
        // The key goes down after the shock and stays down to the end, so the stick pushes during
        // the whole stun and only the stun can hold the hunter in place.
        input.KeyDown(KEY.D);
        rig.Step(2);
        var held = Position(hunter);
        Assert.Equal(ACTION_STATUS.HUN_FAINTING, hunter.CharacterStatus.m_actionStatus);
        Assert.True(hunter.CharacterObject!.Animation.GetBool(CharacterCondition.STUN_POSE));
        Assert.False(hunter.AttackCheck());
        // With the 2 steps above this makes 28 of the stun's 30 frames, so the position is
        // compared just before the hunter comes round.
        rig.Step((int)(STUN * STEPS_PER_SECOND) - 4);
        Assert.Equal(held, Position(hunter));

        // Covers the rest of the stun and then the lag until the held key shows as movement.
        rig.Step(2 * BattleManager.FRAME_LAG + 4);
        Assert.Equal(ACTION_STATUS.HUN_WAIT, hunter.CharacterStatus.m_actionStatus);
        Assert.False(hunter.CharacterObject.Animation.GetBool(CharacterCondition.STUN_POSE));
        Assert.NotEqual(held.X, Position(hunter).X);
        input.KeyUp(KEY.D);
    }

    [Fact]
    public void AStunnedComputerChallengerStandsUntilItComesRoundAndAnInvincibleOneTakesNoShock()
    {
        // Challengers that stand, so that one that comes round waits instead of walking on.
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        rig.Step(3 * BattleManager.FRAME_LAG);
        var (stunned, safe) = (Challengers()[0], Challengers()[1]);
        // Invincibility is set before the shock, which is then refused at once, with no step in
        // between.
        safe.SetInvincible(true, -1);
        safe.SetShock(0, 1);
        Assert.False(safe.CharacterStatus.CheckFainting());

        stunned.SetShock(0, 1);
        rig.Step(2);
        var held = Position(stunned);
        // Half a second on, the stun of one second is still running. The 30 steps that follow
        // bring the total to 47 frames, well past its end.
        rig.Step(STEPS_PER_SECOND / 2);
        Assert.Equal(held, Position(stunned));
        Assert.True(stunned.CharacterStatus.CheckFainting());
        rig.Step(STEPS_PER_SECOND);
        Assert.Equal(ACTION_STATUS.CH_WAIT, stunned.CharacterStatus.m_actionStatus);
    }

    [Fact]
    public void DashStepsAreTakenInFrameOrderEachByItsOwnCharacterAndAFaintingOneStopsWhereItStands()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var (first, second) = (Challengers()[0], Challengers()[1]);
        Assert.True(first.m_isOpponent && second.m_isOpponent);
        var inbox = rig.Battle.Inboxes.m_opponentCharacterDashMoveNoticeData;
        // Two steps are filed under the current frame, one for each character, and a third for the
        // first character three frames later, so a wrong order or a wrong owner would show in the
        // place reached.
        var now = rig.Battle.GameFrame;
        var later = Dash(first, Vector3.UnitX, isEnd: false);
        BattleInboxes.Add(inbox, now, Dash(first, Vector3.UnitX * 0.1f, isEnd: true));
        BattleInboxes.Add(inbox, now, Dash(second, Vector3.UnitZ * 0.1f, isEnd: false));
        BattleInboxes.Add(inbox, now + 3, later);
        (first.m_isDash, second.m_isDash) = (true, true);

        var (place, rotation) = (Position(first), Quaternion.Identity);
        first.NpcDashMove(ref place, ref rotation);
        // Only the step due now is added, 0.1 along X. Had the later one been taken too, the
        // character would be a whole unit further on.
        Assert.Equal(Position(first).X + 0.1f, place.X, 4);
        // MovePos keeps the direction at length 1, so the step (0.1, 0, 0) becomes (1, 0, 0).
        Assert.Equal(Vector3.UnitX, first.MovePos);
        Assert.False(first.m_isDash);
        // Both frames are still in the inbox: the current one holds the second character's step,
        // and the later one has not come due.
        Assert.Equal(2, inbox.Count);
        Assert.Equal(first.m_dataIndex, later.characterDashMoveActionData.deckIndex);

        second.SetShock(0, 1);
        place = Position(second);
        second.NpcDashMove(ref place, ref rotation);
        // The stunned character's step is removed without being added to its place, and its dash
        // ends, so only the later frame is left in the inbox.
        Assert.Equal(Position(second), place);
        Assert.False(second.m_isDash);
        Assert.Equal([now + 3], inbox.Keys);
    }

    /// <summary>A dash step of a character of the other side, taken where it stands.</summary>
    static CharacterDashMoveNoticeJsonData Dash(CharacterBase character, Vector3 step, bool isEnd) =>
        new()
        {
            frame = BattleManager.Instance.GameFrame,
            characterDashMoveActionData = new()
            {
                deckIndex = character.m_dataIndex,
                isOpponent = true,
                pos = CharacterActionData.Join(Position(character)),
                movePos = CharacterActionData.Join(step),
                isEnd = isEnd,
            },
        };

    /// <summary>
    /// Throws nothing itself when the id has no character: the null only shows where the result is
    /// used.
    /// </summary>
    static CharacterBase Player(BattleRig rig) => BattlePlayerManager.Instance.GetCharacterOf(rig.Battle.PlayerId)!;

    /// <summary>
    /// Leaves out pooled characters without a player, which have player id -1. The order is that of
    /// m_characterBases, so different positions in the list are different challengers.
    /// </summary>
    static List<CharacterBase> Challengers() =>
        [
            .. CharacterManager
                .Instance.m_characterBases.OfType<CharacterBase>()
                .Where(character => !character.m_isHunter && character.m_playerId != -1),
        ];

    /// <summary>
    /// Reads the entity's position in the store, which is separate from the model's node that the
    /// lift tests watch.
    /// </summary>
    static Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);

    /// <summary>Puts a character on the ground ahead of another, or behind it for a negative distance.</summary>
    static void Place(CharacterBase character, CharacterBase before, float distance)
    {
        var store = EntityWorld.Current.Store;
        // The facing is flattened to the ground and brought back to length 1, so the distance is
        // measured horizontally even if the character is tilted.
        var forward = store.Rotation(before.Convert.Entity).Rotate(Vector3.UnitZ) with { Y = 0 };
        var at = Position(before) + Vector3.Normalize(forward) * distance;
        // Position hands out a reference into the store, so this assignment moves the entity
        // itself. The height is fixed so that a difference in height between the two cannot spoil
        // the reach.
        store.Position(character.Convert.Entity) = at with { Y = STANDING_Y };
    }

    static int LiveColliders(CharacterBase hunter)
    {
        var store = EntityWorld.Current.Store;
        var count = 0;
        // A collider counts when its parent is this hunter and its entity bears the check tag, so
        // the result is 0 outside the live part of a swing.
        foreach (var (_, collider) in AttackColliderManager.Instance.m_attackColliders)
            if (
                collider.Convert.Data.parentEntityIndex == hunter.EntityIndex
                && store.Has<AttackColliderCheckTag>(collider.Convert.Entity)
            )
                count++;
        return count;
    }
}
