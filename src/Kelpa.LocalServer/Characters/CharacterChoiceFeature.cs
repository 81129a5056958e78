namespace Kelpa.LocalServer;

/// <summary>The character that the user plays, and the costume it wears, chosen from the home's character detail.</summary>
public sealed class CharacterChoiceFeature : Feature
{
    public override void Map(ApiRoutes routes) => routes.Post<CharaReq, CharaRes>(ApiPaths.CHARA_CHANGEPLAYER, Choose);

    /// <summary>
    /// Both ids must be the user's own, and the costume one of that character's: a costume of another character
    /// would put a body on the wrong toy in every battle that follows.
    /// </summary>
    static CharaRes Choose(ApiCall call, CharaReq request)
    {
        var holdings = call.Account.Holdings;
        var chara = holdings.Characters.Find(owned => owned.id == request.userCharaId);
        var costume = holdings.Costumes.Find(owned => owned.id == request.userCostumeId);
        if (chara is null || costume is null)
            return new CharaRes { result = CharaRes.RESULT_INVALID_USER };
        if (!call.Masters.Tables.costumeList.Exists(row => row.id == costume.costumeId && row.charaId == chara.charaId))
            return new CharaRes { result = CharaRes.RESULT_INVALID_DATA };

        holdings.PlayerChara = new UserPlayerChara
        {
            id = call.Account.Id,
            userId = call.Account.Id,
            userCharaId = chara.id,
            userCostumeId = costume.id,
        };
        return new CharaRes { updateUserPlayerChara = holdings.PlayerChara };
    }
}
