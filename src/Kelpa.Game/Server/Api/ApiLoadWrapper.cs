/*
 * Each method pairs an API path with its request and answer types, and most go through Post or
 * Get, which turn the path into an address and hand the call to ApiMgr. CallLogin,
 * CallLoginMatching and CallPing go to ApiMgr directly, and the two battle data calls go through
 * BattleDataCalls. Nothing is returned: results arrive through the callback alone. A method
 * without a cancel parameter gives its caller no notice when the player gives up.
 */
namespace Kelpa.Game.Server;

/// <summary>
/// The calls of the API. The callback runs in a later frame, for a successful envelope only, and judges the record's
/// own result. The cancel action runs in its place when the player gives up on the call.
/// </summary>
public static class ApiLoadWrapper
{
    // Account and master data

    /// <summary>A success that carries no answer does nothing, so the player can press start again.</summary>
    public static void CallLogin(LoginReq request, Action<LoginRes>? cb) =>
        ApiMgr.i.PostWithJson(URLConst.Of(ApiPaths.LOGIN), request, cb, needsAnswer: true);

    /// <summary>
    /// Shares SetupReq and SetupRes with CallChangeName and CallCheckName. The path alone tells the
    /// server which of the three is meant, so a wrong constant here would still compile.
    /// </summary>
    public static void CallSetup(SetupReq request, Action<SetupRes>? cb) => Post(ApiPaths.REGIST, request, cb);

    public static void CallChangeName(SetupReq request, Action<SetupRes>? cb) =>
        Post(ApiPaths.SETUP_CHANGENAME, request, cb);

    /// <summary>
    /// Sends the same kind of request as CallChangeName but to the word check path. The callback
    /// has to look at the record's own result to learn whether the name passed.
    /// </summary>
    public static void CallCheckName(SetupReq request, Action<SetupRes>? cb) =>
        Post(ApiPaths.SETUP_WORDCHECK, request, cb);

    public static void CallLeaveAccount(DeleteAccountReq request, Action<SetupRes>? cb) =>
        Post(ApiPaths.SETUP_LEAVE, request, cb);

    /// <summary>
    /// Wraps the password in the request type that CallRestartUser also uses, setting userPass and
    /// leaving the other fields at their defaults.
    /// </summary>
    public static void CallChangeUserPass(string pass, Action<SetupRes>? cb) =>
        Post(ApiPaths.CHANGE_USER_PASS, new RestartUserReq { userPass = pass }, cb);

    /// <summary>
    /// The caller fills the whole request here, whereas CallChangeUserPass builds one from a
    /// password.
    /// </summary>
    public static void CallRestartUser(RestartUserReq request, Action<SetupRes>? cb) =>
        Post(ApiPaths.RESTART_USER, request, cb);

    /// <summary>
    /// Loads one master table per call, chosen by its name. The name is passed on unchecked, so a
    /// misspelt one shows up only in the server's answer.
    /// </summary>
    public static void CallMaster(string masterName, Action<MasterRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.MASTER, new MasterReq { masterName = masterName }, cb, cancel);

    /// <summary>
    /// The address is used as given, without URLConst.Of, so the caller must pass a complete one.
    /// The answer has the same type as that of CallLogin, but needsAnswer is not set.
    /// </summary>
    public static void CallLoginMatching(
        string url,
        MatchingLoginReq request,
        Action<LoginRes>? cb,
        Action? cancel = null
    ) => ApiMgr.i.PostWithJson(url, request, cb, cancel);

    /// <summary>
    /// Also takes a complete address, but sends a GET with no request body and has no cancel
    /// action.
    /// </summary>
    public static void CallPing(string url, Action<LoginRes>? cb) => ApiMgr.i.GetWithJson(url, cb);

    // Home, guide, teams and characters

    public static void CallTop(Action<TopRes>? cb, bool forceCheck, Action? cancel = null) =>
        Post(ApiPaths.TOP, new TopReq { forceCheck = forceCheck }, cb, cancel);

    /// <summary>
    /// The answer is a TopRes, the same record type that CallTop delivers, so a callback can handle
    /// both alike.
    /// </summary>
    public static void CallGetLoginBonus(int id, Action<TopRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.TOP_LOGINBONUS, new TopLoginBonusReq { id = id }, cb, cancel);

    /// <summary>
    /// A GET without parameters: the server has to know the player's state from elsewhere than this
    /// call.
    /// </summary>
    public static void CallTutorialScout(Action<TopRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.TUTORIAL, cb, cancel);

    /// <summary>
    /// The checkpoint number is sent as it is, with no check of its range or order here.
    /// </summary>
    public static void CallSetTutorialPointNo(int checkPointNo, Action<TopRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.SET_TUTORIAL_POINT, new SetTutorialPointReq { checkPointNo = checkPointNo }, cb, cancel);

    public static void CallInformationList(Action<InformationRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.INFORMATION_LIST, cb, cancel);

    public static void CallTeamList(Action<TeamRes>? cb, Action? cancel = null) => Get(ApiPaths.TEAM_LIST, cb, cancel);

    /// <summary>
    /// The team is converted by ApiRequests.Team first, so a change to what is sent for a team
    /// belongs there.
    /// </summary>
    public static void CallTeamSet(UserTeam team, Action<TeamRes>? cb) =>
        Post(ApiPaths.TEAM_SET, ApiRequests.Team(team), cb);

    /// <summary>
    /// Uses CharaReq with the two ids set and the costs left at their defaults. CallCharacterLvUp
    /// uses the same type the other way round, with costs and no costume id.
    /// </summary>
    public static void CallCharacterSelect(long userCharaId, long userCostumeId, Action<CharaRes>? cb) =>
        Post(
            ApiPaths.CHARA_CHANGEPLAYER,
            new CharaReq { userCharaId = userCharaId, userCostumeId = userCostumeId },
            cb
        );

    /// <summary>
    /// The caller works out both costs and sends them along. Both are plain integers, so swapping
    /// coins and fragments would go unnoticed by the compiler.
    /// </summary>
    public static void CallCharacterLvUp(
        long userCharaId,
        int costCoin,
        int costFragment,
        Action<CharaRes>? cb,
        Action? cancel = null
    ) =>
        Post(
            ApiPaths.CHARA_LVUP,
            new CharaReq
            {
                userCharaId = userCharaId,
                costCoin = costCoin,
                costFragment = costFragment,
            },
            cb,
            cancel
        );

    // Scout and shop

    public static void CallGachaList(Action<GachaRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.GACHA_LIST, cb, cancel);

    public static void CallGachaTarget(int gachaId, Action<GachaRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.GACHA_TARGET, new GachaReq { gachaId = gachaId }, cb, cancel);

    /// <summary>
    /// Five integers in a row, passed to ApiRequests.Scout in the same order: scout, count, gold
    /// price, item, item count. Named arguments help at the call site, because a swapped pair still
    /// compiles.
    /// </summary>
    public static void CallGachaBuy(
        int gachaId,
        int count,
        int goldPrice,
        int itemId,
        int itemCount,
        Action<GachaRes>? cb,
        Action? cancel = null
    ) => Post(ApiPaths.GACHA_BUY, ApiRequests.Scout(gachaId, count, goldPrice, itemId, itemCount), cb, cancel);

    public static void CallShopPurchaseList(Action<ShopRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.SHOP_PURCHASE_LIST, cb, cancel);

    public static void CallShopActiveList(Action<ShopRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.SHOP_ACTIVE_LIST, cb, cancel);

    /// <summary>
    /// The date travels as text in targetDateString and is neither parsed nor reformatted here, so
    /// the caller must supply it in the form the server expects.
    /// </summary>
    public static void CallShopChangeDailyList(int costGold, string date, Action<ShopRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.SHOP_CHANGE_DAILYLIST, new ShopReq { costGold = costGold, targetDateString = date }, cb, cancel);

    /// <summary>
    /// This call, CallShopDailyFree and CallShopSelectBuy all post to SHOP_BUY. What differs is the
    /// request type, so the content of the request has to tell the purchases apart.
    /// </summary>
    public static void CallShopDailyBuy(ShopDailyBuyReq request, Action<ShopRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.SHOP_BUY, request, cb, cancel);

    public static void CallShopDailyFree(ShopDailyFreeReq request, Action<ShopRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.SHOP_BUY, request, cb, cancel);

    public static void CallShopSelectBuy(ShopSelectBuyReq request, Action<ShopRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.SHOP_BUY, request, cb, cancel);

    // Progression and rewards

    public static void CallMissionList(Action<MissionRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.MISSION_LIST, cb, cancel);

    /// <summary>
    /// Builds the same body as CallMissionRelease: with id 7 and cost 50 the two requests are
    /// equal, and the path decides whether the mission is changed or released.
    /// </summary>
    public static void CallMissionChange(long id, int costGold, Action<MissionRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.MISSION_CHANGE, new MissionReq { userMissionItemId = id, costGold = costGold }, cb, cancel);

    /// <summary>
    /// Sets the id alone, so costGold goes out at its default.
    /// </summary>
    public static void CallMissionClear(long id, Action<MissionRes>? cb) =>
        Post(ApiPaths.MISSION_CLEAR, new MissionReq { userMissionItemId = id }, cb);

    public static void CallMissionRelease(long id, int costGold, Action<MissionRes>? cb) =>
        Post(ApiPaths.MISSION_RELEASE, new MissionReq { userMissionItemId = id, costGold = costGold }, cb);

    public static void CallPanelMissionList(Action<PanelMissionRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.PANEL_MISSION_LIST, cb, cancel);

    /// <summary>
    /// Takes the id of a single item on a panel, while CallPanelMissionComp takes the id of the
    /// panel mission itself. Both are of type long, so the compiler does not catch a mix-up.
    /// </summary>
    public static void CallPanelMissionClear(long id, Action<PanelMissionRes>? cb) =>
        Post(ApiPaths.PANEL_MISSION_CLEAR, new PanelMissionReq { userPanelMissionItemId = id }, cb);

    public static void CallPanelMissionComp(long id, Action<PanelMissionRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.PANEL_MISSION_COMP, new PanelMissionReq { userPanelMissionId = id }, cb, cancel);

    public static void CallTokenList(Action<TokenRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.TOKEN_LIST, cb, cancel);

    /// <summary>
    /// The four token calls that post take a finished TokenReq and differ in path. Which of its
    /// fields matter for which path is up to the caller.
    /// </summary>
    public static void CallTokenPremiumPass(TokenReq request, Action<TokenRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.TOKEN_PREMIUM_PASS, request, cb, cancel);

    public static void CallTokenBonus(TokenReq request, Action<TokenRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.TOKEN_BONUS, request, cb, cancel);

    public static void CallTokenBonusLast(TokenReq request, Action<TokenRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.TOKEN_BONUS_LAST, request, cb, cancel);

    public static void CallTokenBonusRelease(TokenReq request, Action<TokenRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.TOKEN_BONUS_RELEASE, request, cb, cancel);

    public static void CallAchievementList(Action<AchievementRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.ACHIEVEMENT_LIST, cb, cancel);

    public static void CallAchievementReward(long id, Action<AchievementRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.ACHIEVEMENT_REWARD, new AchievemtRewardReq { userAchievementItemId = id }, cb, cancel);

    /// <summary>
    /// Easily confused with CallTotalCharaRank: both answer with a RankingRes, but this one uses
    /// RANKING_TOTAL_CHARA_RANK and the other TOTAL_CHARA_RANK.
    /// </summary>
    public static void CallAchievementRanking(Action<RankingRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.RANKING_TOTAL_CHARA_RANK, cb, cancel);

    public static void CallTotalCharaRank(Action<RankingRes>? cb) => Get(ApiPaths.TOTAL_CHARA_RANK, cb);

    public static void CallAroundCharaRank(Action<RankingRes>? cb) => Get(ApiPaths.USER_AROUND_CHARA_RANK, cb);

    /// <summary>
    /// Selects by kind, as CallPresentBoxOpenAll does. The calls that open chosen presents send ids
    /// and leave kind at its default.
    /// </summary>
    public static void CallPresentBoxList(int kind, Action<UserBoxRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.PRESENTBOX_LIST, new UserBoxReq { kind = kind }, cb, cancel);

    public static void CallPresentBoxOpen(long id, Action<UserBoxRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.PRESENTBOX_OPEN, new UserBoxReq { userBoxId = id }, cb, cancel);

    public static void CallPresentBoxOpenAll(int kind, Action<UserBoxRes>? cb) =>
        Post(ApiPaths.PRESENTBOX_OPEN_ALL, new UserBoxReq { kind = kind }, cb);

    /// <summary>
    /// The list is put into the request without being copied here, so the caller should not change
    /// it while the call is under way. An empty list is sent like any other.
    /// </summary>
    public static void CallPresentBoxOpenSelect(List<long> ids, Action<UserBoxRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.PRESENTBOX_OPEN_SELECT, new UserBoxReq { userBoxIdList = ids }, cb, cancel);

    public static void CallPresentBoxHistoryList(Action<UserBoxRes>? cb) => Get(ApiPaths.PRESENTBOX_HISTORY_LIST, cb);

    // Battle

    public static void CallMatchingData(Action<MatchingRes>? cb, Action? cancel = null) =>
        Get(ApiPaths.MATCHING_DATA, cb, cancel);

    /// <summary>
    /// Battle data goes through BattleDataCalls instead of Post, so changes to how these requests
    /// are sent belong there. CallBattleDataNPC does the same for computer opponents.
    /// </summary>
    public static void CallBattleData(BattleDataReq request, Action<BattleRes>? cb) =>
        BattleDataCalls.AgainstPlayer(request, cb);

    public static void CallBattleDataNPC(BattleDataNpcReq request, Action<BattleRes>? cb, Action? cancel = null) =>
        BattleDataCalls.AgainstComputer(request, cb, cancel);

    /// <summary>
    /// Chooses among three bodies. Without isGiveUp a plain BattleResultReq is sent and giveUp is
    /// ignored, even if given. With isGiveUp, the given request is sent unchanged; if it is null, a
    /// new one with just its flag set takes its place.
    /// </summary>
    public static void CallBattleResultData(
        Action<BattleRes>? cb,
        bool isGiveUp = false,
        BattleResultReqGiveUp? giveUp = null,
        Action? cancel = null
    ) =>
        Post(
            ApiPaths.BATTLE_RESULT_DATA,
            isGiveUp ? giveUp ?? new() { isGiveUp = true } : new BattleResultReq(),
            cb,
            cancel
        );

    // Developer panel

    public static void CallDebugAddAllChara(Action<DebugRes>? cb) => Get(ApiPaths.DEBUG_ADD_ALL_CHARA, cb);

    public static void CallDebugAddAllCharaCostume(Action<DebugRes>? cb) =>
        Get(ApiPaths.DEBUG_ADD_ALL_CHARA_COSTUME, cb);

    /// <summary>
    /// Changes the player's rank: charaId stays at its default. CallDebugChangeCharaRank fills in
    /// both fields and uses another path.
    /// </summary>
    public static void CallDebugChangeUserRank(int rank, Action<DebugRes>? cb) =>
        Post(ApiPaths.DEBUG_CHANGE_USER_RANK, new DebugReq { rankLv = rank }, cb);

    public static void CallDebugChangeCharaRank(int charaId, int rank, Action<DebugRes>? cb) =>
        Post(ApiPaths.DEBUG_CHANGE_CHARA_RANK, new DebugReq { charaId = charaId, rankLv = rank }, cb);

    /// <param name="cancel">Runs when the player gives up on a request that failed or that the server refused.</param>
    public static void CallDebugChangeCharaLevel(int charaId, int level, Action<DebugRes>? cb, Action? cancel = null) =>
        Post(ApiPaths.DEBUG_CHANGE_CHARA_LEVEL, new DebugReq { charaId = charaId, lv = level }, cb, cancel);

    public static void CallDebugAddFragment(int charaId, int quantity, Action<DebugRes>? cb) =>
        Post(ApiPaths.DEBUG_ADD_FRAGMENT, new DebugReq { charaId = charaId, quantity = quantity }, cb);

    /// <summary>
    /// Sends all four amounts in one request. They are plain integers in a fixed order, and
    /// freeGold goes into the field spelled freeGod, which must keep that name to match the request
    /// type.
    /// </summary>
    public static void CallDebugAddData(
        int freeGold,
        int buyGold,
        int coin,
        int point,
        Action<DebugRes>? cb,
        Action? cancel = null
    ) =>
        Post(
            ApiPaths.DEBUG_ADD_DATA,
            new DebugReq
            {
                freeGod = freeGold,
                buyGold = buyGold,
                coin = coin,
                point = point,
            },
            cb,
            cancel
        );

    /// <summary>
    /// Internal, so other classes of the assembly can post by path too, while Get stays private.
    /// The request is typed as object, so nothing checks that it suits the path; the answer type T
    /// comes from the callback and needs a parameterless constructor.
    /// </summary>
    internal static void Post<T>(string path, object request, Action<T>? cb, Action? cancel = null)
        where T : new() => ApiMgr.i.PostWithJson(URLConst.Of(path), request, cb, cancel);

    /// <summary>
    /// The counterpart of Post for calls without a body. Whatever the server needs to know must
    /// already be in the path or the session.
    /// </summary>
    static void Get<T>(string path, Action<T>? cb, Action? cancel = null)
        where T : new() => ApiMgr.i.GetWithJson(URLConst.Of(path), cb, cancel);
}
