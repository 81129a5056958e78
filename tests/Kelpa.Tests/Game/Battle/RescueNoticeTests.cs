/*
 * Plays one phone's side of a two-phone battle and checks the traffic in both directions. Outgoing
 * notices are read from the outbox and the frame ring, while incoming ones are put into an inbox
 * under a frame number and taken by a step or by a direct call to the back-frame update. Deck
 * indexes are shared between the two sides, so several tests check that a notice reaches the
 * character of the right side. The tests that switch the rig online switch it back before the rig
 * is disposed.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// How rescues, captures and conditions pass between the two phones of a battle: what a completed rescue sends or
/// holds back, what the notices of the other phone do here, and the hand-over of a dropped opponent. The battles run
/// offline and are switched online where a test needs it; nothing is sent anywhere but into the outbox.
/// </summary>
public sealed class RescueNoticeTests
{
    const string SHOCK_SKILL = "8";
    const float SHOCK_TIME = 2;

    [Fact]
    public void TheHunterSideSendsACompletedRescueAndTheChallengerSideHoldsBackOnlyTheLatestRescuers()
    {
        using (var rig = BattleRig.Started(BattleRig.HUNTER))
        {
            var captured = Challengers()[0];
            Captured(captured);
            rig.Game.IsOnlineBattle = true;
            // Captured does not count the capture, so the number is set here. Sending the rescue
            // has to bring it down to 0 at once, without waiting for the frame to be applied.
            BattlePlayerManager.Instance.m_captureChallengerPlayerCnt = 1;
            captured.RescueSend([7, 8]);
            var notice = Assert.Single(rig.Battle.FrameRing.GetRescueNoticeData()!);
            Assert.Equal(captured.m_dataIndex, notice.deckIndex);
            Assert.Equal([7, 8], notice.rescueCharacterIds);
            var (frame, sent) = Assert.Single(rig.Battle.Outbox.m_rescueNotices);
            // The notice in the outbox equals the one in the frame ring and is filed under the
            // current system frame.
            Assert.Equal((rig.Battle.SystemFrame, notice), (frame, sent));
            Assert.Equal(0, BattlePlayerManager.Instance.m_captureChallengerPlayerCnt);
            rig.Game.IsOnlineBattle = false;
        }
        using (var rig = BattleRig.Started(BattleRig.CHALLENGER))
        {
            var captured = Challengers()[1];
            Captured(captured);
            rig.Game.IsOnlineBattle = true;
            captured.RescueSend([7]);
            // Held rescues are keyed by deck index, so this call replaces the entry with 7 instead
            // of adding to it.
            captured.RescueSend([8, 9]);
            Assert.Empty(rig.Battle.FrameRing.GetRescueNoticeData()!);
            Assert.Empty(rig.Battle.Outbox.m_rescueNotices);
            Assert.Equal([8, 9], CharacterManager.Instance.HandOver.m_rescueNoticeOffline[captured.m_dataIndex]);
            // The rescue counts as finished for the area even though its notice is held back.
            Assert.True(captured.Capture.m_isRescueFinished);
            rig.Game.IsOnlineBattle = false;
        }
    }

    [Fact]
    public void AfterTheHandOverAHeldRescueFreesItsChallengerEvenWhenAHunterHasTheSameDeckIndex()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var (stillCaptured, freedMeanwhile) = (Challengers()[1], Challengers()[2]);
        // A deck index is unique only within one side, so a hunter can share it with the captured
        // challenger.
        var twin = Characters().First(c => c.m_isHunter && c.m_dataIndex == stillCaptured.m_dataIndex);
        // This order is a precondition of the test: a search by deck index alone would stop at the
        // hunter and never reach the challenger.
        Assert.True(Characters().IndexOf(twin) < Characters().IndexOf(stillCaptured), "the hunter comes first");
        Captured(stillCaptured);
        var held = CharacterManager.Instance.HandOver.m_rescueNoticeOffline;
        held[stillCaptured.m_dataIndex] = [5];
        // This challenger was never marked captured, so its held rescue must be dropped without a
        // notice.
        held[freedMeanwhile.m_dataIndex] = [6];

        CharacterManager.Instance.ChangeOfflineResuceSend();
        var notice = Assert.Single(rig.Battle.FrameRing.GetRescueNoticeData()!);
        Assert.Equal(stillCaptured.m_dataIndex, notice.deckIndex);
        Assert.Equal([5], notice.rescueCharacterIds);
        Assert.Empty(held);
        rig.StepUntil(() => !stillCaptured.m_isDead, BattleManager.FRAME_LAG + 1);
        Assert.False(twin.CharacterStatus.m_isRecoveryStart);

        // A challenger that is free again has nothing held for it.
        held[freedMeanwhile.m_dataIndex] = [6];
        CharacterManager.Instance.ReleaseRescueSendData(freedMeanwhile.m_dataIndex);
        Assert.Empty(held);
    }

    [Fact]
    public void AReceivedRescueWaitsForItsFrameThenFreesTheCharacterAndCountsTheRescuers()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var captured = Challengers()[1];
        Captured(captured);
        captured.CreateRescueArea(captured.RescueSend, captured.GetCreateRescueAreaPosition());
        var area = RescueAreaManager.Instance.GetRescueArea(captured.Capture.m_rescueAreaIndex)!;
        var own = rig.Game.SelectCharacterNumber;
        rig.Game.IsOnlineBattle = true;
        var frame = rig.Battle.GameFrame + 2;
        // The player's own number is among the rescuers, so the rescue counts for the player as
        // well as for the team.
        var notice = new RescueNoticeData { deckIndex = captured.m_dataIndex, rescueCharacterIds = [own, 5] };
        BattleInboxes.Add(rig.Battle.Inboxes.m_rescueNoticeData, frame, notice);

        // The steps of this frame and the next pass it over; the one after takes it.
        rig.Step(2);
        Assert.True(captured.m_isDead);
        rig.Step();
        Assert.False(captured.m_isDead);
        // Its own area will report nothing more: the rescue is decided.
        Assert.Null(area.m_rescueEndAction);
        // A consumed notice gets deck index -1, which no longer matches a character, and its inbox
        // entry is removed.
        Assert.Equal(-1, notice.deckIndex);
        Assert.Empty(rig.Battle.Inboxes.m_rescueNoticeData);
        var log = BattlePlayerManager.Instance.m_playerBattleLog;
        // The team count goes up by one for the rescue, not by one for each of the two rescuers.
        Assert.Equal((1, 1), (log.m_rescueCount, log.m_rescueCountTeam));
        rig.Game.IsOnlineBattle = false;
    }

    [Fact]
    public void ALateAttackNoticeIsTakenOnlyByTheOtherSidesCharacterOfItsDeckIndex()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var ownChallenger = Challengers()[1];
        var hunter = Characters().First(c => c.m_isHunter && c.m_dataIndex == ownChallenger.m_dataIndex);
        var inbox = rig.Battle.Inboxes.m_opponentPlayerAttackNoticeData;
        var notice = new BattleAttackNoticeData { deckIndex = hunter.m_dataIndex, isAttack = true };
        // Filed two frames back, so the notice is already late when the updates below look for it.
        BattleInboxes.Add(inbox, rig.Battle.GameFrame - 2, notice);
        var (position, rotation) = (Vector3.Zero, Quaternion.Identity);

        CharacterManager.Instance.NpcPlayerCharacterBackFrameUpdate(
            ownChallenger.EntityIndex,
            NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE,
            ref position,
            ref rotation
        );
        // The challenger has the same deck index but is on the player's own side. It must neither
        // attack nor use up the notice, or nothing would be left for the hunter.
        Assert.False(ownChallenger.Attack.m_isAttack);
        Assert.Equal(hunter.m_dataIndex, notice.deckIndex);

        CharacterManager.Instance.NpcPlayerCharacterBackFrameUpdate(
            hunter.EntityIndex,
            NPC_MOVE_TYPE.HANTER_PATROL_MOVE,
            ref position,
            ref rotation
        );
        Assert.True(hunter.Attack.m_isAttack);
        Assert.Empty(inbox);
    }

    [Fact]
    public void AReceivedCaptureTakesThePlaceOfTheNoticeAndLeavesTheRescueTimeToTheFall()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var captured = Challengers()[1];
        var hunter = Characters().First(c => c.m_isHunter);
        BattleInboxes.Add(
            rig.Battle.Inboxes.m_captureNoticeData,
            rig.Battle.GameFrame - 1,
            new CaptureNoticeData
            {
                deckIndex = hunter.m_dataIndex,
                captureCharacterDeckIndex = captured.m_dataIndex,
                pos = "3@-9.98@4",
                rot = "0@90@0",
                targetPos = "3.5@-9.98@4.5",
            }
        );
        var (position, rotation) = (Vector3.Zero, Quaternion.Identity);
        var uncaptured = Challengers()[2];
        // Asked first, a character that the notice does not name must leave the position as it
        // came in and the notice in the inbox.
        CharacterManager.Instance.CaptureBackFrameUpdate(uncaptured.EntityIndex, ref position, ref rotation);
        Assert.Equal(Vector3.Zero, position);
        Assert.False(uncaptured.m_isDead);

        CharacterManager.Instance.CaptureBackFrameUpdate(captured.EntityIndex, ref position, ref rotation);
        // The result comes back through the ref arguments: the place from pos, the turn in degrees
        // from rot. The rescue area takes its place from targetPos instead.
        Assert.Equal(new Vector3(3, -9.98f, 4), position);
        Assert.Equal(90, rotation.ToEuler().Y, 2);
        Assert.True(captured.m_isDead && captured.m_isDeadDirecting && captured.CharacterStatus.m_isCapturedStart);
        Assert.Equal(hunter.EntityIndex, captured.m_defeatedCharacterEntityIndex);
        Assert.Equal(new Vector3(3.5f, -9.98f, 4.5f), captured.Capture.m_rescueAreaCreatePos);
        // The capturer's one-off rescue-time factor is read once, by the fall.
        Assert.Equal(0, captured.Capture.m_rescueTime);
        Assert.Empty(rig.Battle.Inboxes.m_captureNoticeData);
    }

    [Fact]
    public void AShockFaintsTheCharacterOnceAndOnlyTheHunterSideAnnouncesIt()
    {
        using (var rig = BattleRig.Started(BattleRig.HUNTER))
        {
            var (target, invincible) = (Challengers()[0], Challengers()[1]);
            rig.Game.IsOnlineBattle = true;
            invincible.Condition.m_isInvincible = true;
            CharacterManager.Instance.Notices.ConditionChange(
                invincible.m_characterNumber,
                (int)CONDITION_TYPE.SHOCK,
                rig.Battle.GameFrame,
                SHOCK_SKILL,
                SHOCK_TIME,
                Characters()[0].m_characterNumber
            );
            Assert.False(invincible.CharacterStatus.CheckFainting());
            // A shock that has no effect is not announced either.
            Assert.Empty(rig.Battle.Outbox.m_characterConditionNotices);

            // The shock happened three frames ago, so its clock starts at three steps already
            // elapsed instead of 0. With a step of 0.05 that is 0.15 of the 2 seconds.
            var late = rig.Battle.GameFrame - 3;
            CharacterManager.Instance.Notices.ConditionChange(
                target.m_characterNumber,
                (int)CONDITION_TYPE.SHOCK,
                late,
                SHOCK_SKILL,
                SHOCK_TIME,
                Characters()[0].m_characterNumber
            );
            Assert.Equal(ACTION_STATUS.CH_FAINTING, target.CharacterStatus.m_actionStatus);
            Assert.Equal(
                (3 * rig.Battle.DeltaTime, SHOCK_TIME),
                (target.Condition.m_skillEffectTime, target.Condition.m_skillEffectTimeMax)
            );
            Assert.True(target.CharacterStatus.m_isShockStart);
            var sent = Assert.Single(rig.Battle.Outbox.m_characterConditionNotices);
            Assert.Equal([target.m_characterNumber], sent.targetCharacterIds);

            // A fainting character takes no second shock.
            target.Condition.m_skillEffectTime = 1;
            CharacterManager.Instance.Notices.ConditionChange(
                target.m_characterNumber,
                (int)CONDITION_TYPE.SHOCK,
                rig.Battle.GameFrame,
                SHOCK_SKILL,
                SHOCK_TIME,
                Characters()[0].m_characterNumber
            );
            Assert.Equal(1, target.Condition.m_skillEffectTime);
            rig.Game.IsOnlineBattle = false;
        }
        using (var rig = BattleRig.Started(BattleRig.CHALLENGER))
        {
            rig.Game.IsOnlineBattle = true;
            var target = Challengers()[1];
            // The effect is given straight to the character here. It still faints on this phone,
            // but the outbox stays empty because the challenger side does not announce it.
            target.SelectGiveSkillEffect(Characters()[1].m_characterNumber, SHOCK_SKILL, 0, SHOCK_TIME);
            Assert.True(target.CharacterStatus.CheckFainting());
            Assert.Empty(rig.Battle.Outbox.m_characterConditionNotices);
            rig.Game.IsOnlineBattle = false;
        }
    }

    /// <summary>What the capture leaves on a challenger before its fall.</summary>
    static void Captured(CharacterBase character)
    {
        // No rescue area is made here; a test that needs one creates it after this call.
        character.m_isDead = true;
        character.Capture.m_rescueTime = 1;
    }

    static List<CharacterBase> Characters() => [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>()];

    /// <summary>
    /// Includes the player's own character when the rig plays the challenger side.
    /// </summary>
    static List<CharacterBase> Challengers() => [.. Characters().Where(character => !character.m_isHunter)];
}
