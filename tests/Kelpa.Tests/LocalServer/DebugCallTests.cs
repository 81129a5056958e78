/*
 * Exercises the debug calls with the developer switch off and on. The first test starts a server
 * of its own without the switch, while the others use m_server, which has it. Results come from
 * the answer's body, and the effect, or its absence, is then read from the account's holdings.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class DebugCallTests : IDisposable
{
    /// <summary>
    /// Only the developer option differs from the default server; with it off, these calls answer
    /// RESULT_NOT_DEBUG.
    /// </summary>
    readonly TestServer m_server = new(configure: options => options with { Developer = true });

    public void Dispose() => m_server.Dispose();

    [Fact]
    public void WithoutTheDeveloperSwitchEveryCallIsRefusedAndChangesNothing()
    {
        using var server = new TestServer();
        var account = server.NewAccountPastGuide();
        using var client = account.LogIn();
        var before = account.Holdings.Characters.Count;
        string[] gets = [ApiPaths.DEBUG_ADD_ALL_CHARA, ApiPaths.DEBUG_ADD_ALL_CHARA_COSTUME];
        string[] posts =
        [
            ApiPaths.DEBUG_CHANGE_USER_RANK,
            ApiPaths.DEBUG_CHANGE_CHARA_RANK,
            ApiPaths.DEBUG_CHANGE_CHARA_LEVEL,
            ApiPaths.DEBUG_ADD_FRAGMENT,
            ApiPaths.DEBUG_ADD_DATA,
        ];
        // One request serves all five posts, so it fills the fields they read with values unlike
        // the account's present ones, such as rank 2 against 1 and 100 coins against 0.
        var request = new DebugReq
        {
            charaId = GuideFeature.FIRST_HUNTER,
            rankLv = 2,
            lv = 2,
            quantity = 5,
            coin = 100,
        };
        foreach (var path in gets)
            Assert.Equal(DebugRes.RESULT_NOT_DEBUG, client.Get<DebugRes>(path).resData.result);
        foreach (var path in posts)
            Assert.Equal(DebugRes.RESULT_NOT_DEBUG, client.Post<DebugRes>(path, request).resData.result);
        // The account starts with no coins at user rank 1, so an applied request would show here
        // as 100 coins or rank 2.
        Assert.Equal(
            (before, 0, 1),
            (account.Holdings.Characters.Count, account.Holdings.User.coin, account.Holdings.User.rankLv)
        );
    }

    [Fact]
    public void TheShortcutsChangeTheAccountAndReportIt()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var tables = m_server.Context.Masters.Tables;
        var hunter = GuideFeature.FIRST_HUNTER;

        var added = client.Get<DebugRes>(ApiPaths.DEBUG_ADD_ALL_CHARA);
        Assert.Equal(DebugRes.RESULT_OK, added.resData.result);
        // A second row for an already owned character, or a row for a disabled one, would push
        // this count past the enabled masters.
        Assert.Equal(tables.charaList.Count(chara => chara.enabled), account.Holdings.Characters.Count);
        Assert.NotEmpty(added.commonData!.plusUserCharaList);

        Assert.Equal(DebugRes.RESULT_OK, client.Get<DebugRes>(ApiPaths.DEBUG_ADD_ALL_CHARA_COSTUME).resData.result);
        Assert.Equal(tables.costumeList.Count(costume => costume.enabled), account.Holdings.Costumes.Count);

        // No row means no pieces, hence the zero. The baseline is taken after all characters were
        // added, so only the 7 pieces posted below separate it from the final count.
        var pieces = account.Holdings.PiecesOf(hunter)?.quantity ?? 0;
        // Takes the last row, which is the highest level only while the table is sorted by lv.
        var maxLevel = tables.charaLvList[^1].lv;
        Assert.Equal(
            DebugRes.RESULT_OK,
            Post(client, ApiPaths.DEBUG_CHANGE_CHARA_LEVEL, new() { charaId = hunter, lv = maxLevel })
        );
        Assert.Equal(
            DebugRes.RESULT_OK,
            Post(client, ApiPaths.DEBUG_CHANGE_CHARA_RANK, new() { charaId = hunter, rankLv = 3 })
        );
        Assert.Equal(
            DebugRes.RESULT_OK,
            Post(client, ApiPaths.DEBUG_ADD_FRAGMENT, new() { charaId = hunter, quantity = 7 })
        );
        Assert.Equal(DebugRes.RESULT_OK, Post(client, ApiPaths.DEBUG_CHANGE_USER_RANK, new() { rankLv = 4 }));
        Assert.Equal(
            DebugRes.RESULT_OK,
            Post(
                client,
                ApiPaths.DEBUG_ADD_DATA,
                new()
                {
                    freeGod = 1,
                    buyGold = 2,
                    coin = 3,
                    point = 4,
                }
            )
        );

        var holdings = account.Holdings;
        var chara = holdings.Character(hunter)!;
        var user = holdings.User;
        // Setting the rank to 3 must also leave the points towards the next rank at 0.
        Assert.Equal((maxLevel, 3, 0), (chara.lv, chara.rankLv, chara.rankPoint));
        Assert.Equal(pieces + 7, holdings.PiecesOf(hunter)!.quantity);
        // Rank 4 comes from the user rank call. The request's freeGod of 1 arrives as freeGold,
        // while buyGold 2 and point 4 keep their names.
        Assert.Equal((4, 1, 2, 4), (user.rankLv, user.freeGold, user.buyGold, user.point));
    }

    [Fact]
    public void BadShortcutsAreRefusedAsInvalid()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var coins = account.Holdings.User.coin;
        (string, DebugReq)[] cases =
        [
            (ApiPaths.DEBUG_CHANGE_USER_RANK, new() { rankLv = 0 }),
            (ApiPaths.DEBUG_CHANGE_USER_RANK, new() { rankLv = 100_000 }),
            (ApiPaths.DEBUG_CHANGE_CHARA_RANK, new() { charaId = 999_999, rankLv = 1 }),
            (ApiPaths.DEBUG_CHANGE_CHARA_LEVEL, new() { charaId = GuideFeature.FIRST_HUNTER, lv = 0 }),
            (ApiPaths.DEBUG_ADD_FRAGMENT, new() { charaId = 999_999, quantity = 1 }),
            (ApiPaths.DEBUG_ADD_DATA, new() { coin = -5 }),
        ];
        // The switch is on, so a refusal must be RESULT_INVALID_DATA. The cases cover a rank below
        // and one far above the range, unknown characters, level 0 and a negative amount.
        foreach (var (path, request) in cases)
            Assert.Equal(DebugRes.RESULT_INVALID_DATA, Post(client, path, request));
        // Checked once after all the cases: neither the bad ranks nor the -5 coins may have been
        // applied.
        Assert.Equal((1, coins), (account.Holdings.User.rankLv, account.Holdings.User.coin));
    }

    /// <summary>
    /// Returns the body's result alone; what a call changed has to be read from the holdings.
    /// </summary>
    static int Post(ApiClient client, string path, DebugReq request) =>
        client.Post<DebugRes>(path, request).resData.result;
}
