/*
 * Posts character choices to a test server through a client and then reads the account's holdings
 * to see what was stored. Owned turns master ids into the account's own row ids, which are what a
 * request has to carry. xUnit builds the class anew for each test, so every test has its own
 * server and account, and Dispose shuts that server down.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class CharacterChoiceTests : IDisposable
{
    /// <summary>
    /// An account past the guide must already own this character, because Owned dereferences its
    /// row without a null check.
    /// </summary>
    const int CHICK = 101;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;

    public CharacterChoiceTests() => m_account = m_server.NewAccountPastGuide();

    public void Dispose() => m_server.Dispose();

    (long CharaId, long CostumeId) Owned(int charaId)
    {
        var holdings = m_account.Holdings;
        var chara = holdings.Character(charaId)!;
        // The master data names the default costume; the holdings then give the row id the account
        // has for it.
        var costumeId = m_server.Context.Masters.DefaultCostume(charaId).id;
        return (chara.id, holdings.Costume(costumeId)!.id);
    }

    /// <summary>The choice is kept, answered and reported in the common data, and it is what the next battle plays.</summary>
    [Fact]
    public void ChoosingAnOwnedCharacterInItsCostumeMakesItThePlayedOne()
    {
        var (charaId, costumeId) = Owned(CHICK);
        using var client = m_account.LogIn();
        var answer = client.Post<CharaRes>(
            ApiPaths.CHARA_CHANGEPLAYER,
            new CharaReq { userCharaId = charaId, userCostumeId = costumeId }
        );

        Assert.Equal(ApiResult.RESULT_OK, answer.resData.result);
        Assert.Equal(
            (charaId, costumeId),
            (answer.resData.updateUserPlayerChara.userCharaId, answer.resData.updateUserPlayerChara.userCostumeId)
        );
        Assert.Equal(charaId, answer.commonData?.userPlayerChara.userCharaId);
        // Reading the holdings again after the call checks the stored choice apart from the
        // answer.
        var kept = m_account.Holdings.PlayerChara;
        Assert.Equal((charaId, costumeId), (kept.userCharaId, kept.userCostumeId));
    }

    /// <summary>Ids that are not the user's, or a costume of another character, are refused and change nothing.</summary>
    [Fact]
    public void ForeignIdsAndAnotherCharactersCostumeAreRefused()
    {
        var before = m_account.Holdings.PlayerChara;
        var (chick, chickCostume) = Owned(CHICK);
        var (hunter, _) = Owned(GuideFeature.FIRST_HUNTER);
        var stranger = m_server.NewAccountPastGuide("Stranger");
        var strangersChick = stranger.Holdings.Character(CHICK)!.id;
        using var client = m_account.LogIn();

        // Each row breaks one rule: another account's character, a costume id of 0, then two owned
        // ids that do not belong together. The last has its own result code.
        foreach (
            var (charaId, costumeId, result) in new[]
            {
                (strangersChick, chickCostume, CharaRes.RESULT_INVALID_USER),
                (chick, 0L, CharaRes.RESULT_INVALID_USER),
                (hunter, chickCostume, CharaRes.RESULT_INVALID_DATA),
            }
        )
        {
            var answer = client.Post<CharaRes>(
                ApiPaths.CHARA_CHANGEPLAYER,
                new CharaReq { userCharaId = charaId, userCostumeId = costumeId }
            );
            Assert.Equal(result, answer.resData.result);
        }
        var after = m_account.Holdings.PlayerChara;
        Assert.Equal((before.userCharaId, before.userCostumeId), (after.userCharaId, after.userCostumeId));
    }

    [Fact]
    public void ChoosingNeedsALogin()
    {
        // No LogIn here, so the refusal shows in the envelope's retCode and not in the body's
        // result.
        using var client = new ApiClient(m_server);
        Assert.Equal(
            WWWResponse.RET_NO_LOGIN,
            client.Post<CharaRes>(ApiPaths.CHARA_CHANGEPLAYER, new CharaReq()).retCode
        );
    }
}
