/*
 * Checks the season pass: the split of a jewel price, the token gauge, the badge of open claims,
 * the summary past the top level, the time left, the scrolling list and the last reward's pop-up.
 * The plain rules are called directly on small inputs. The token gain and the list movement need
 * frames, so those tests build nodes inside a FrameRig, step it and read the state back through
 * InApp. UserToken and Season supply the shared data, and the expected numbers depend on Season's
 * thresholds.
 */
namespace Kelpa.Tests.Game;

public sealed class SeasonPassTests
{
    /// <summary>
    /// Season builds levels 1 to this one, and MAX_LEVEL + 1 stands for a user who has gone past
    /// the top.
    /// </summary>
    const int MAX_LEVEL = 10;

    /// <summary>
    /// With 30 paid and 100 free, a price of 50 takes all 30 paid and then 20 free, which leaves 0
    /// and 80. A sum equal to the price is enough, as 20 + 30 shows. When the sum falls short, both
    /// balances stay as they were and neither kind counts as used.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 50, false, 0, 80, true, true)]
    [InlineData(0, 100, 50, false, 0, 50, false, true)]
    [InlineData(80, 100, 50, false, 30, 100, true, false)]
    [InlineData(10, 20, 50, true, 10, 20, false, false)]
    [InlineData(20, 30, 50, false, 0, 0, true, true)]
    public void APriceTakesPaidJewelsFirst(
        int paid,
        int free,
        int price,
        bool isLack,
        int paidLeft,
        int freeLeft,
        bool isPaidUsed,
        bool isFreeUsed
    )
    {
        var split = JewelSplit.Of(paid, free, price);
        Assert.Equal(
            (isLack, paidLeft, freeLeft, isPaidUsed, isFreeUsed),
            (split.IsLack, split.ResultPaid, split.ResultFree, split.IsPaidUsed, split.IsFreeUsed)
        );
        // The amounts used must add up to the price, which can hold only when the price can be
        // met.
        if (!isLack)
            Assert.Equal(price, split.UsePaid + split.UseFree);
    }

    /// <summary>
    /// Both ends of the span stay exact, so an empty or full gauge is not shifted. Inside it, 40 of
    /// 100 is drawn at 40.75, a little closer to 50.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(100, 100, 100)]
    [InlineData(40, 100, 40.75f)]
    public void TheGaugeLeansTowardsTheMiddleOnlyInsideItsSpan(float value, float length, float shown) =>
        Assert.Equal(shown, TokenGauge.Corrected(value, length), 3);

    /// <summary>
    /// Leaves strawberryToken unset, so a test that depends on the token total has to assign it
    /// afterwards.
    /// </summary>
    static UserToken UserToken(int level, int clearCount, int rewardCount, int releaseState = 0) =>
        new()
        {
            tokenLv = level,
            lastClearCount = clearCount,
            lastRewardCount = rewardCount,
            releaseState = releaseState,
        };

    /// <summary>The last entry's own record counts once and its open claims make up the rest.</summary>
    [Theory]
    [InlineData(3, 1, 0, 2)]
    [InlineData(3, 3, 0, 0)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 0, 1, 2)]
    public void TheBadgeCountsWhatCanBeClaimed(int clearCount, int rewardCount, int releaseState, int badge)
    {
        // A positive clear count is only possible past the top here, so those rows use level 11
        // and the others level 10.
        var level = clearCount > 0 ? MAX_LEVEL + 1 : MAX_LEVEL;
        List<UserTokenData> records =
        [
            new()
            {
                // Past the top both rewards of level 10 are already claimed, so this record adds
                // nothing to the badge. In the other rows both are open: the badge is 1 with
                // releaseState 0 and 2 with releaseState 1.
                no = MAX_LEVEL,
                isGetNormalReward = clearCount > 0,
                isGetPremiumReward = clearCount > 0,
            },
        ];
        // The repeating entry carries its open claims in rewardValue. With 3 clears and 1 reward
        // taken it holds 2, and the badge must be 2, not 3, because the record itself is one of
        // those claims.
        if (clearCount > 0)
            records.Add(new() { no = MAX_LEVEL + 1, rewardValue = clearCount - rewardCount });
        Assert.Equal(
            badge,
            TokenBonusRows.GainCount(records, UserToken(level, clearCount, rewardCount, releaseState), MAX_LEVEL)
        );
    }

    /// <summary>
    /// Level n starts at (n - 1) * 20 tokens, so level 1 starts at 0, level 3 at 40 and level 10 at
    /// 180. The 40 on the season itself is the length of the span that repeats after level 10.
    /// </summary>
    static Token Season() =>
        new()
        {
            id = 1,
            reqStrawberryToken = 40,
            lastRewardId = 50020,
            tokenItemList =
            [
                .. Enumerable
                    .Range(1, MAX_LEVEL)
                    .Select(level => new TokenItem
                    {
                        id = 100 + level,
                        tokenLv = level,
                        reqStrawberryToken = (level - 1) * 20,
                    }),
            ],
        };

    [Fact]
    public void PastTheTopTheSummaryCountsWithinTheRepeatingSpanAndHasNoNextLevel()
    {
        var top = Season().getTargetLv(MAX_LEVEL)!.reqStrawberryToken;
        var userToken = UserToken(MAX_LEVEL + 1, 2, 0);
        // This gives 180 + 80 + 7 = 267 tokens: two full repeating spans, which agree with the
        // clear count of 2, and 7 tokens into the third.
        userToken.strawberryToken = top + 2 * 40 + 7;
        var summary = TokenBonusRows.Summary(Season(), userToken);

        Assert.Equal((7, 40), (summary.nowStrawberryToken, summary.nextStrawberryToken));
        Assert.False(TokenGauge.HasNext(summary));
        Assert.Equal(MAX_LEVEL + 1, TokenGauge.LevelShown(summary));
    }

    /// <summary>A gain across a level empties the gauge at the crossing, raises the level once and ends on the stored summary.</summary>
    [Fact]
    public void ATokenGainCrossesALevelAndEndsOnTheStoredSummary()
    {
        // Level 2 covers 20 to 40 tokens and level 3 covers 40 to 60, so going from 35 to 45
        // crosses exactly one threshold. The text shows the level being worked towards, hence "3"
        // before the crossing and "4" after it.
        using var rig = FrameRig.PastTutorial();
        var info = rig.InApp(() =>
        {
            var gauge = new TokenBonusInfo();
            rig.Game.Node.AddChild(new Canvas().With(new RectNode().With(gauge)));
            (gauge.m_slider, gauge.m_levelText) = (Kit.Gauge(), Kit.Outlined());
            var before = UserToken(2, 0, 0);
            before.strawberryToken = 35;
            gauge.Setting(TokenBonusRows.Summary(Season(), before));
            var after = UserToken(3, 0, 0);
            after.strawberryToken = 45;
            // The new summary has to be stored before TokenGet starts, because the gauge settles
            // on the stored values: 45 - 40 = 5 of 20.
            rig.Game.m_userSaveData.m_tokenData = TokenBonusRows.Summary(Season(), after);
            gauge.TokenGet(10);
            return gauge;
        });
        // TokenGet returns before the level text changes; the crossing plays out over the frames
        // that follow.
        Assert.Equal("3", rig.InApp(() => info.m_levelText!.Text));
        rig.Step(15);

        Assert.Equal(
            ("4", "5/20", 5f),
            rig.InApp(() => (info.m_levelText!.Text, info.m_slider!.Label.Text, info.m_nowTokenValue))
        );
    }

    /// <summary>The time left shows its largest part, as a component of the span rather than a total.</summary>
    [Fact]
    public void TheTimeLeftShowsDaysThenHoursThenMinutes()
    {
        using var rig = new FrameRig();
        string Shown(int days, int hours, int minutes) =>
            rig.InApp(() => TokenBonusSeasonTitle.RemainText(new TimeSpan(days, hours, minutes, 0)));

        // Smaller parts are dropped, not rounded: 1 day 5 hours gives 1 day, and 3 hours 59
        // minutes gives 3 hours. A span below zero shows 0 minutes instead of a negative number.
        Assert.Equal(
            ["1日", "3時間", "42分", "0分"],
            [Shown(1, 5, 0), Shown(0, 3, 59), Shown(0, 0, 42), Shown(0, 0, -1)]
        );
    }

    /// <summary>Near or far, the list eases to an entry in about 0.3 seconds; an entry past the end stops it at the end.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    public void TheListEasesToAnEntryInAFixedTime(int index)
    {
        using var rig = new FrameRig();
        var (scroll, mover) = rig.InApp(() =>
        {
            var content = Kit.Row([.. Enumerable.Range(0, 12).Select(_ => Kit.Box().Sized(100, 100))]).Gap(10);
            var view = Kit.Scroll(content, AXIS.HORIZONTAL).Sized(400, 120).CenteredAt(ANCHOR.CENTER);
            rig.Game.Node.AddChild(new Canvas().With(view));
            var move = view.Add(
                new TokenBonusScrollMoveCpn
                {
                    m_scrollContentRtfm = content,
                    m_scrollRect = view,
                    m_layoutGroup = content,
                }
            );
            return (view, move);
        });
        // Lets the layout run before the content's width is read, since the expected end position
        // is derived from it.
        rig.Step(2);
        var width = rig.InApp(() => mover.m_scrollContentRtfm!.Size.X);
        // Each entry takes 110, a box of 100 and a gap of 10, and the position is a share of the
        // content's width. Twelve boxes and eleven gaps make 1310, so index 2 gives about 0.168,
        // while index 40 gives more than 1 and is held at 1.
        var end = Math.Clamp(110f * index / width, 0, 1);
        var frames = 0;
        rig.InApp(() => mover.StartRoutine(mover.MoveScrollRectPos(index, new Vector2(100, 100))));
        // The cap of 30 frames keeps a list that never arrives from looping forever; it then fails
        // the range check below.
        while (Math.Abs(rig.InApp(() => scroll.HorizontalPosition) - end) > 1e-4f && frames < 30)
        {
            rig.Step(1);
            frames++;
        }

        // One range serves the near and the far index, so a duration that grew with the distance
        // would fail.
        Assert.InRange(frames, 8, 11);
    }

    /// <summary>
    /// For a character or costume the value is an id, so the count is 1 and the id is returned as
    /// the character. For pieces the value is the count and the target names the character. The
    /// other categories here give -1 as the character, even when a target is set.
    /// </summary>
    [Theory]
    [InlineData(GameManager.ITEM_CATEGORY.CHARACTER, "", 7, 1, 7)]
    [InlineData(GameManager.ITEM_CATEGORY.CHARACTER_COSTUME, "", 1011, 1, 1011)]
    [InlineData(GameManager.ITEM_CATEGORY.CHARACTER_PIECE, "4", 30, 30, 4)]
    [InlineData(GameManager.ITEM_CATEGORY.ITEM, "1", 2, 2, -1)]
    [InlineData(GameManager.ITEM_CATEGORY.JEWEL, "", 50, 50, -1)]
    public void TheLastRewardShowsItsRealCountAndCharacter(
        GameManager.ITEM_CATEGORY category,
        string target,
        int value,
        int count,
        int character
    ) =>
        Assert.Equal((count, character), Kelpa.Game.Progression.TokenBonusNodeLast.PopUpEntry(category, target, value));
}
