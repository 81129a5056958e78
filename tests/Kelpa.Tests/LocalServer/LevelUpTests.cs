/*
 * Checks the level-up call from the client's side: a level is bought with coins and pieces, and
 * the client states the price it expects to pay. Each test sets the account's holdings with Give,
 * logs in, posts a claimed price, then compares the answer with the holdings the server stored.
 * xUnit builds a new instance for each case, so the server and account fields are never shared
 * between cases. Give has to run before Request, which reads the id of the character that Give
 * makes sure of.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>A level bought over the API: at the table's price, paid whole, and never past the top level.</summary>
public sealed class LevelUpTests : IDisposable
{
    const int CHICK = 1101;
    const int NOT_OWNED = 201;
    /// <summary>
    /// The price from level 1 to level 2, which has to agree with the server's master table: 150
    /// coins and 12 pieces end as 50 and 2.
    /// </summary>
    const int LEVEL_1_COINS = 100;
    const int LEVEL_1_PIECES = 10;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;

    public LevelUpTests() => m_account = m_server.NewAccountPastGuide();

    public void Dispose() => m_server.Dispose();

    [Fact]
    public void ALevelUpSpendsTheTablesPriceAndReportsTheNewLevel()
    {
        Give(coins: 150, pieces: 12);
        using var client = m_account.LogIn();
        var answer = client.Post<CharaRes>(ApiPaths.CHARA_LVUP, Request(LEVEL_1_COINS, LEVEL_1_PIECES));

        Assert.Equal(ApiResult.RESULT_OK, answer.resData.result);
        var common = answer.commonData!;
        Assert.Equal(2, Assert.Single(common.updateUserCharaList).lv);
        Assert.Equal(50, common.user.coin);
        Assert.Equal(2, Assert.Single(common.userFragmentList, pieces => pieces.fragmentId == CHICK).quantity);
        Assert.Equal(2, m_account.Holdings.Character(CHICK)!.lv);
    }

    /// <summary>
    /// Each row breaks one condition while the others hold. The rows with 500 coins and 50 pieces
    /// show that a wrong claim is refused even when the true price could be paid.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Refusals =>
        new()
        {
            // case, coins held, pieces held, coins and pieces claimed, result
            { "coins short", 99, 10, LEVEL_1_COINS, LEVEL_1_PIECES, CharaRes.RESULT_LESS_COIN },
            { "pieces short", 100, 9, LEVEL_1_COINS, LEVEL_1_PIECES, CharaRes.RESULT_LESS_FRAGMENT },
            { "a cheaper price claimed", 500, 50, 1, LEVEL_1_PIECES, CharaRes.RESULT_INVALID_COIN },
            { "fewer pieces claimed", 500, 50, LEVEL_1_COINS, 0, CharaRes.RESULT_INVALID_FRAGMENT },
            { "a negative price claimed", 500, 50, -LEVEL_1_COINS, LEVEL_1_PIECES, CharaRes.RESULT_INVALID_COIN },
        };

    /// <summary>A refusal takes nothing and changes nothing.</summary>
    [Theory, MemberData(nameof(Refusals))]
    public void ARefusedLevelUpChangesNothing(
        string what,
        int coins,
        int pieces,
        int claimedCoins,
        int claimedPieces,
        int result
    )
    {
        Give(coins, pieces);
        using var client = m_account.LogIn();
        var answer = client.Post<CharaRes>(ApiPaths.CHARA_LVUP, Request(claimedCoins, claimedPieces));

        Assert.True(answer.resData.result == result, what);
        Assert.Equal(1, m_account.Holdings.Character(CHICK)!.lv);
        Assert.Equal(coins, m_account.Holdings.User.coin);
        Assert.Equal(pieces, m_account.Holdings.PiecesOf(CHICK)!.quantity);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)] // a record already past the table's top
    public void TheTopLevelIsTheLast(int pastTop)
    {
        Give(coins: 100_000, pieces: 1_000);
        // The top is read from the loaded table, so a longer table needs no change here. With
        // pastTop 1 the level has no row in the table, and the answer must still be the top-level
        // result.
        var top = m_server.Context.Masters.Tables.charaLvList.Max(row => row.lv) + pastTop;
        m_account.Edit(call => call.Account.Holdings.Character(CHICK)!.lv = top);
        using var client = m_account.LogIn();

        var answer = client.Post<CharaRes>(ApiPaths.CHARA_LVUP, Request(0, 0));
        Assert.Equal(CharaRes.RESULT_MAX_LV, answer.resData.result);
        Assert.Equal(top, m_account.Holdings.Character(CHICK)!.lv);
    }

    [Fact]
    public void OnlyTheCallersOwnCharacterLevelsUp()
    {
        var other = m_server.NewAccountPastGuide("Other");
        // The caller can afford the level and claims the right price, so ownership is the one
        // ground left for a refusal.
        other.Edit(call => call.Grant.Character(NOT_OWNED));
        Give(coins: 500, pieces: 50);
        using var client = m_account.LogIn();

        var answer = client.Post<CharaRes>(
            ApiPaths.CHARA_LVUP,
            new CharaReq
            {
                userCharaId = other.Holdings.Character(NOT_OWNED)!.id,
                costCoin = LEVEL_1_COINS,
                costFragment = LEVEL_1_PIECES,
            }
        );
        Assert.Equal(CharaRes.RESULT_INVALID_USER, answer.resData.result);
        Assert.Equal(1, other.Holdings.Character(NOT_OWNED)!.lv);
    }

    void Give(int coins, int pieces) =>
        m_account.Edit(call =>
        {
            var chara = call.Account.Holdings.Character(CHICK) ?? call.Grant.Character(CHICK);
            chara.lv = 1;
            call.User.coin = coins;
            // The grant of zero comes first because the next line needs a piece record to exist;
            // the assignment then sets the exact amount, whatever was held before.
            call.Grant.Pieces(CHICK, 0);
            call.Account.Holdings.PiecesOf(CHICK)!.quantity = pieces;
        });

    CharaReq Request(int coins, int pieces) =>
        new()
        {
            userCharaId = m_account.Holdings.Character(CHICK)!.id,
            costCoin = coins,
            costFragment = pieces,
        };
}
