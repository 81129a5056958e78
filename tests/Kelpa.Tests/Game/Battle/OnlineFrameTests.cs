/*
 * Checks what a battle queues for the other phone and how it takes in what came from there. Tests
 * of the sending side step the battle and read its Outbox; those of the receiving side put records
 * into InitPhases and notices into Inboxes, dated relative to GameFrame, then step or call the one
 * method concerned. Records find their character through deckIndex, which is matched with
 * m_dataIndex, and a used slot or record is marked with -1 instead of being removed. Where a test
 * goes online it does so only once the battle has reached the state it needs, and the battle is
 * offline again before the rig is disposed.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// What an online battle owes the other phone and what it does with what the other phone sent. There is no link:
/// the battles run offline and are switched online where a test needs it, the outbox is read where the link would
/// send from, and the inboxes and receive pools are filled as the link would fill them.
/// </summary>
public sealed class OnlineFrameTests
{
    /// <summary>
    /// A limit for StepUntil, which ends as soon as the phase is reached.
    /// </summary>
    const int START_FRAMES_LIMIT = 1200;
    const int WAIT_FRAMES = 30;

    [Fact]
    public void TheIntroOnlineSendsItsInitStartAndWaitsForTheOtherPhonesAnswer()
    {
        // Entered but not yet started, so the test can follow the scene phases of the intro
        // itself.
        using var rig = BattleRig.Enter(BattleRig.HUNTER);
        var battle = rig.Battle;
        rig.StepUntil(() => battle.ScenePhase == BattleManager.SCENE_PHASE.BEFORE_START, START_FRAMES_LIMIT);
        // Switched on before START is reached, so that phase is online from its first step.
        rig.Game.IsOnlineBattle = true;
        rig.StepUntil(() => battle.ScenePhase == BattleManager.SCENE_PHASE.START, START_FRAMES_LIMIT);
        rig.Step(WAIT_FRAMES);
        // Thirty steps without an answer must leave the phase where it is, while the send flag
        // shows that this phone's own init start did go out.
        Assert.Equal(BattleManager.SCENE_PHASE.START, battle.ScenePhase);
        Assert.True(battle.Outbox.m_isBattleInitStartSend);

        // The link sets the flag when the other phone's init start arrives; with no link, nothing is registered.
        battle.StartHandshake.m_isBattleInitStart = true;
        rig.Step();
        Assert.Equal(BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END, battle.ScenePhase);
        rig.Game.IsOnlineBattle = false;
    }

    /// <summary>
    /// Goes through the kinds of sending one after another in a single battle. The outbox is not
    /// emptied in between, so the checks for a single notice also show that the earlier steps
    /// queued none of that kind.
    /// </summary>
    [Fact]
    public void OnTheHuntersPhoneTheRecordsPressesComputerAttacksAndCapturesAreQueuedOnlineOnly()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var (battle, outbox, players) = (rig.Battle, rig.Battle.Outbox, BattlePlayerManager.Instance);
        var player = players.GetCharacterOf(battle.PlayerId)!;
        // Another hunter than this phone's own character, used for the attack that the computer
        // decides.
        var partner = Characters().First(character => character.m_isHunter && character != player);
        var victim = Characters().First(character => !character.m_isHunter);
        // Four steps cover two even frames, so the same number of steps that queues nothing
        // offline must queue exactly two records online.
        rig.Step(4);
        Assert.Empty(outbox.m_battleDataFrames);

        rig.Game.IsOnlineBattle = true;
        rig.Step(4);
        Assert.Equal(2, outbox.m_battleDataFrames.Count);
        Assert.All(outbox.m_battleDataFrames, frame => Assert.Equal(0, frame % 2));

        // A press on an odd frame is held for the next; either way it goes out with the frame it is recorded in.
        players.PlayerAttack(false);
        // Two steps are enough for a press on either kind of frame, since one of any two frames in
        // a row is even.
        rig.StepUntil(() => outbox.m_attackNotices.Count > 0, 2);
        var (attackFrame, attack) = Assert.Single(outbox.m_attackNotices);
        Assert.Equal(0, attackFrame % 2);
        Assert.Equal((player.m_dataIndex, true), (attack.deckIndex, attack.isAttack));

        Assert.True(partner.HunterBrain.Attack());
        // The player's press is already in the list, so the newest entry is the partner's. No step
        // lies between attack and check, hence the notice carries the current SystemFrame.
        var (npcFrame, npcAttack) = outbox.m_attackNotices[^1];
        Assert.Equal((battle.SystemFrame, partner.m_dataIndex), (npcFrame, npcAttack.deckIndex));

        // A dash step is sent with the frame it is taken in, as the other phone's dash move reads it.
        (player.m_isDash, player.m_dashMoveTargetPos) = (true, player.Position + new Vector3(0, 0, 3));
        rig.Step();
        // Cleared right away, so that the steps further down do not take another dash step.
        player.m_isDash = false;
        var (dashFrame, dash) = Assert.Single(outbox.m_dashMoveNotices);
        // The step has already moved GameFrame on: if it now reads 101, the dash was taken in
        // frame 100.
        Assert.Equal(battle.GameFrame - 1, dashFrame);
        Assert.Equal((player.m_dataIndex, true), (dash.deckIndex, dash.isOpponent));

        // This phone decides the capture, counts it and tells the other phone.
        var captured = players.Count.m_captureChallengerPlayerCnt;
        // Only reserved here; the next step carries it out.
        player.Attack.ReserveCapture(victim.EntityIndex, isAttack: false);
        rig.Step();
        Assert.True(victim.m_isDead);
        Assert.Equal(captured + 1, players.Count.m_captureChallengerPlayerCnt);
        var (captureFrame, capture) = Assert.Single(outbox.m_captureNotices);
        Assert.Equal(captureFrame, capture.frame);
        Assert.Equal((player.m_dataIndex, victim.m_dataIndex), (capture.deckIndex, capture.captureCharacterDeckIndex));
        // Runs past the frame lag. Were the capture counted again when its frame is applied, the
        // number would be captured + 2.
        rig.Step(BattleManager.FRAME_LAG + 2);
        Assert.Equal(captured + 1, players.Count.m_captureChallengerPlayerCnt);
        rig.Game.IsOnlineBattle = false;
    }

    /// <summary>
    /// Fills each pool with data for the current frame, and the hunter's also with data three
    /// frames ahead. Only what is due may reach the ring; the rest has to stay until its own frame.
    /// </summary>
    [Fact]
    public void OnTheChallengersPhoneTheOtherPhonesRecordsAndNoticesReachTheRingOnceTheirFrameHasCome()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(10);
        var (battle, players) = (rig.Battle, BattlePlayerManager.Instance);
        var hunter = Characters().First(character => character.m_isHunter);
        // A challenger that is not this phone's own character, so its records do come from
        // outside.
        var ally = Characters().First(character => !character.m_isHunter && character.m_playerId != battle.PlayerId);
        var player = players.GetCharacterOf(battle.PlayerId)!;
        rig.Game.IsOnlineBattle = true;
        var frame = battle.GameFrame;
        battle.InitPhases.m_receiveOpponentCharacterActionData =
        [
            Received(frame, hunter.m_dataIndex, "1@2", "0.1@0@0"),
            Received(frame + 3, hunter.m_dataIndex, "5@5", "0@0@0"),
        ];
        // The slot also carries a record for this phone's own character. It must be passed over,
        // because this phone decides where its own character is: its place in the ring stays
        // ownBefore and does not become 7@7.
        battle.InitPhases.m_receiveAlliesCharacterActionData =
        [
            new()
            {
                m_frame = frame,
                m_actionData =
                [
                    Action(ally.m_dataIndex, "3@4", "0@0@0.1"),
                    Action(player.m_dataIndex, "7@7", "0@0@0.1"),
                ],
            },
        ];
        var inbox = battle.Inboxes.m_opponentPlayerAttackNoticeData;
        BattleInboxes.Add(inbox, frame, new BattleAttackNoticeData { deckIndex = hunter.m_dataIndex, isAttack = true });
        BattleInboxes.Add(
            inbox,
            frame + 3,
            new BattleAttackNoticeData { deckIndex = hunter.m_dataIndex, isAttack = true }
        );
        var slot = battle.FrameRing.GetBattleFrameData(frame)!;
        // Kept before Notification runs, to compare with afterwards.
        var ownBefore = slot.m_characterActionData[player.m_dataIndex].pos;

        // Called directly, without a step, so the ring slot can be read before its frame is
        // applied and GameFrame still equals frame.
        battle.Notification();
        var opponent = slot.m_opponentCharacterActionData[hunter.m_dataIndex];
        Assert.Equal((hunter.m_dataIndex, "1@2", "0.1@0@0"), (opponent.deckIndex, opponent.pos, opponent.move));
        Assert.Equal("3@4", slot.m_characterActionData[ally.m_dataIndex].pos);
        Assert.Equal(ownBefore, slot.m_characterActionData[player.m_dataIndex].pos);
        // The pool keeps its length: the used slot gets frame -1, the later one stays as it was.
        Assert.Equal([-1, frame + 3], battle.InitPhases.m_receiveOpponentCharacterActionData.Select(s => s.m_frame));
        Assert.Equal(-1, battle.InitPhases.m_receiveAlliesCharacterActionData[0].m_frame);
        Assert.True(slot.m_opponentCharacterAttackNoticeData[hunter.m_dataIndex].isAttack);
        // Unlike the pools, the inbox drops the entry that was used, leaving only the later key.
        Assert.Equal([frame + 3], inbox.Keys);

        // Applied with its frame, the attack is ordered.
        rig.Step();
        // Either flag will do, as the attack may be ordered or already under way after the step.
        Assert.True(hunter.Attack.m_isAttack || hunter.Attack.m_isAttackStart);
        rig.Game.IsOnlineBattle = false;
    }

    /// <summary>
    /// The notice is dated two frames back, so its frame has gone by when it is read. It must still
    /// start the attack in the next step, or the hunter here would miss one that the other phone
    /// made.
    /// </summary>
    [Fact]
    public void OnTheChallengersPhoneAnAttackNoticeThatArrivesAfterItsFrameStartsTheAttackLate()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(10);
        var battle = rig.Battle;
        // A hunter whose start flag is not yet set, so that the flag cannot be left over from an
        // earlier attack.
        var hunter = Characters().First(character => character.m_isHunter && !character.Attack.m_isAttackStart);
        rig.Game.IsOnlineBattle = true;
        var inbox = battle.Inboxes.m_opponentPlayerAttackNoticeData;
        BattleInboxes.Add(
            inbox,
            battle.GameFrame - 2,
            new BattleAttackNoticeData { deckIndex = hunter.m_dataIndex, isAttack = true }
        );
        rig.Step();
        Assert.True(hunter.Attack.m_isAttack || hunter.Attack.m_isAttackStart);
        // Taken out once used, so the same notice cannot start a second attack.
        Assert.Empty(inbox);
        rig.Game.IsOnlineBattle = false;
    }

    /// <summary>
    /// The hunter is set to tracking without a target and gets a record one frame old. Catching up
    /// moves it to the recorded place and then looks at the chase again, which ends in HUN_WAIT as
    /// there is nobody to follow.
    /// </summary>
    [Fact]
    public void OnTheChallengersPhoneATrackingHunterThatCaughtUpDecidesAgainWhetherItsChaseIsOver()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(10);
        var battle = rig.Battle;
        var hunter = Characters().First(character => character.m_isHunter);
        rig.Game.IsOnlineBattle = true;
        hunter.ClearTarget();
        hunter.CharacterStatus.m_actionStatus = ACTION_STATUS.HUN_TRACKING;
        battle.InitPhases.m_receiveOpponentCharacterActionData =
        [
            Received(battle.GameFrame - 1, hunter.m_dataIndex, "1@2", "0@0@0"),
        ];
        // Locals passed by reference: the result is read from them and not from the hunter.
        var (position, rotation) = (hunter.Position, Quaternion.Identity);
        hunter.CatchUp.NpcPlayerCharacterBackFrameUpdate(ref position, ref rotation);
        // The text 1@2 holds x and z, so the height plays no part in the comparison.
        Assert.Equal(new Vector2(1, 2), position.XZ());
        Assert.Equal(ACTION_STATUS.HUN_WAIT, hunter.CharacterStatus.m_actionStatus);
        rig.Game.IsOnlineBattle = false;
    }

    /// <summary>
    /// Two slots show the two ways of dropping: one holds only the dasher's record, the other also
    /// one of a second hunter, which must survive.
    /// </summary>
    [Fact]
    public void WhenTheOtherPhonesCharacterEndsItsDashWhatWasSentForItMeanwhileIsDropped()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(10);
        var battle = rig.Battle;
        var hunters = Characters().Where(character => character.m_isHunter).ToList();
        var (dasher, other) = (hunters[0], hunters[1]);
        // The test only makes sense for a character that the other phone plays, so this is checked
        // first.
        Assert.True(dasher.m_isOpponent);
        rig.Game.IsOnlineBattle = true;
        // Both slots lie ahead of the current frame, so they are still waiting when the dash ends.
        var frame = battle.GameFrame + 4;
        battle.InitPhases.m_receiveOpponentCharacterActionData =
        [
            Received(frame, dasher.m_dataIndex, "1@2", "0@0@0"),
            new()
            {
                m_frame = frame + 2,
                m_actionData = [Action(dasher.m_dataIndex, "1@3", "0@0@0"), Action(other.m_dataIndex, "5@5", "0@0@0")],
            },
        ];

        dasher.m_isDash = true;
        dasher.DashMoveEnd();
        var pool = battle.InitPhases.m_receiveOpponentCharacterActionData;
        // The slot with nothing but the dasher's record is given up whole and gets frame -1. The
        // shared slot keeps its frame, and only the dasher's record in it gets deckIndex -1.
        Assert.Equal([-1, frame + 2], pool.Select(slot => slot.m_frame));
        Assert.Equal([-1, other.m_dataIndex], pool[1].m_actionData.Select(record => record.deckIndex));
        rig.Game.IsOnlineBattle = false;
    }

    [Fact]
    public void WhenTheOtherPlayerLeavesTheNextStepHandsItsCharacterToTheComputerAndSendsTheHeldRescues()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var (battle, players) = (rig.Battle, BattlePlayerManager.Instance);
        var dropped = CharacterManager.Instance.GetCharacterBaseFromCharacterNumber(rig.Teams.m_opponentBattleDeck[0])!;
        // Marked as the other player's first, so the change to NPC below is the work of the
        // handover.
        players.ChangePlayerCategory(dropped.m_playerId, BattlePlayerManager.PLAYER_CATEGORY.OTHER);
        var captured = Characters()
            .First(character => !character.m_isHunter && character.m_playerId != battle.PlayerId);
        (captured.m_isDead, captured.Capture.m_rescueTime) = (true, 1);
        // Held under the character's data index, the key under which the handover looks for it.
        CharacterManager.Instance.HandOver.m_rescueNoticeOffline[captured.m_dataIndex] = [5];
        rig.Game.IsOnlineBattle = true;

        // Only sets the change going; the handover runs within the next step, which must already
        // end in UPDATE again.
        battle.ChangeOfflinePhase();
        rig.Step();
        Assert.Equal(BattleManager.SCENE_PHASE.UPDATE, battle.ScenePhase);
        // The battle goes offline by itself here, so this test has no switch of its own at the
        // end.
        Assert.False(rig.Game.IsOnlineBattle);
        Assert.True(battle.IsBattleStart);
        Assert.True(battle.HandOver.m_isChange);
        Assert.Equal(BattlePlayerManager.PLAYER_CATEGORY.NPC, players.CategoryOf(dropped.m_playerId));
        Assert.Equal((int)THINKING_TYPE.HUN_GUARDS, dropped.m_thinkingType);
        Assert.Empty(CharacterManager.Instance.HandOver.m_rescueNoticeOffline);
        // The held rescue does not free the character at once, but has to do so within the frame
        // lag plus one step.
        rig.StepUntil(() => !captured.m_isDead, BattleManager.FRAME_LAG + 1);
    }

    /// <summary>
    /// On the hunters' phone the other player's use comes late and finds its character caught. Caught only after
    /// the use's frame, the character made the use while free on its own phone, and spends it here too, its clock
    /// running out with the other phone's; caught before, it made none.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    public void TheOtherPlayersLateUseSpendsAUseOnlyIfItsCharacterWasCaughtAfterIt(int caughtAfterUse, bool isSpent)
    {
        // How far behind the current frame the other player's use lies when it arrives.
        const int LATE_FRAMES = 4;
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        rig.Step(WAIT_FRAMES);
        var (battle, players) = (rig.Battle, BattlePlayerManager.Instance);
        var other = CharacterManager.Instance.GetCharacterBaseFromCharacterNumber(rig.Teams.m_opponentBattleDeck[0])!;
        players.ChangePlayerCategory(other.m_playerId, BattlePlayerManager.PLAYER_CATEGORY.OTHER);
        var uses = other.m_skillCnt;
        // With GameFrame at 100 the use belongs to frame 96. Caught in 97, the character was still
        // free and the use is spent; caught in 96 or 93 it is not, so being caught in the same
        // frame counts as caught before.
        var useFrame = battle.GameFrame - LATE_FRAMES;
        (other.m_isDead, other.Capture.m_capturedFrame) = (true, useFrame + caughtAfterUse);

        other.m_isSkillPlay = true;
        // The time already gone by is passed along, four frames' worth, so the clock does not
        // start from zero here.
        other.Skill.SkillPlayStart(CharacterActionData.NO_INPUT, LATE_FRAMES * battle.DeltaTime, true);
        Assert.Equal(isSpent ? uses - 1 : uses, other.m_skillCnt);
        // The flag was set by hand above, so a refused use must also clear it.
        Assert.Equal(isSpent, other.m_isSkillPlay);
    }

    /// <summary>
    /// A slot for one frame holding a single character's record.
    /// </summary>
    static ReceiveCharacterActionData Received(int frame, int deckIndex, string pos, string move) =>
        new() { m_frame = frame, m_actionData = [Action(deckIndex, pos, move)] };

    static CharacterActionData Action(int deckIndex, string pos, string move) =>
        new()
        {
            deckIndex = deckIndex,
            pos = pos,
            move = move,
        };

    /// <summary>
    /// A lazy query, run anew over the manager's current list at each use; ToList is needed where
    /// the result is indexed.
    /// </summary>
    static IEnumerable<CharacterBase> Characters() =>
        CharacterManager.Instance.m_characterBases.OfType<CharacterBase>();
}
