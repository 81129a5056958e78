using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Online;

/// <summary>
/// A whole online battle between two phones over real sockets to the local server, each phone's player steered by a
/// bot with the stick and the buttons, both phones stepped frame for frame.
/// </summary>
public sealed class TwoPhoneBattleTests
{
    const int FRAMES_A_SECOND = Application.FRAME_RATE;

    /// <summary>How far apart a character may stand on the two phones in one frame, a dash's trail of late records.</summary>
    const float APART = 8;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(300, 40)]
    public void BothPhonesPlayTheSameBattleToOppositeResultsAndCountTheSameCapturesAndRescues(
        int roundTripMs,
        int jitterMs
    )
    {
        using var pair = new OnlinePair(
            seed: 1,
            link: roundTripMs == 0
                ? null
                : seed => new LinkConditions(seed) { RoundTripMs = roundTripMs, JitterMs = jitterMs }
        );
        Assert.True(pair.Match(), "Both battles should have started.");
        Assert.True(pair.Hunter.Game.IsOnlineBattle && pair.Challenger.Game.IsOnlineBattle);
        Assert.True(
            pair.Play(),
            $"No result on both phones: {OnlinePair.Describe(pair.Hunter)}; {OnlinePair.Describe(pair.Challenger)}"
        );

        var (hunterBot, challengerBot) = (pair.HunterBot, pair.ChallengerBot);
        // The bots play for real: something happened that both phones had to agree on.
        Assert.True(hunterBot.Captures.Count > 0, "The hunter's bot should have caught someone.");
        Assert.Equal(hunterBot.Captures, challengerBot.Captures);
        Assert.Equal(hunterBot.Rescues, challengerBot.Rescues);
        // Opposite results, the same challengers held at the end, each challenger's captures and rescues in the same
        // order a few frames apart.
        Assert.Empty(pair.Disagreements());
        Assert.Empty(pair.LateShowings(roundTripMs + 2 * jitterMs));
        // The hunters win only by holding every challenger at once.
        Assert.Equal(OnlinePair.IsWin(pair.Hunter), hunterBot.HeldAtLast == TeamComposition.DEFAULT_CHALLENGER_MAX);
        // Over a plain line everyone stands in nearly the same place on both phones: the other phone's characters
        // trail by the few frames their records take, no more. Over a lagged line a run of late records can leave a
        // character standing on one phone while it runs on the other, until a record comes in time again.
        if (roundTripMs == 0)
            foreach (var (frame, places) in hunterBot.Places)
                if (challengerBot.Places.TryGetValue(frame, out var others))
                    foreach (var (number, place) in places)
                        if (others.TryGetValue(number, out var other))
                            Assert.True(
                                Vector2.Distance(place, other) < APART,
                                $"Character {number} stood at {place} and {other} in frame {frame}."
                            );
    }

    [Fact]
    public void UnderAutoControlEachPhonesComputerWalksItsPlayerAndTheOtherPhoneSeesItGo()
    {
        using var pair = new OnlinePair(seed: 1);
        Assert.True(pair.Match(), "Both battles should have started.");
        var (hunter, challenger) = (pair.Hunter, pair.Challenger);
        foreach (var phone in new[] { hunter, challenger })
            phone.Run(() =>
            {
                var battle = BattleManager.Instance;
                battle.OperationChangeButton(BattlePlayerManager.Instance.GetPlayerCharacterBaseIndex(-1));
                return battle.m_isManual;
            });
        var (hunterNumber, challengerNumber) = (OwnNumber(hunter), OwnNumber(challenger));
        var starts = new[] { Place(hunter, hunterNumber), Place(challenger, hunterNumber) };
        var challengerStarts = new[] { Place(challenger, challengerNumber), Place(hunter, challengerNumber) };
        for (var frame = 0; frame < 5 * FRAMES_A_SECOND; frame++)
            pair.StepBoth();

        Assert.True(Vector2.Distance(starts[0], Place(hunter, hunterNumber)) > 1, "The hunter stood on its phone.");
        Assert.True(Vector2.Distance(starts[1], Place(challenger, hunterNumber)) > 1, "The hunter stood far off.");
        Assert.True(
            Vector2.Distance(challengerStarts[0], Place(challenger, challengerNumber)) > 1,
            "The challenger stood on its phone."
        );
        Assert.True(
            Vector2.Distance(challengerStarts[1], Place(hunter, challengerNumber)) > 1,
            "The challenger stood far off."
        );

        // The computer's skill use for the challenger is decided on the challenger's own phone, not left to the
        // hunter's phone, which sends none for it.
        var isRecorded = challenger.Run(() =>
        {
            var own = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
            own.m_skillCnt = Math.Max(own.m_skillCnt, 1);
            own.SkillChoice.NpcPlaySkill((int)COM_SKILL_CATEGORY.RELEASE);
            return BattleManager.Instance.FrameRing.BattleSkillNoticeData(false, own.m_dataIndex)?.isSkill ?? false;
        });
        Assert.True(isRecorded);
    }

    [Fact]
    public void TheDeveloperLineSwitchesTheFrameDataFormAndTheOtherPhoneStillHearsIt()
    {
        using var pair = new OnlinePair(seed: 1);
        var hunter = pair.Hunter;
        hunter.Do(() => OptionMenuManager.Instance.DebugNPCDraw = true);
        Assert.True(pair.Match(), "Both battles should have started.");
        static WebSocketClientManager Link() => Application.Current.FindService<WebSocketClientManager>()!;

        for (var frame = 0; frame < FRAMES_A_SECOND; frame++)
            pair.StepBoth();
        Assert.Equal("送Type: MsgPack", hunter.Run(() => hunter.Find<Label>("debug_npc").Text));
        hunter.Click("debug_npc/send_type", settleFrames: 0);
        pair.StepBoth();
        Assert.Equal(
            ("Json", "送Type: Json"),
            hunter.Run(() => (Link().SendTypeText, hunter.Find<Label>("debug_npc").Text))
        );

        // The other phone goes on hearing each frame in the text form.
        var heard = pair.Challenger.Run(() => Link().LastReceivedFrame);
        for (var frame = 0; frame < FRAMES_A_SECOND; frame++)
            pair.StepBoth();
        Assert.True(pair.Challenger.Run(() => Link().LastReceivedFrame) > heard + FRAMES_A_SECOND / 2);
        Assert.True(pair.IsBothRunning);
    }

    static int OwnNumber(TestPlayer phone) =>
        phone.Run(() => BattlePlayerManager.Instance.GetCharacterOf(-1)!.m_characterNumber);

    static Vector2 Place(TestPlayer phone, int characterNumber) =>
        phone.Run(() =>
        {
            foreach (var character in CharacterManager.Instance.m_characterBases)
                if (character?.m_characterNumber == characterNumber)
                    return character.Position.XZ();
            return Vector2.Zero;
        });
}
