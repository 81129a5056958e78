namespace Kelpa.LocalServer;

/// <summary>What the matching server hears of the player: ranks and the side of the character in play.</summary>
public sealed class MatchingDataFeature : Feature
{
    public override void Map(ApiRoutes routes) => routes.Get(ApiPaths.MATCHING_DATA, MatchingData);

    static MatchingRes MatchingData(ApiCall call)
    {
        var holdings = call.Account.Holdings;
        var playing = holdings.Characters.Find(chara => chara.id == holdings.PlayerChara.userCharaId);
        return new MatchingRes
        {
            userRank = call.User.rankLv,
            playerCharaRank = playing?.rankLv ?? 0,
            category = playing is null ? Chara.CATEGORY_CHALLENGER : call.Masters.Chara(playing.charaId).category,
        };
    }
}
