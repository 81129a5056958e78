/*
 * Gives an account characters, costumes, pieces and balances, or sets its ranks and levels, on
 * request. Each route passes its change through Developer, which checks the server's option first
 * and turns the returned bool into a result code. A change that takes a request checks it before
 * altering anything, so false means the account is as it was.
 */
namespace Kelpa.LocalServer;

/// <summary>
/// The developer's shortcuts. They answer only on a server started for developers; elsewhere every one of them is
/// refused without a change. What they change reaches the client through the common data, as any grant does.
/// </summary>
public sealed class DebugFeature : Feature
{
    public override void Map(ApiRoutes routes)
    {
        routes.Get(ApiPaths.DEBUG_ADD_ALL_CHARA, call => Developer(call, AddAllCharacters));
        routes.Get(ApiPaths.DEBUG_ADD_ALL_CHARA_COSTUME, call => Developer(call, AddAllCostumes));
        Post(routes, ApiPaths.DEBUG_CHANGE_USER_RANK, ChangeUserRank);
        Post(routes, ApiPaths.DEBUG_CHANGE_CHARA_RANK, ChangeCharacterRank);
        Post(routes, ApiPaths.DEBUG_CHANGE_CHARA_LEVEL, ChangeCharacterLevel);
        Post(routes, ApiPaths.DEBUG_ADD_FRAGMENT, AddPieces);
        Post(routes, ApiPaths.DEBUG_ADD_DATA, AddBalances);
    }

    static void Post(ApiRoutes routes, string path, Func<ApiCall, DebugReq, bool> change) =>
        routes.Post<DebugReq, DebugRes>(path, (call, request) => Developer(call, call => change(call, request)));

    static DebugRes Developer(ApiCall call, Func<ApiCall, bool> change)
    {
        if (!call.Server.Options.Developer)
            return new() { result = DebugRes.RESULT_NOT_DEBUG };
        return new() { result = change(call) ? ApiResult.RESULT_OK : DebugRes.RESULT_INVALID_DATA };
    }

    static bool AddAllCharacters(ApiCall call)
    {
        // Owned characters are skipped, since granting one again would count as a duplicate, as in
        // the guide's starting list.
        foreach (var chara in call.Masters.Tables.charaList)
            if (chara.enabled && call.Account.Holdings.Character(chara.id) is null)
                call.Grant.Character(chara.id);
        return true;
    }

    static bool AddAllCostumes(ApiCall call)
    {
        var holdings = call.Account.Holdings;
        // Costumes go only to characters already held, so to get them all, the call that adds all
        // characters has to come first.
        foreach (var costume in call.Masters.Tables.costumeList)
            if (costume.enabled && holdings.Character(costume.charaId) is not null)
                call.Grant.Costume(costume.id);
        return true;
    }

    /// <summary>Points count within a rank, so a rank set from here starts empty.</summary>
    static bool ChangeUserRank(ApiCall call, DebugReq request)
    {
        if (!IsInside(request.rankLv, RankLadder.ForPlayers(call.Masters).MaxRank))
            return false;
        (call.User.rankLv, call.User.rankPoint) = (request.rankLv, 0);
        return true;
    }

    static bool ChangeCharacterRank(ApiCall call, DebugReq request)
    {
        // The request names the character by its master id, not by the id of the user's own row as
        // CharaReq does.
        if (
            call.Account.Holdings.Character(request.charaId) is not { } chara
            || !IsInside(request.rankLv, RankLadder.ForCharacters(call.Masters).MaxRank)
        )
            return false;
        (chara.rankLv, chara.rankPoint) = (request.rankLv, 0);
        return true;
    }

    static bool ChangeCharacterLevel(ApiCall call, DebugReq request)
    {
        // The level needs a row of its own, because LevelUpFeature looks up the price by the
        // current level. Nothing is spent here and GuideFeature.OnLevelUp is not called, so the
        // guide does not advance.
        if (
            call.Account.Holdings.Character(request.charaId) is not { } chara
            || !call.Masters.Tables.charaLvList.Exists(row => row.lv == request.lv)
        )
            return false;
        chara.lv = request.lv;
        return true;
    }

    static bool AddPieces(ApiCall call, DebugReq request)
    {
        // The character has to be in the table but need not be owned or enabled, and a quantity of
        // 0 passes.
        if (request.quantity < 0 || !call.Masters.Tables.charaList.Exists(chara => chara.id == request.charaId))
            return false;
        call.Grant.Pieces(request.charaId, request.quantity);
        return true;
    }

    static bool AddBalances(ApiCall call, DebugReq request)
    {
        // All four amounts are checked before the first grant, so one negative amount refuses the
        // whole request: coin 500 with point -1 adds no coins.
        if (request.freeGod < 0 || request.buyGold < 0 || request.coin < 0 || request.point < 0)
            return false;
        var grant = call.Grant;
        grant.Jewels(request.freeGod);
        grant.PaidJewels(request.buyGold);
        grant.Coins(request.coin);
        grant.StarCoins(request.point);
        return true;
    }

    /// <summary>
    /// Both ends count: with a top rank of 30, 1 and 30 pass while 0 and 31 fail.
    /// </summary>
    static bool IsInside(int rank, int maxRank) => rank >= 1 && rank <= maxRank;
}
