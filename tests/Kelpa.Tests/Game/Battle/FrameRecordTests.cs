/*
 * Checks the per-frame battle record, the mover that settles a standing character, and the
 * catch-up that applies records arriving late. The record tests fill a BattleFrameData from small
 * hand-made decks, so no battle has to run. The last test starts a battle through BattleRig,
 * writes late blocks into the receive slots and calls the catch-up methods directly. Sticks,
 * places and moves travel as numbers joined by @, and a deck index of -1 marks an entry as
 * applied.
 */
namespace Kelpa.Tests.Game.Battle;

public sealed class FrameRecordTests
{
    /// <summary>
    /// Ids run on from one side to the other so that none occurs twice: Decks(2, 6) gives the own
    /// side 1 and 2, the other side 3 to 8.
    /// </summary>
    static (BattlePlayerManager Players, CharacterManager Characters) Decks(int own, int other)
    {
        var players = new BattlePlayerManager();
        for (var index = 0; index < own; index++)
            players.m_deckPlayerReference[index] = index + 1;
        for (var index = 0; index < other; index++)
            players.m_opponentDeckPlayerReference[index] = own + index + 1;
        return (players, new CharacterManager());
    }

    /// <summary>
    /// Init has to create the entries up front, with the neutral text 0@0, because the tests below
    /// look them up by deck index straight after it.
    /// </summary>
    [Fact]
    public void ARecordHoldsUnusedEntriesForEveryDeckIndexOfBothSides()
    {
        var (players, characters) = Decks(2, 6);
        var record = new BattleFrameData();
        record.Init(players, characters);
        Assert.Equal(-1, record.Frame);
        Assert.Equal([0, 1], record.CharacterActionData.Keys);
        Assert.Equal([0, 1, 2, 3, 4, 5], record.OpponentCharacterSkillNoticeData.Keys);
        Assert.All(record.OpponentCharacterActionData, pair => Assert.Equal(pair.Key, pair.Value.deckIndex));
        Assert.All(record.CharacterAttackNoticeData.Values, attack => Assert.False(attack.isAttack));
        Assert.Equal("0@0", record.CharacterActionData[1].input);
    }

    [Fact]
    public void AnAppliedEntryIsMarkedAndTheOtherSidesStickAndPlaceAreCleared()
    {
        var (players, characters) = Decks(1, 1);
        var record = new BattleFrameData();
        record.Init(players, characters);
        foreach (
            var action in (CharacterActionData[])[record.CharacterActionData[0], record.OpponentCharacterActionData[0]]
        )
            (action.input, action.pos, action.move) = ("1@2", "3@4", "5@6@7");

        // Both sides start with the same texts, so the difference comes from the flag: true also
        // puts stick and place back to 0@0, while the move survives either way. Index 9 is in
        // neither deck and must pass without an exception.
        record.Reset(false, 0);
        record.Reset(true, 0);
        record.Reset(true, 9);
        var own = record.CharacterActionData[0];
        var other = record.OpponentCharacterActionData[0];
        Assert.Equal((-1, "1@2", "3@4", "5@6@7"), (own.deckIndex, own.input, own.pos, own.move));
        Assert.Equal((-1, "0@0", "0@0", "5@6@7"), (other.deckIndex, other.input, other.pos, other.move));
    }

    [Fact]
    public void TrapIdsAreNeverReusedAndAnAvatarIsAddedOnce()
    {
        var (players, characters) = Decks(2, 6);
        var record = new BattleFrameData();
        record.Init(players, characters);
        // A deleted id stays retired: after 0, 1, 2 and the removal of 1, the next trap gets 3.
        // Deleting the unknown id 7 changes nothing.
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(_ => record.AddTrapData(1, 2, 3, 0, 0, 0, 1)));
        record.DeleteTrapData(1);
        record.DeleteTrapData(7);
        Assert.Equal(3, record.AddTrapData(0, 0, 0, 0, 0, 0, 1));
        Assert.Equal([0, 2, 3], record.TrapData.Keys);
        Assert.Equal(new Vector3(1, 2, 3), record.TrapData[2].Position);

        players.m_battlePlayers[1000] = new BattlePlayer { m_playerId = 1000, m_isAvatar = true };
        players.m_deckPlayerReference[2] = 1000;
        record.AddAvatarCharacterData(players, characters);
        // The changed text shows what a second call does: it adds no further key, yet the entry is
        // back at 0@0.
        record.CharacterActionData[2].input = "1@1";
        record.AddAvatarCharacterData(players, characters);
        Assert.Equal([0, 1, 2], record.CharacterActionData.Keys);
        Assert.Equal("0@0", record.CharacterActionData[2].input);
    }

    [Fact]
    public void TheEventsOfAFrameAreForgottenOnceItIsApplied()
    {
        var record = new BattleFrameData();
        record.CaptureNoticeData.Add(new());
        record.RescueNoticeData.Add(new());
        record.GetItemNoticeData.Add(new());
        record.UpdateData();
        Assert.Empty(record.CaptureNoticeData);
        Assert.Empty(record.RescueNoticeData);
        Assert.Empty(record.GetItemNoticeData);
    }

    /// <summary>
    /// Very small numbers must survive the way there and back too: 0.00001 is written with an
    /// exponent, and the reader has to accept that form.
    /// </summary>
    [Theory]
    [InlineData("0.5@-1", 0.5f, -1)]
    [InlineData("0@0", 0, 0)]
    [InlineData("1E-05@2", 0.00001f, 2)]
    public void AJoinedTextReadsBackAsItsNumbers(string text, float x, float z)
    {
        Assert.Equal(text, CharacterActionData.Join(x, z));
        Assert.Equal(new Vector2(x, z), new CharacterActionData { input = text }.InputVector);
    }

    /// <summary>Standing reports of the other player, by spot: 1 and 2 are spots, 0 the reset record's origin.</summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, 3)]
    [InlineData(new[] { 1, 2, 2, 2 }, 4)]
    [InlineData(new[] { 1, 1, 0, 1, 1 }, 0)]
    [InlineData(new[] { 1, 1, 0, 1, 1, 1 }, 6)]
    [InlineData(new[] { 0, 0, 0, 0 }, 0)]
    public void TheOtherPlayerIsPutOnASpotReportedStandingThreeTimesAndNeverOnAResetRecords(int[] spots, int placedAt)
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var mover = new CharacterMover(new CharacterBase());
        var position = new Vector3(-50, 0, -50);
        var placed = 0;
        for (var report = 0; report < spots.Length; report++)
        {
            var spot = new Vector2(spots[report] * 10, spots[report] * 5);
            mover.SettleStanding(spot, ref position);
            // Keeps the 1-based number of the first report that put the character on its spot. For
            // 1, 2, 2, 2 the run of equal reports starts at the second, so its third is report 4;
            // a 0 in between starts the count again.
            if (placed == 0 && position.XZ() == spot)
                placed = report + 1;
        }
        Assert.Equal(placedAt, placed);
    }

    [Fact]
    public void LateRecordsPutACharacterOnTheirPlaceAndTheComputersReplayTheFramesSince()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step(10);
        var players = BattlePlayerManager.Instance;
        var hunter = players.GetCharacterOf(players.m_battlePlayers.Values.First(p => p.m_isHunter).m_playerId)!;
        var (battle, frame) = (rig.Battle, rig.Battle.GameFrame);
        ReceiveCharacterActionData Late(int lateFrame, string pos, string move) =>
            new()
            {
                m_frame = lateFrame,
                m_actionData =
                [
                    new()
                    {
                        deckIndex = hunter.m_dataIndex,
                        pos = pos,
                        move = move,
                    },
                ],
            };
        var position = new Vector3(0, BattleManager.INIT_POSITION_Y, 0);
        var rotation = Quaternion.Identity;
        rig.Game.IsOnlineBattle = true;

        // Offline nothing is late; here the later of two late blocks wins and both are freed.
        battle.InitPhases.m_receiveOpponentCharacterActionData =
        [
            Late(frame - 3, "1@2", "0@0@1"),
            Late(frame - 2, "3@4", "1@0@0"),
        ];
        // The block of frame - 2 wins, so the place is 3@4, and its move along +X turns the
        // forward axis to a yaw of 90 degrees. A slot is freed by setting its frame to -1.
        hunter.CatchUp.OpponentPlayerCharacterBackFrameUpdate(ref position, ref rotation);
        Assert.Equal(new Vector2(3, 4), position.XZ());
        Assert.Equal(90, Rotations.Yaw(rotation.Rotate(Vector3.UnitZ)), 1);
        Assert.All(battle.InitPhases.m_receiveOpponentCharacterActionData, slot => Assert.Equal(-1, slot.m_frame));

        // The replay takes the moves of the frames after the late one from the frame ring, so
        // these two entries are filled by hand.
        foreach (var replayed in (ReadOnlySpan<int>)[frame - 2, frame - 1])
        {
            var action = battle.FrameRing.GetBattleFrameData(replayed)!.OpponentCharacterActionData[hunter.m_dataIndex];
            (action.deckIndex, action.move) = (hunter.m_dataIndex, "0.5@0@0.25");
        }
        battle.InitPhases.m_receiveOpponentCharacterActionData =
        [
            Late(frame - 3, "4@5", "0@0@0"),
            Late(frame, "9@9", "0@0@0"),
        ];
        // Starts at the late place 4@5 and adds two replayed moves: x is 4 + 2 * 0.5 = 5 and z is
        // 5 + 2 * 0.25 = 5.5.
        hunter.CatchUp.NpcPlayerCharacterBackFrameUpdate(ref position, ref rotation);
        Assert.Equal(new Vector2(5, 5.5f), position.XZ());
        // A block of the frame now applied is not late.
        Assert.Equal(frame, battle.InitPhases.m_receiveOpponentCharacterActionData[1].m_frame);
    }
}
