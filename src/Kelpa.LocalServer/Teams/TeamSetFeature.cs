namespace Kelpa.LocalServer;

/// <summary>
/// Saves members into a team. The team travels as JSON inside a string; a member without a character is drawn at
/// random when the battle starts, and one without a costume wears the character's default. The whole change is
/// checked before any of it is kept, so a refused request leaves the team as it was.
/// </summary>
public sealed class TeamSetFeature : Feature
{
    public override void Map(ApiRoutes routes) => routes.Post<TeamReq, TeamRes>(ApiPaths.TEAM_SET, SetTeam);

    static TeamRes SetTeam(ApiCall call, TeamReq request)
    {
        if (!PlainJson.TryRead(request.userTeamJson, out UserTeam? sent))
            throw new ApiException(WWWResponse.RET_INVALID_FORMAT);

        var book = call.Account.State<TeamBook>();
        book.All(call.Account);
        var team = book.Find(sent.category, sent.no);
        if (team is null || team.id != sent.id || (sent.userId != 0 && sent.userId != call.Account.Id))
            return new TeamRes { result = TeamRes.RESULT_NO_DATA };

        var members = team.userTeamCharaList.ConvertAll(member => PlainJson.Copy(member));
        var result = Apply(call, team, sent, members);
        if (result != ApiResult.RESULT_OK)
            return new TeamRes { result = result };

        team.userTeamCharaList = members;
        return new TeamRes { userTeamList = book.All(call.Account), updateUserTeam = team };
    }

    /// <summary>Puts the sent members into a copy of the team's places; the result code of the first fault.</summary>
    static int Apply(ApiCall call, UserTeam team, UserTeam sent, List<UserTeamChara> members)
    {
        var changed = new HashSet<int>();
        foreach (var member in sent.userTeamCharaList)
        {
            var place = members.Find(slot => slot.no == member.no);
            if (place is null || place.id != member.id || member.userTeamId != team.id || !changed.Add(member.no))
                return TeamRes.RESULT_INVALID_DATA;
            if (member.userCharaId == 0)
            {
                (place.userCharaId, place.userCostumeId) = (0, 0);
                continue;
            }

            var chara = call.Account.Holdings.Characters.Find(owned => owned.id == member.userCharaId);
            if (chara is null)
                return TeamRes.RESULT_INVALID_DATA;
            var isHunter = call.Masters.Chara(chara.charaId).category == Chara.CATEGORY_HUNTER;
            if (isHunter != (team.category == UserTeam.CATEGORY_HUNTER))
                return TeamRes.RESULT_INVALID_TEAM;
            var costume = CostumeOf(call, chara, member.userCostumeId);
            if (costume is null)
                return TeamRes.RESULT_INVALID_DATA;
            (place.userCharaId, place.userCostumeId) = (chara.id, costume.id);
        }
        return HoldsOneOfEachFamily(call, members) ? ApiResult.RESULT_OK : TeamRes.RESULT_INVALID_TEAM;
    }

    /// <summary>The owned costume of that id, which must be the character's; with no id, its default.</summary>
    static UserCostume? CostumeOf(ApiCall call, UserChara chara, long userCostumeId)
    {
        var holdings = call.Account.Holdings;
        var costume =
            userCostumeId == 0
                ? holdings.Costume(call.Masters.DefaultCostume(chara.charaId).id)
                : holdings.Costumes.Find(owned => owned.id == userCostumeId);
        if (costume is null)
            return null;
        var row = call.Masters.Tables.costumeList.Find(master => master.id == costume.costumeId);
        return row?.charaId == chara.charaId ? costume : null;
    }

    static bool HoldsOneOfEachFamily(ApiCall call, List<UserTeamChara> members)
    {
        var families = new HashSet<string>();
        foreach (var member in members)
        {
            if (member.userCharaId == 0)
                continue;
            var chara = call.Account.Holdings.Characters.Find(owned => owned.id == member.userCharaId);
            if (chara is null || !families.Add(call.Masters.Chara(chara.charaId).charaCategoly))
                return false;
        }
        return true;
    }
}
