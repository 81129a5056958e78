/*
 * Exercises the participants of a started battle through the shared BattlePlayerManager.Instance,
 * in which id -1 is the player's own character. Much of it follows one press: on an even
 * SystemFrame it is written into the frame ring at once, on an odd one it is held in Presses for
 * the next frame, and it is applied when GameFrame has caught up with the entry.
 * IsPlayPlayerButton stays true over that whole path and blocks further presses, so every way out
 * of it must clear both the held frame and the flag. StepToParity sets up the frame and
 * AttackEntry reads what was recorded.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The battle's participants: the capture count that ends a battle, the buttons and the thinking delays.</summary>
public sealed class BattlePlayerTests
{
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    [Fact]
    public void SixCapturesEndTheBattleAndAvatarsCountForNothing()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var text = new Label();
        // The count is written to this label, so the test can read the text without going through
        // the screen.
        Players.m_challengerCharaCountText = text;
        var challenger = Players.m_battlePlayers.Values.First(player => !player.m_isHunter);
        // The avatar shares the id and character number of a real challenger, and the total has to
        // stay at six.
        rig.Battle.CreateAvatarPlayer(challenger.m_playerId, challenger.m_characterNumber);
        Assert.Equal(6, Players.Count.m_challengerPlayerCnt);

        List<(bool IsEnd, string Text)> seen = [];
        for (var capture = 0; capture < 6; capture++)
        {
            Players.AddCaptureChallengerCnt();
            // The check runs before the text is read, as tuple elements are evaluated from left to
            // right. Six captures take the text from 5 to 0, and the last one alone reports the
            // end.
            seen.Add((Players.CheckCaptureChallengerCnt(), text.Text));
        }
        Assert.Equal([(false, "5"), (false, "4"), (false, "3"), (false, "2"), (false, "1"), (true, "0")], seen);

        Players.ChallengerRescue(isTextUpdate: false);
        // The count and its text can part: the rescue leaves five captured and one free, but the
        // label keeps its 0 until a rescue updates it.
        Assert.Equal((1, "0"), (Players.GetNowChallengerPlayerCnt(), text.Text));
        Assert.False(Players.CheckCaptureChallengerCnt());
        // Five rescues bring the captures from 5 to 0 and the other two must not take them below
        // zero, which would show 7 or 8.
        for (var rescue = 0; rescue < 7; rescue++)
            Players.ChallengerRescue(isTextUpdate: true);
        Assert.Equal((0, "6"), (Players.CaptureChallengerPlayerCnt, text.Text));
    }

    [Theory]
    [InlineData(BattleRig.HUNTER)]
    [InlineData(BattleRig.CHALLENGER)]
    public void HuntersThinkASecondApartAndChallengersOneStepApartCountingThePlayer(int characterNumber)
    {
        using var rig = BattleRig.Started(characterNumber);
        var define = MasterDataManager.Instance.Define;
        var (first, step) = (
            define.GetThinkingData("CHALLENGER_WAIT_TIME_BASE"),
            define.GetThinkingData("CHALLENGER_WAIT_TIME_ADD_VALUE")
        );
        // Two counters run along the order of m_battlePlayers. Hunters wait by the NPCs of either
        // side before them, challengers by the challengers before them, the player included.
        var (npcsBefore, challengersBefore) = (0, 0);
        foreach (var (_, player) in Players.m_battlePlayers)
        {
            var character = Players.GetCharacterOf(player.m_playerId)!;
            // A hunter with four NPCs before it waits 3 + 4 = 7. The third challenger waits first
            // + 2 * step, even if one of the two before it is the player or a chamberlain, who
            // itself waits 0.
            var expected =
                player.m_isHunter ? 3f + npcsBefore
                : character.m_thinkingType == (int)THINKING_TYPE.CH_CHAMBERLAIN ? 0
                : first + step * challengersBefore;
            Assert.Equal(expected, character.m_aiStartDelay, 4);
            if (player.m_category == (int)BattlePlayerManager.PLAYER_CATEGORY.NPC)
                npcsBefore++;
            if (!player.m_isHunter)
                challengersBefore++;
        }
    }

    [Fact]
    public void AnAttackPressedOnAnOddFrameIsRecordedForTheNextAndReachesTheHunter()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Players.GetCharacterOf(-1)!;
        StepToParity(rig, isOdd: true);
        var pressed = rig.Battle.SystemFrame;
        Players.PlayerAttack(false);
        // Pressed on frame 7, the attack is held for frame 8, and the button flag is already up
        // although nothing is recorded yet.
        Assert.Equal(pressed + 1, Players.Presses.m_attackInputReserveFrame);
        Assert.True(rig.Battle.IsPlayPlayerButton);
        // The flag is up, so this second press must not disturb the one that is held.
        Players.PlayerAttack(false);

        rig.Step(2);
        Assert.Equal(PlayerPresses.NO_RESERVE, Players.Presses.m_attackInputReserveFrame);
        // The frame may have no entry for the hunter at all, which counts as no attack.
        Assert.False(AttackEntry(rig, hunter, pressed)?.isAttack ?? false);
        Assert.True(AttackEntry(rig, hunter, pressed + 1)!.isAttack);
        Assert.True(hunter.Attack.m_isAttackNotice);

        rig.StepUntil(() => rig.Battle.GameFrame > pressed + 1, BattleManager.FRAME_LAG + 2);
        // The applied entry orders the swing, which the hunter's frame takes up at once.
        Assert.True(hunter.Attack.m_isAttack || hunter.Attack.m_isAttackStart);
        // Applying the entry also clears it, so the same swing cannot be ordered twice, and it
        // opens the buttons again.
        Assert.False(AttackEntry(rig, hunter, pressed + 1)!.isAttack);
        Assert.False(rig.Battle.IsPlayPlayerButton);
    }

    [Fact]
    public void AnAttackOnAnEvenFrameIsRecordedAtOnceAndAChallengerNeverAttacks()
    {
        // Each rig is disposed before the next one starts, because Players reads a single shared
        // instance.
        using (var rig = BattleRig.Started(BattleRig.HUNTER))
        {
            StepToParity(rig, isOdd: false);
            var hunter = Players.GetCharacterOf(-1)!;
            Players.PlayerAttack(false);
            Assert.True(rig.Battle.FrameRing.BattleAttackNoticeData(false, hunter.m_dataIndex)!.isAttack);
            Assert.Equal(PlayerPresses.NO_RESERVE, Players.Presses.m_attackInputReserveFrame);
        }
        using (var rig = BattleRig.Started(BattleRig.CHALLENGER))
        {
            var challenger = Players.GetCharacterOf(-1)!;
            // Both parities are tried since they take different paths: one would show up as a
            // recorded entry, the other as a held frame.
            foreach (var isOdd in (bool[])[true, false])
            {
                StepToParity(rig, isOdd);
                Players.PlayerAttack(false);
                Assert.False(rig.Battle.FrameRing.BattleAttackNoticeData(false, challenger.m_dataIndex)!.isAttack);
                Assert.Equal(PlayerPresses.NO_RESERVE, Players.Presses.m_attackInputReserveFrame);
                // Or the skill button would be dead too.
                Assert.False(rig.Battle.IsPlayPlayerButton);
            }
        }
    }

    [Fact]
    public void AHeldAttackThatCanNoLongerBeMadeIsDroppedAndTheButtonsWorkAgain()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Players.GetCharacterOf(-1)!;
        StepToParity(rig, isOdd: true);
        var pressed = rig.Battle.SystemFrame;
        Players.PlayerAttack(false);
        // The state changes between the press and the frame it is held for, so the attack has to
        // be checked again when that frame comes.
        hunter.m_isAfterCapture = true;
        rig.Step(2);
        Assert.False(AttackEntry(rig, hunter, pressed + 1)!.isAttack);
        Assert.False(hunter.Attack.m_isAttackNotice);
        Assert.Equal(PlayerPresses.NO_RESERVE, Players.Presses.m_attackInputReserveFrame);
        Assert.False(rig.Battle.IsPlayPlayerButton);

        hunter.m_isAfterCapture = false;
        StepToParity(rig, isOdd: false);
        Players.PlayerAttack(false);
        // A flag left up by the dropped press would block this one, so the new entry proves that
        // the buttons work again.
        Assert.True(rig.Battle.FrameRing.BattleAttackNoticeData(false, hunter.m_dataIndex)!.isAttack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeldPressWhoseFrameComesWhileTheCameraShowsATeamMateIsDroppedAndOpensTheButtons(bool isAttack)
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var battleCamera = rig.Battle.BattleCamera!;
        StepToParity(rig, isOdd: true);
        if (isAttack)
            Players.PlayerAttack(false);
        else
        {
            // A press the skill can take, held for the next frame as an attack is.
            Players.Presses.m_skillInputReserveFrame = rig.Battle.SystemFrame + 1;
            rig.Battle.IsPlayPlayerButton = true;
        }
        Assert.True(rig.Battle.IsPlayPlayerButton);
        // The camera looks elsewhere just for the two steps in which the held frame falls due, and
        // is set back before the checks.
        battleCamera.m_isChangeCameraTarget = true;
        rig.Step(2);
        battleCamera.m_isChangeCameraTarget = false;

        var presses = Players.Presses;
        // Both held frames are compared in either case, so one assertion covers the attack and the
        // skill. A flag left true would keep the buttons dead for the rest of the battle.
        Assert.Equal(
            (PlayerPresses.NO_RESERVE, PlayerPresses.NO_RESERVE, false),
            (presses.m_attackInputReserveFrame, presses.m_skillInputReserveFrame, rig.Battle.IsPlayPlayerButton)
        );
    }

    [Fact]
    public void TheCatchButtonAnswersAClick()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var hunter = Players.GetCharacterOf(-1)!;
        rig.Click(HudLayout.ATTACK_NAME, 3);
        // The click runs through three steps, in which the attack may have got as far as the
        // notice, the start or the swing itself; any of them will do.
        Assert.True(hunter.Attack.m_isAttackNotice || hunter.Attack.m_isAttack || hunter.Attack.m_isAttackStart);
    }

    [Fact]
    public void TheAutoControlHandsThePlayersHunterToTheComputerWithoutItsOldPatrolAndBack()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var navigator = Players.GetCharacterOf(-1)!.Navigator;
        (navigator.m_patrolPoint, navigator.m_escapePoint) = (2, 4);
        navigator.m_patrolRoute.AddRange([7, 8, 9]);
        Assert.True(rig.Shows(ViewControls.AUTO_PLAY_NAME));
        rig.Click(ViewControls.AUTO_PLAY_NAME, 10);
        Assert.False(rig.Battle.m_isManual);
        var status = Players.GetCharacterOf(-1)!.m_characterStatus;
        // A hunter that patrols and hunts late: a guard alone seldom catches anybody.
        Assert.Equal(THINKING_TYPE.HUN_HUNTER, status.m_thinkingType);
        // The computer has already begun a patrol of its own choosing by now.
        Assert.NotEqual(2, navigator.m_patrolPoint);
        Assert.Equal(-1, navigator.m_escapePoint);
        Assert.NotEqual([7, 8, 9], navigator.m_patrolRoute);

        var input = rig.App.Service<UiSystem>().Input;
        input.KeyDown(KEY.T);
        rig.Step();
        input.KeyUp(KEY.T);
        Assert.True(rig.Battle.m_isManual);
        // The key switches the control back just as the button does, and the thinking type changes
        // on the same status object that was read above.
        Assert.Equal(THINKING_TYPE.PLAYER, status.m_thinkingType);
    }

    [Theory]
    [InlineData(BattleRig.HUNTER)]
    [InlineData(BattleRig.CHALLENGER)]
    public void UnderAutoControlTheComputerWalksThePlayersCharacterAndHandsItBack(int characterNumber)
    {
        using var rig = BattleRig.Started(characterNumber);
        var player = Players.GetCharacterOf(-1)!;
        rig.Click(ViewControls.AUTO_PLAY_NAME, 1);
        Assert.False(rig.Battle.m_isManual);
        var start = player.Position;
        var travelled = 0f;
        for (var frame = 0; frame < 150; frame++)
        {
            var before = player.Position;
            rig.Step();
            // The length of the path is summed frame by frame, not the distance from the start, so
            // a walk that turns back still counts. Height is zeroed so that vertical movement adds
            // nothing.
            travelled += Vector3.Distance(before with { Y = 0 }, player.Position with { Y = 0 });
        }
        Assert.True(travelled > 1f, $"travelled {travelled} from {start}");

        // Back under the hand, a still stick keeps it where it stands.
        rig.Click(ViewControls.AUTO_PLAY_NAME, 1);
        Assert.True(rig.Battle.m_isManual);
        // Recorded frames are applied with a lag, so moves recorded under the computer need time
        // to run out before the resting place is read.
        rig.Step(BattleManager.FRAME_LAG + 4);
        var held = player.Position;
        rig.Step(30);
        Assert.Equal(held.XZ(), player.Position.XZ());
    }

    [Fact]
    public void ASkillPressRecordsWhereTheCharacterStandsAndStartsTheSkillWhenItsFrameComes()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var player = Players.GetCharacterOf(-1)!;
        StepToParity(rig, isOdd: false);
        var pressed = rig.Battle.SystemFrame;
        Players.PlayerSkill(false);
        var entry = rig.Battle.FrameRing.BattleSkillNoticeData(false, player.m_dataIndex)!;
        // Read before any step, so it is still the place where the press found the character.
        var place = player.Node.LocalPosition;
        // The record keeps x and z alone, joined into one string; the height is left out.
        Assert.Equal((true, CharacterActionData.Join(place.X, place.Z)), (entry.isSkill, entry.pos));
        Assert.Equal((true, pressed), (player.m_isSkillNotice, player.m_skillPlayFrame));
        // Another press during the same skill changes nothing, and the flag stays up until the
        // entry is applied.
        Players.PlayerSkill(false);
        Assert.True(rig.Battle.IsPlayPlayerButton);

        rig.StepUntil(() => rig.Battle.GameFrame > pressed, BattleManager.FRAME_LAG + 2);
        Assert.True(player.m_isSkillPlay);
        Assert.False(entry.isSkill);
        Assert.False(rig.Battle.IsPlayPlayerButton);
    }

    [Fact]
    public void ADashLeavesAStepRecordEachFrameUntilItReachesItsTarget()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var player = Players.GetCharacterOf(-1)!;
        var store = EntityWorld.Current.Store;
        // Out on open ground, facing +z.
        store.Position(player.Convert.Entity) = new Vector3(500, BattleManager.INIT_POSITION_Y, 500);
        store.Rotation(player.Convert.Entity) = Quaternion.Identity;
        player.m_isDash = true;
        player.m_dashMoveTargetPos = new Vector3(500, BattleManager.INIT_POSITION_Y, 505);
        var inbox = rig.Battle.Inboxes.m_alliesCharacterDashMoveNoticeData;

        // The inbox is keyed by GameFrame, which the step moves on, so the key has to be taken
        // first.
        var frame = rig.Battle.GameFrame;
        rig.Step();
        var first = Assert.Single(inbox[frame]).characterDashMoveActionData;
        Assert.Equal((player.m_dataIndex, true, false), (first.deckIndex, first.isOpponent, first.isEnd));
        // movePos holds the move of this one frame, not a place. The character faces +z, so the
        // whole move, speed times frame time, is in the third part.
        Assert.Equal(player.MoveSpeed * rig.Battle.DeltaTime, CharacterActionData.Split(first.movePos)[2], 4);
        // The distance is the one before the move, 505 - 500 = 5.
        Assert.Equal(5, player.m_oldTargetDistance);

        // With the target under its feet the distance is 0, which makes the next record the
        // closing one: isEnd set and no movement.
        player.m_dashMoveTargetPos = player.Position;
        frame = rig.Battle.GameFrame;
        rig.Step();
        var last = Assert.Single(inbox[frame]).characterDashMoveActionData;
        Assert.Equal((true, "0.0@0.0@0.0", 0f), (last.isEnd, last.movePos, player.m_oldTargetDistance));

        player.m_isDash = false;
        rig.Step();
        // The step has moved GameFrame on by one, so the frame it played is now GameFrame - 1.
        // Without a dash not even an empty list is left under that key.
        Assert.False(inbox.ContainsKey(rig.Battle.GameFrame - 1));
    }

    /// <summary>
    /// Gives null when the ring has no data for the frame or the character has no entry in it, so
    /// callers choose between ?. and !.
    /// </summary>
    static BattleAttackNoticeData? AttackEntry(BattleRig rig, CharacterBase character, int frame) =>
        rig
            .Battle.FrameRing.GetBattleFrameData(frame)
            ?.CharacterAttackNoticeData.GetValueOrDefault(character.m_dataIndex);

    /// <summary>Steps until the frame that the next step records has the parity.</summary>
    static void StepToParity(BattleRig rig, bool isOdd)
    {
        // The comparison with 1 is made first and its result is then held against isOdd. On frame
        // 7, asking for even gives true != false and steps once to 8; asking for odd steps not at
        // all.
        if (rig.Battle.SystemFrame % 2 == 1 != isOdd)
            rig.Step();
    }
}
