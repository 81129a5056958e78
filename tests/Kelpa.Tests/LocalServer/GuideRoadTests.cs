/*
 * Walks a new account through the guide with one logged-in client, reading the holdings after each
 * step. Battles are the exception: PlayBattle calls BattleFeature inside Context.Transact, in the
 * game server's place. Order matters, since Choose needs the characters GuideScout grants, and the
 * level-up needs the coins and pieces earned before it. The story number stays at 1 until that
 * first level-up sets it to FINISHED_STORY_NO.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>
/// The server's side of the guide, walked in the order the game walks it: the guide's scout, the choice, the guided
/// battle, the first mission, the first two pass rewards, the first level-up and the closing login. The client reads
/// the account's holdings to know where to resume, so each step must leave the evidence it looks for.
/// </summary>
public sealed class GuideRoadTests : IDisposable
{
    /// <summary>
    /// Master id of the item that the second normal pass reward hands out.
    /// </summary>
    const int SCOUT_TICKET = 1;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;
    /// <summary>
    /// Stays logged in for the whole test; its LoginKey also goes into the battle data.
    /// </summary>
    readonly ApiClient m_client;

    public GuideRoadTests()
    {
        // NewAccount, unlike NewAccountPastGuide, leaves the guide still to be walked, so the
        // scout can be called for the first time.
        m_account = m_server.NewAccount("Newcomer");
        m_client = m_account.LogIn();
    }

    public void Dispose()
    {
        // The client goes first, while the server it talks to still exists.
        m_client.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Evaluated on every use, so it can be asserted before and after a step.
    /// </summary>
    int StoryNo => m_account.Holdings.User.storyNo;

    TopRes Top() => m_client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData;

    /// <summary>
    /// Leaves the result unchecked, because a repeated call is expected to be refused.
    /// </summary>
    TopRes GuideScout() => m_client.Get<TopRes>(ApiPaths.TUTORIAL).resData;

    void Choose(int charaId)
    {
        // The character and its default costume must already be owned: the request takes their row
        // ids, and a missing row would fail on the null dereference.
        var holdings = m_account.Holdings;
        var answer = m_client.Post<CharaRes>(
            ApiPaths.CHARA_CHANGEPLAYER,
            new CharaReq
            {
                userCharaId = holdings.Character(charaId)!.id,
                userCostumeId = holdings.Costume(m_server.Context.Masters.DefaultCostume(charaId).id)!.id,
            }
        );
        Assert.Equal(ApiResult.RESULT_OK, answer.resData.result);
    }

    /// <summary>A battle against the computer as the game server registers and settles it.</summary>
    BattleFinishResultData PlayBattle(bool isWin)
    {
        var start = new BattleStartData
        {
            userId = m_account.Id,
            loginKey = m_client.LoginKey,
            npcBattle = true,
        };
        // One registered player must give exactly one entry. Its userBattleId and battleKey are
        // what the finish data has to carry to settle this same battle.
        var key = Assert.Single(
            m_server
                .Context.Transact(m_account.Id, call => BattleFeature.Register(call, "guide", start))
                .resData.battleStartResultDataList
        );
        var finish = new BattleFinishData
        {
            userId = m_account.Id,
            loginKey = m_client.LoginKey,
            userBattleId = key.userBattleId,
            battleKey = key.battleKey,
            resultType = isWin ? UserBattle.RESULT_TYPE_WIN : UserBattle.RESULT_TYPE_LOSE,
        };
        // The battle is played out on the server's clock.
        m_server.Time.Advance(TimeSpan.FromSeconds(BattleLimits.BATTLE_SECONDS));
        // Settling runs in a transaction of its own, after registration has ended and the clock
        // has moved.
        var answer = m_server.Context.Transact(m_account.Id, call => BattleFeature.Finish(call, finish)).resData;
        Assert.Equal(ApiResult.RESULT_OK, answer.result);
        return answer.battleFinishResultData;
    }

    [Fact]
    public void CheckpointsAreAlwaysTakenRepeatedAndLowerToo()
    {
        // The list repeats 20, falls from 110 through 30 to 0 and later drops from 590 to 10, so a
        // server that insisted on rising numbers would fail.
        foreach (var point in new[] { 1, 9, 20, 20, 110, 30, 0, 251, 252, 257, 250, 590, 10, 704 })
        {
            var answer = m_client.Post<TopRes>(
                ApiPaths.SET_TUTORIAL_POINT,
                new SetTutorialPointReq { checkPointNo = point }
            );
            Assert.Equal((0, ApiResult.RESULT_OK), (answer.retCode, answer.resData.result));
        }
    }

    /// <summary>Free, once, ten ids of nine families in their default costumes, and no choice made for the player.</summary>
    [Fact]
    public void TheGuidesScoutGivesTheStartingCastOnceForFree()
    {
        var before = m_account.Holdings.User;
        // Remembered to show that the scout does not switch the played character by itself.
        var playedBefore = m_account.Holdings.PlayerChara.userCharaId;

        var drawn = GuideScout();

        Assert.Equal(ApiResult.RESULT_OK, drawn.result);
        Assert.Equal(10, drawn.charaIdList.Count);
        // The one duplicate: ten ids with this hunter twice leave nine different characters.
        Assert.Equal(2, drawn.charaIdList.Count(id => id == GuideFeature.FIRST_HUNTER));
        var masters = m_server.Context.Masters;
        var cast = drawn.charaIdList.Distinct().Select(masters.Chara).ToList();
        // Nine families among nine characters means no two share one; the 3 hunters and 6
        // challengers below add up to the same nine.
        Assert.Equal(9, cast.Select(chara => chara.charaCategoly).Distinct().Count());
        Assert.Equal(3, cast.Count(chara => chara.category == Chara.CATEGORY_HUNTER));
        Assert.Equal(6, cast.Count(chara => chara.category == Chara.CATEGORY_CHALLENGER));
        Assert.Contains(101, drawn.charaIdList);

        var holdings = m_account.Holdings;
        foreach (var chara in cast)
        {
            Assert.NotNull(holdings.Character(chara.id));
            Assert.NotNull(holdings.Costume(masters.DefaultCostume(chara.id).id));
        }
        Assert.Equal(1, holdings.User.storyNo);
        Assert.Equal(playedBefore, holdings.PlayerChara.userCharaId);
        // Coins, gold and points must be untouched, which shows the scout neither charged nor paid
        // anything.
        Assert.Equal(
            (before.coin, before.getTotalGold(), before.point),
            (holdings.User.coin, holdings.User.getTotalGold(), holdings.User.point)
        );
        Assert.Empty(holdings.Items);

        Assert.NotEqual(ApiResult.RESULT_OK, GuideScout().result);
        // Ten drawn less the doubled hunter. A second grant of other characters, or any owned
        // before the scout, would raise the count.
        Assert.Equal(10 - 1, m_account.Holdings.Characters.Count);
    }

    /// <summary>The whole road, with the guided battle both lost and won.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRoadLeavesTheEvidenceEachLessonLooksFor(bool isWin)
    {
        Assert.Equal(ApiResult.RESULT_OK, GuideScout().result);
        Choose(GuideFeature.FIRST_HUNTER);
        Assert.Equal(1, StoryNo);

        var settled = PlayBattle(isWin);
        Assert.True(settled.charaRankPoint >= 1);
        var hunter = m_account.Holdings.Character(GuideFeature.FIRST_HUNTER)!;
        // Earned points may have been used up by a rank gain, leaving rankPoint at 0, so a rank
        // above 1 counts as evidence too.
        Assert.True(hunter.rankPoint >= 1 || hunter.rankLv > 1);
        // With no coins or items after the battle, those found later must come from the later
        // steps.
        Assert.Equal(0, m_account.Holdings.User.coin);
        Assert.Empty(m_account.Holdings.Items);

        var top = Top();
        Assert.True(top.clearMissionCount >= 1);
        Assert.InRange(top.tokenData.clearTokenCount, 0, 1);

        // The first mission, then the first two normal rewards of the pass.
        var missions = m_client.Get<MissionRes>(ApiPaths.MISSION_LIST).resData.userMissionItemList;
        // The first entry in the list's own order has to be the one this battle cleared, since it
        // is claimed next.
        Assert.Equal(UserMissionItem.STATE_CLEAR, missions[0].state);
        var claim = m_client.Post<MissionRes>(
            ApiPaths.MISSION_CLEAR,
            new MissionReq { userMissionItemId = missions[0].id }
        );
        Assert.Equal(ApiResult.RESULT_OK, claim.resData.result);

        var pass = m_client.Get<TokenRes>(ApiPaths.TOKEN_LIST).resData;
        // Read after the mission claim, as the pass must have reached level 2 before its first two
        // normal rewards are taken.
        Assert.True(pass.userToken.tokenLv >= 2);
        // Sorted by master id, so the first reward is the coins and the second the ticket whatever
        // order the answer uses.
        var normals = pass
            .userToken.userTokenItemList.Where(item => item.type == UserTokenItem.TYPE_NORMAL)
            .OrderBy(item => item.tokenItemId)
            .Take(2)
            .ToList();
        Assert.Equal(2, normals.Count);
        var first = m_client.Post<TokenRes>(ApiPaths.TOKEN_BONUS, new TokenReq { userTokenItemId = normals[0].id });
        Assert.Equal(TokenRes.RESULT_OK, first.resData.result);
        Assert.True(m_account.Holdings.User.coin > 0);
        // Still no items after the first reward, so the single ticket asserted below comes from
        // the second.
        Assert.Empty(m_account.Holdings.Items);
        var second = m_client.Post<TokenRes>(ApiPaths.TOKEN_BONUS, new TokenReq { userTokenItemId = normals[1].id });
        Assert.Equal(TokenRes.RESULT_OK, second.resData.result);
        Assert.Equal(1, m_account.Holdings.Item(SCOUT_TICKET)?.quantity);

        // The first level-up is paid for by the pass's coins and the duplicate's pieces.
        var step = m_server.Context.Masters.Tables.charaLvList.Single(row => row.lv == 1);
        // The price must be above zero yet small. The two checks after it prove the account can
        // pay, so a refused level-up would not be down to missing coins or pieces.
        Assert.InRange(step.reqCoin, 1, 100);
        Assert.True(m_account.Holdings.PiecesOf(GuideFeature.FIRST_HUNTER)!.quantity >= step.nextFragment);
        Assert.True(m_account.Holdings.User.coin >= step.reqCoin);
        // The request states the cost the client expects, taken from the level 1 row. The hunter
        // was read before the rewards, but only its id is used here.
        var levelUp = m_client.Post<CharaRes>(
            ApiPaths.CHARA_LVUP,
            new CharaReq
            {
                userCharaId = hunter.id,
                costCoin = step.reqCoin,
                costFragment = step.nextFragment,
            }
        );
        Assert.Equal(ApiResult.RESULT_OK, levelUp.resData.result);
        // The new story number must reach the client in the common data and also be stored.
        Assert.Equal(GuideFeature.FINISHED_STORY_NO, levelUp.commonData!.user.storyNo);
        Assert.Equal(GuideFeature.FINISHED_STORY_NO, StoryNo);

        // The closing login stamps the first day of the calendars.
        var login = m_client.LogIn(m_account);
        // Checked first because Assert.All passes on an empty list.
        Assert.NotEmpty(login.resData.loginBonusData.loginBonusDataLimitedList);
        Assert.All(login.resData.loginBonusData.loginBonusDataLimitedList, day => Assert.Equal(1, day.loginBonusCount));
    }

    /// <summary>Once past the guide the story number stays: more level-ups and the guide's calls leave it.</summary>
    [Fact]
    public void TheStoryNumberStaysTwoForGood()
    {
        // Puts the account past the guide directly, without the scout, battle and claims.
        m_account.Edit(GuideFeature.Skip);
        // Gives enough coins and pieces to pay for all three level-ups, which are posted one after
        // another.
        m_account.Edit(call =>
        {
            call.Grant.Coins(10_000);
            call.Grant.Pieces(GuideFeature.FIRST_HUNTER, 500);
        });
        var hunter = m_account.Holdings.Character(GuideFeature.FIRST_HUNTER)!;
        // Each row prices the step up from its own level, so the hunter must start at level 1 and
        // the three posts take it to 4.
        foreach (var level in new[] { 1, 2, 3 })
        {
            var step = m_server.Context.Masters.Tables.charaLvList.Single(row => row.lv == level);
            var answer = m_client.Post<CharaRes>(
                ApiPaths.CHARA_LVUP,
                new CharaReq
                {
                    userCharaId = hunter.id,
                    costCoin = step.reqCoin,
                    costFragment = step.nextFragment,
                }
            );
            Assert.Equal(ApiResult.RESULT_OK, answer.resData.result);
        }
        // The answer is ignored: whether the call is refused or not, only the story number matters
        // here.
        GuideScout();
        m_client.Post<TopRes>(ApiPaths.SET_TUTORIAL_POINT, new SetTutorialPointReq { checkPointNo = 10 });
        Assert.Equal(GuideFeature.FINISHED_STORY_NO, StoryNo);
    }
}
