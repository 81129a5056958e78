/*
 * Checks the present box: what is waiting, how presents are opened singly, by selection or all
 * together, and what the history keeps. Tests take their presents from the welcome ones that an
 * account past the guide receives, picking them by content and time limit through List. A limit
 * date of 0 means that a present doesn't expire. Results are compared with the account's stored
 * holdings as well as the answer, so a present that is reported but not given would be noticed.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class PresentTests : IDisposable
{
    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    static List<UserBox> List(ApiClient client, int kind = UserBox.KIND_ALL) =>
        client.Post<UserBoxRes>(ApiPaths.PRESENTBOX_LIST, new UserBoxReq { kind = kind }).resData.userBoxList;

    [Fact]
    public void NoPresentsWaitDuringTheGuideAndTheWelcomeOnesComeOnceAfterIt()
    {
        using var newcomer = m_server.NewAccount().LogIn();
        Assert.Empty(List(newcomer));

        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var first = List(client);
        using var again = account.LogIn();
        // The second login sees the same ids, so the welcome presents were not handed out again.
        Assert.Equal(first.Select(box => box.id), List(again).Select(box => box.id));
        // This line and the next show that the box holds presents both without and with a limit.
        // The two filtered lists below need that, since Assert.All would pass on an empty list.
        Assert.Contains(first, box => box.gold > 0 && box.limitDate == 0);
        Assert.Contains(first, box => box.limitDate > m_server.Time.GetUtcNow().ToUnixTimeMilliseconds());
        Assert.Equal(first.Count, again.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.userBoxCount);
        Assert.All(List(again, UserBox.KIND_LIMIT), box => Assert.NotEqual(0, box.limitDate));
        Assert.All(List(again, UserBox.KIND_NO_LIMIT), box => Assert.Equal(0, box.limitDate));
    }

    [Fact]
    public void ReceivingGivesOnceAndReportsTheNewBalances()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var jewels = List(client).First(box => box.gold > 0 && box.limitDate == 0);
        var before = account.Holdings.User.freeGold;

        var opened = client.Post<UserBoxRes>(ApiPaths.PRESENTBOX_OPEN, new UserBoxReq { userBoxId = jewels.id });
        Assert.Equal(ApiResult.RESULT_OK, opened.resData.result);
        Assert.Equal(before + jewels.gold, account.Holdings.User.freeGold);
        Assert.Equal(before + jewels.gold, opened.commonData!.user.freeGold);

        // The repeat is refused as opened, not as unknown, because the present is kept for the
        // history after it leaves the list.
        var repeat = client.Post<UserBoxRes>(ApiPaths.PRESENTBOX_OPEN, new UserBoxReq { userBoxId = jewels.id });
        Assert.Equal(UserBoxRes.RESULT_OPENED, repeat.resData.result);
        Assert.Equal(before + jewels.gold, account.Holdings.User.freeGold);
        Assert.DoesNotContain(List(client), box => box.id == jewels.id);
        var history = client.Get<UserBoxRes>(ApiPaths.PRESENTBOX_HISTORY_LIST).resData.userBoxList;
        Assert.Equal(jewels.id, Assert.Single(history).id);
    }

    /// <summary>One present that can't be had refuses the lot, and nothing of the others is given.</summary>
    [Theory]
    [InlineData("expired")]
    [InlineData("opened")]
    [InlineData("unknown")]
    [InlineData("twice")]
    public void ASelectionWithABadPresentChangesNothing(string fault)
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var boxes = List(client);
        var limited = boxes.First(box => box.limitDate != 0);
        var plain = boxes.First(box => box.coin > 0 && box.limitDate == 0);
        // The good present goes first, so a server that gave presents while still checking the
        // list would already have paid its coins before it met the bad one.
        var ids = new List<long> { plain.id };
        switch (fault)
        {
            case "expired":
                // Eight days take the clock past the limited present's date, while the plain one
                // has no limit and stays good.
                m_server.Time.Advance(TimeSpan.FromDays(8));
                ids.Add(limited.id);
                break;
            case "opened":
                client.Post<UserBoxRes>(ApiPaths.PRESENTBOX_OPEN, new UserBoxReq { userBoxId = limited.id });
                ids.Add(limited.id);
                break;
            case "unknown":
                ids.Add(12345);
                break;
            case "twice":
                ids.Add(plain.id);
                break;
        }
        // Read after the switch, because opening the limited present there may itself change the
        // balance.
        var coins = account.Holdings.User.coin;

        var answer = client.Post<UserBoxRes>(ApiPaths.PRESENTBOX_OPEN_SELECT, new UserBoxReq { userBoxIdList = ids });
        // Asserts only that the selection is refused, not with which code, so that one check
        // serves all four faults.
        Assert.NotEqual(ApiResult.RESULT_OK, answer.resData.result);
        Assert.Equal(coins, account.Holdings.User.coin);
        // An open date of 0 means unopened. It is read from the stored box, so the good present is
        // known to be still there to receive.
        Assert.Equal(0, account.State<PresentBox>().Boxes.Single(box => box.id == plain.id).openDate);
    }

    [Fact]
    public void AnExpiredPresentIsRefusedAndLeavesTheList()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var limited = List(client).First(box => box.limitDate != 0);
        // The clock is set to the limit itself and not past it: a present is already expired at
        // that millisecond.
        m_server.Time.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(limited.limitDate));

        var answer = client.Post<UserBoxRes>(ApiPaths.PRESENTBOX_OPEN, new UserBoxReq { userBoxId = limited.id });
        Assert.Equal(UserBoxRes.RESULT_EXPIRE, answer.resData.result);
        Assert.DoesNotContain(List(client), box => box.id == limited.id);
    }

    /// <summary>A chest opens as it is received, and its prizes are kept with the present for the history.</summary>
    [Fact]
    public void AChestPresentOpensAtOnce()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var chest = List(client).First(box => box.treasureChestId > 0);

        var answer = client.Post<UserBoxRes>(ApiPaths.PRESENTBOX_OPEN, new UserBoxReq { userBoxId = chest.id });
        var prizes = answer.commonData!.plusTreasureChestDataList;
        Assert.NotEmpty(prizes);
        var history = client.Get<UserBoxRes>(ApiPaths.PRESENTBOX_HISTORY_LIST).resData.userBoxList.Single();
        // Prizes are compared by type, target and quantity and in the same order, so the history
        // must repeat what the answer showed.
        Assert.Equal(
            prizes.Select(prize => (prize.rewardType, prize.targetId, prize.quantity)),
            history.historyTreasureChestList.Select(prize => (prize.rewardType, prize.targetId, prize.quantity))
        );
    }

    [Fact]
    public void ReceivingEverythingEmptiesTheBox()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        // Counted beforehand, so the answer must name every present that was waiting, not merely
        // leave the box empty.
        var count = List(client).Count;

        var answer = client.Post<UserBoxRes>(ApiPaths.PRESENTBOX_OPEN_ALL, new UserBoxReq());
        Assert.Equal(count, answer.resData.userBoxList.Count);
        Assert.Empty(List(client));
        Assert.Equal(0, client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.userBoxCount);
    }
}
