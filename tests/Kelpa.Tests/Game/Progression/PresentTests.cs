/*
 * Checks the sums and texts behind the present box and the login bonus window. The time left, the
 * calendar's row size, the end date and the sharing of pieces are tested by calling the static
 * method directly. The page result needs more: a PresentDialogResult is put together by hand on a
 * canvas of the rig, and the chest's contents come from the saved chest record, which InitResult
 * uses up. SharePieceGains returns nothing to check and writes its counts into the presents it is
 * given.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class PresentRowTests
{
    /// <summary>Minutes and seconds of the clock are dropped before the time left is taken; none left shows zero.</summary>
    [Theory]
    [InlineData("2027-04-09 17:00:00", "2027-04-07 12:00:00", 2, "日", null, null)]
    [InlineData("2027-04-07 17:31:30", "2027-04-07 12:00:50", 5, "時間", 31, "分")]
    [InlineData("2027-04-07 12:00:00", "2027-04-07 12:30:10", 0, "時間", 0, "分")]
    [InlineData("2027-04-08 12:00:00", "2027-04-07 12:00:00", 1, "日", null, null)]
    public void TheTimeLeftIsInDaysOrInHoursAndMinutes(
        string end,
        string now,
        int time01,
        string unit01,
        int? time02,
        string? unit02
    ) =>
        Assert.Equal(
            (time01, unit01, time02, unit02),
            PresentItem.Remaining(
                DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture),
                DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)
            )
        );

    /// <summary>
    /// Half the days, rounded up and held at 5: 7 days give 4 in a row, and 14 would give 7 but
    /// stop at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 4)]
    [InlineData(10, 5)]
    [InlineData(14, 5)]
    public void TheCalendarRowsHoldHalfTheDaysUpToFive(int days, int perRow) =>
        Assert.Equal(perRow, LoginBonusWindow.CellsPerRow(days));

    /// <summary>
    /// The first chest of a page shows as its contents, coins summed and marked as from the chest; the chest has no
    /// row, and a second chest adds nothing.
    /// </summary>
    [Fact]
    public void APageResultShowsTheFirstChestAsItsContents()
    {
        using var rig = FrameRig.PastTutorial();
        var dialog = rig.InApp(() =>
        {
            // The row template, the scroll content and the tip are set by hand, and all of them
            // before InitResult, which fills the content with rows.
            var window = new PresentDialogResult { m_template = PresentBoxSceneLayout.ResultRow };
            var content = new RectNode("content");
            window.m_scrollContentObj = content;
            window.m_tipsTextObj = new RectNode("tip");
            rig.Game.Node.AddChild(new Canvas("result", 40).With(content, window.m_tipsTextObj)).Add(window);
            // Two coin entries, 100 and 50, stand apart in the list with two characters between
            // them, so the sum must reach across other rewards.
            rig.Game.m_userSaveData.m_treasureBoxResultSaveData = new()
            {
                m_treasureChestDataList =
                [
                    new() { rewardType = 1, quantity = 100 },
                    new()
                    {
                        rewardType = 3,
                        targetId = 501,
                        quantity = 1,
                    },
                    new()
                    {
                        rewardType = 3,
                        targetId = 701,
                        quantity = 1,
                    },
                    new() { rewardType = 1, quantity = 50 },
                ],
            };
            window.InitResult([
                new() { itemId = ITEM_CATEGORY.JEWEL, count = 30 },
                new() { itemId = ITEM_CATEGORY.CHEST02, count = 1 },
                new() { itemId = ITEM_CATEGORY.CHEST00, count = 1 },
            ]);
            return window;
        });

        var rows = rig.InApp(() =>
            dialog.m_presentItemResults.Select(row => (row.m_itemTexts[0].Text, row.m_itemTexts[1].Text)).ToList()
        );
        // One jewel row, two characters from the chest and one coin row for 100 + 50. Neither
        // chest has a row of its own.
        Assert.Equal(4, rows.Count);
        Assert.Equal(("ジュエル", "×30"), rows[0]);
        // The last four characters are the chest mark, brackets included. The names before it are
        // left open, so the test does not depend on them.
        Assert.All(rows[1..3], row => Assert.Equal(("(宝箱)", "×1"), (row.Item1[^4..], row.Item2)));
        Assert.Equal(("コイン(宝箱)", "×150"), rows[3]);
        // The contents are dropped once shown, so a later page can't show them again.
        Assert.Null(rig.InApp(() => rig.Game.m_userSaveData.m_treasureBoxResultSaveData!.TreasureChestDataList));
    }

    /// <summary>
    /// Two rows of one owned character share its pieces: the first shows the whole gain, less what a chest of the page
    /// lists for it, and the second none; another character keeps its own gain.
    /// </summary>
    [Theory]
    [InlineData(false, 15, 0)]
    [InlineData(true, 11, 0)]
    public void APageShowsACharactersPiecesOnce(bool withChest, int first, int second)
    {
        // The total already includes the page's gain: 25 now against 10 before makes 15, and the
        // other character's 8 against 5 makes 3.
        var owned = new UserCharacterData
        {
            characterId = "501",
            level = 1,
            totalFragment = 25,
        };
        var other = new UserCharacterData
        {
            characterId = "502",
            level = 1,
            totalFragment = 8,
        };
        // Makes a new present on each call and leaves count unset. The two rows of character 501
        // are thus separate objects that share one owned record.
        UserPresentData Pieces(int character) =>
            new() { itemId = ITEM_CATEGORY.CHARACTER_PIECE, characterId = character };
        var presents = new List<(UserPresentData Present, UserCharacterData? Owned, int PiecesBefore)>
        {
            (Pieces(501), owned, 10),
            (Pieces(502), other, 5),
            (Pieces(501), owned, 10),
        };
        // The chest list is passed in both cases, but its 4 pieces are taken off only when the
        // page has a chest row: 15 - 4 = 11. This row has no owner, so the sharing must accept
        // null.
        if (withChest)
            presents.Add((new() { itemId = ITEM_CATEGORY.CHEST00, count = 1 }, null, 0));
        List<Kelpa.Protocol.TreasureChestData> chest =
        [
            new()
            {
                rewardType = HistoryTreasureChest.REWARD_TYPE_FRAGMENT,
                targetId = 501,
                quantity = 4,
            },
            new() { rewardType = HistoryTreasureChest.REWARD_TYPE_POINT, quantity = 9 },
        ];

        PresentBoxScene.SharePieceGains(presents, chest);

        // Leaves out the chest row, which is present in only one of the two cases.
        Assert.Equal([first, 3, second], presents[..3].Select(entry => entry.Present.count));
    }

    [Fact]
    public void AnEndAtMidnightReadsAsTheLastMinuteOfTheDayBefore()
    {
        using var rig = new FrameRig();
        // The date goes in as milliseconds made by TimeUtil and must come back as the same
        // midnight before the minute is taken off.
        var text = rig.InApp(() =>
            LoginBonusWindowBGCpt.EndDateText(TimeUtil.GetUnixTimeMilliSec(new DateTime(2027, 11, 1)))
        );
        Assert.Equal("2027/10/31 23:59まで", text);
    }
}
