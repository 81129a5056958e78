namespace Kelpa.LocalServer;

/// <summary>
/// A character's next level, bought with coins and its own pieces at the price of the level table. The client names
/// the price it showed, so a price that has changed since is refused rather than charged.
/// </summary>
public sealed class LevelUpFeature : Feature
{
    public override void Map(ApiRoutes routes) => routes.Post<CharaReq, CharaRes>(ApiPaths.CHARA_LVUP, LevelUp);

    static CharaRes LevelUp(ApiCall call, CharaReq request)
    {
        var holdings = call.Account.Holdings;
        var chara = holdings.Characters.Find(owned => owned.id == request.userCharaId);
        if (chara is null)
            return Refused(CharaRes.RESULT_INVALID_USER);

        var levels = call.Masters.Tables.charaLvList;
        // A level at or past the table's top is the top one, before any row is looked for.
        if (chara.lv >= levels.Max(row => row.lv))
            return Refused(CharaRes.RESULT_MAX_LV);
        var step = levels.Find(row => row.lv == chara.lv);
        if (step is null)
            return Refused(CharaRes.RESULT_INVALID_DATA);
        if (request.costCoin != step.reqCoin)
            return Refused(CharaRes.RESULT_INVALID_COIN);
        if (request.costFragment != step.nextFragment)
            return Refused(CharaRes.RESULT_INVALID_FRAGMENT);
        if (call.User.coin < step.reqCoin)
            return Refused(CharaRes.RESULT_LESS_COIN);
        if ((holdings.PiecesOf(chara.charaId)?.quantity ?? 0) < step.nextFragment)
            return Refused(CharaRes.RESULT_LESS_FRAGMENT);

        var wallet = call.Wallet;
        if (!wallet.TrySpendCoins(step.reqCoin) || !wallet.TrySpendPieces(chara.charaId, step.nextFragment))
            return Refused(CharaRes.RESULT_INVALID_DATA);
        chara.lv++;
        GuideFeature.OnLevelUp(call);
        return new CharaRes { updateUserPlayerChara = holdings.PlayerChara };
    }

    static CharaRes Refused(int result) => new() { result = result };
}
