using Kelpa.Tests.Game.Battle;

namespace Kelpa.Tests.Game.Online;

/// <summary>
/// What the challengers' phone does with records and notices of the hunters' phone that come after their frame.
/// There is no link: the battle runs against the computer, switched online, with the pools and inboxes filled as
/// the link would fill them.
/// </summary>
public sealed class LateReceiveTests
{
    const int SETTLE_FRAMES = 10;
    const int LATE_FRAMES = 3;

    [Fact]
    public void ALateSkillUseStartsAsFarOnAsItCameLateAndEndsInTheFrameItWouldHaveEndedIn()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(SETTLE_FRAMES);
        var battle = rig.Battle;
        var hunter = Hunters().First(character => IsTimed(character) && !character.m_isSkillPlay);
        var (uses, skillTime) = (hunter.m_skillCnt, hunter.CharacterStatus.m_skillTime);
        rig.Game.IsOnlineBattle = true;
        var inbox = battle.Inboxes.m_opponentPlayerSkillNoticeData;
        var frame = battle.GameFrame - LATE_FRAMES;
        BattleInboxes.Add(
            inbox,
            frame,
            new BattleSkillNoticeData
            {
                deckIndex = hunter.m_dataIndex,
                isSkill = true,
                isOpponent = true,
            }
        );

        rig.Step();
        Assert.True(hunter.m_isSkillPlay);
        Assert.Equal(uses - 1, hunter.m_skillCnt);
        Assert.Empty(inbox);
        Assert.Equal(1, CharacterManager.Instance.MoveEntries.m_lateSkillCnt);
        // The phone that sent it started it in its frame; this one ends it in the same frame.
        var steps = 0;
        for (var wait = 0f; wait < skillTime; steps++)
            wait += battle.DeltaTime;
        rig.StepUntil(() => !hunter.m_isSkillPlay, steps + SETTLE_FRAMES);
        Assert.Equal(frame + steps, battle.GameFrame);
        Assert.Equal(uses - 1, hunter.m_skillCnt);
        rig.Game.IsOnlineBattle = false;
    }

    /// <summary>
    /// The hunters' phone sends a computer's skill use some frames before its frame and catches the character in
    /// between: there the use never starts. Here the use came first, and is taken back once the capture arrives,
    /// unless the capture came after it.
    /// </summary>
    [Theory]
    [InlineData(-2, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AUseThatACaptureOfTheOtherPhoneCameBeforeIsTakenBack(int captureAfterUse, bool isTakenBack)
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        // Long enough for the computers to be on their ways, where the catch-up takes them.
        rig.Step(SETTLE_FRAMES * 6);
        var battle = rig.Battle;
        var players = BattlePlayerManager.Instance;
        var ally = CharacterManager.Instance.m_characterBases.First(character =>
            character is { m_characterNumber: > 0, m_isHunter: false, m_isOpponent: false, m_isSkillPlay: false }
            && !character.IsMyselfPlayer
            && IsTimed(character)
        );
        var uses = ally.m_skillCnt;
        rig.Game.IsOnlineBattle = true;
        var useFrame = battle.GameFrame - LATE_FRAMES;
        BattleInboxes.Add(
            battle.Inboxes.m_alliesPlayerSkillNoticeData,
            useFrame,
            new BattleSkillNoticeData { deckIndex = ally.m_dataIndex, isSkill = true }
        );
        rig.Step();
        Assert.True(ally.m_isSkillPlay);
        Assert.Equal(uses - 1, ally.m_skillCnt);

        var caughtAt = CharacterActionData.Join(ally.Position);
        CaptureNoticeData Caught() =>
            new()
            {
                deckIndex = players.m_opponentDeckPlayerReference.GetAt(0).Key,
                captureCharacterDeckIndex = ally.m_dataIndex,
                pos = caughtAt,
                rot = CharacterActionData.Join(Vector3.Zero),
                targetPos = caughtAt,
            };
        BattleInboxes.Add(
            battle.Inboxes.m_captureNoticeData,
            useFrame + captureAfterUse + BattleManager.FRAME_LAG,
            Caught()
        );
        rig.StepUntil(() => ally.m_isDead, SETTLE_FRAMES);
        Assert.Equal(isTakenBack ? uses : uses - 1, ally.m_skillCnt);
        Assert.Equal(!isTakenBack, ally.m_isSkillPlay);
        // A second notice of the same capture gives nothing back twice.
        BattleInboxes.Add(battle.Inboxes.m_captureNoticeData, battle.GameFrame, Caught());
        rig.StepUntil(() => battle.Inboxes.m_captureNoticeData.Count == 0, SETTLE_FRAMES);
        Assert.Equal(isTakenBack ? uses : uses - 1, ally.m_skillCnt);
        rig.Game.IsOnlineBattle = false;
    }

    [Fact]
    public void WhatNoCatchUpTookIsNeverWrittenIntoAFrameThatHasHadItsTurn()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(SETTLE_FRAMES);
        var battle = rig.Battle;
        var hunter = Hunters().First(character => !character.Attack.m_isAttackStart);
        rig.Game.IsOnlineBattle = true;
        // A dashing character and one in the wait after a swing take nothing late.
        hunter.m_isDash = true;
        hunter.m_isAttackWait = true;
        var frame = battle.GameFrame - LATE_FRAMES;
        var slot = new ReceiveCharacterActionData
        {
            m_frame = frame,
            m_actionData =
            [
                new()
                {
                    deckIndex = hunter.m_dataIndex,
                    pos = "1@2",
                    move = "0.1@0@0",
                },
            ],
        };
        battle.InitPhases.m_receiveOpponentCharacterActionData = [slot];
        var attacks = battle.Inboxes.m_opponentPlayerAttackNoticeData;
        BattleInboxes.Add(
            attacks,
            frame,
            new BattleAttackNoticeData { deckIndex = hunter.m_dataIndex, isAttack = true }
        );

        rig.Step();
        var record = battle.FrameRing.GetBattleFrameData(frame)!;
        Assert.NotEqual("1@2", record.m_opponentCharacterActionData[hunter.m_dataIndex].pos);
        Assert.False(record.m_opponentCharacterAttackNoticeData[hunter.m_dataIndex].isAttack);
        Assert.Equal(-1, slot.m_frame);
        // The attack waits for its character; once the swing's wait is over it is caught up.
        Assert.Equal([frame], attacks.Keys);
        hunter.m_isDash = false;
        hunter.m_isAttackWait = false;
        rig.Step();
        Assert.True(hunter.Attack.m_isAttack || hunter.Attack.m_isAttackStart);
        Assert.Empty(attacks);
        rig.Game.IsOnlineBattle = false;
    }

    [Fact]
    public void ALateNoticeThatNoCharacterTakesIsDroppedOnceItsFrameHasLeftTheRing()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(SETTLE_FRAMES);
        var battle = rig.Battle;
        var hunter = Hunters().First();
        rig.Game.IsOnlineBattle = true;
        // Out of the computer's moves, it is caught up by nothing.
        hunter.Convert.SetTag<NpcPlayerTag>(false);
        var skills = battle.Inboxes.m_opponentPlayerSkillNoticeData;
        var frame = battle.GameFrame - 1;
        BattleInboxes.Add(skills, frame, new BattleSkillNoticeData { deckIndex = hunter.m_dataIndex, isSkill = true });
        rig.Step();
        Assert.Equal([frame], skills.Keys);
        rig.StepUntil(() => battle.FrameRing.GetBattleFrameData(frame) is null, BattleManager.COMMUNICATION_DATA_SIZE);
        rig.Step();
        Assert.Empty(skills);
        hunter.Convert.SetTag<NpcPlayerTag>(true);
        rig.Step();
        Assert.False(hunter.m_isSkillPlay);
        rig.Game.IsOnlineBattle = false;
    }

    static bool IsTimed(CharacterBase character) =>
        (SKILL)character.m_skillReference
            is not (
                SKILL.DASH
                or SKILL.DASH_SHOCK
                or SKILL.INVINCIBLE_DASH
                or SKILL.MAGIC_BALL
                or SKILL.SHOCK_BALL
                or SKILL.MAGIC_TRAP
                or SKILL.AVATAR
            );

    static IEnumerable<CharacterBase> Hunters() =>
        CharacterManager.Instance.m_characterBases.Where(character =>
            character.m_characterNumber > 0 && character.m_isHunter && character.m_isOpponent
        );
}
