/*
 * Brings the server's teams into the challenger and hunter records of the save. ReplaceAll
 * rebuilds both, Update overwrites a single entry, and AdoptLastTeams takes over the last battle's
 * choice for a side that has none. Identify and ToMember do the copying that the first two share.
 * Of the three, only AdoptLastTeams calls the save methods here.
 */
namespace Kelpa.Game.Server;

/// <summary>Copies the server's teams into the saved team records.</summary>
static class TeamMapping
{
    /// <summary>
    /// Marks a side without a choice. It can't be 0, because that number selects the automatic
    /// team.
    /// </summary>
    const int UNCHOSEN = -1;

    public static void ReplaceAll(UserSaveData save, List<UserTeam> teams)
    {
        var challengers = save.m_challengerTeamSaveData;
        var hunters = save.m_hunterTeamSaveData;

        // Index 0 is the automatic team, which the server doesn't know.
        challengers.userChallengerTeamData = [new() { is_select = challengers.selectNumber == 0 }];
        hunters.ClearPartners();
        // Takes index 0 with an empty partner, as the list of challengers does with its first
        // entry, before the loop adds the server's partners.
        hunters.SetPartner(0, 0, default);

        foreach (var team in teams)
        {
            if (team.category == UserTeam.CATEGORY_CHALLENGER)
            {
                var saved = Identify(new(), team, challengers);
                // Slots follow the position in the list, counted from 1, and not the member's no
                // as in Update. Members beyond MEMBER_COUNT are dropped.
                foreach (
                    var (index, member) in team.userTeamCharaList.Take(UserChallengerTeamData.MEMBER_COUNT).Index()
                )
                    saved.SetMember(index + 1, ToMember(member));
                challengers.userChallengerTeamData.Add(saved);
            }
            else if (team.category == UserTeam.CATEGORY_HUNTER)
            {
                // Each member becomes a partner entry of its own under the same team id, with the
                // current count as the next index.
                foreach (var member in team.userTeamCharaList)
                    hunters.SetPartner(hunters.userTeamIds.Count, team.id, ToMember(member));
            }
        }
    }

    /// <summary>
    /// The index is a place in the saved records, where 0 is the automatic team, and not the
    /// server's team number. A hunter team hands over its first member only. An index without a
    /// challenger entry, a negative index or a hunter team without members changes nothing.
    /// </summary>
    public static void Update(UserSaveData save, UserTeam team, int index)
    {
        var challengers = save.m_challengerTeamSaveData;
        if (team.category == UserTeam.CATEGORY_HUNTER && team.userTeamCharaList is [var partner, ..] && index >= 0)
        {
            save.m_hunterTeamSaveData.SetPartner(index, team.id, ToMember(partner));
        }
        else if (
            team.category == UserTeam.CATEGORY_CHALLENGER
            && challengers.userChallengerTeamData.ElementAtOrDefault(index) is { } saved
        )
        {
            Identify(saved, team, challengers);
            foreach (var member in team.userTeamCharaList)
            {
                // Any other number is skipped, and a slot that the list doesn't name keeps its
                // member.
                if (member.no is >= 1 and <= UserChallengerTeamData.MEMBER_COUNT)
                    saved.SetMember(member.no, ToMember(member));
            }
        }
    }

    public static void AdoptLastTeams(UserSaveData save, List<UserBattleTeam> teams)
    {
        foreach (var team in teams)
        {
            // Number 0 becomes 1, since 0 would select the automatic team.
            var no = team.no == 0 ? 1 : team.no;
            var costumeIds = team.userBattleTeamCharaList.ConvertAll(member =>
                ApiResponseWrapper.GetCostumeId(member.userCostumeId)
            );
            var isChallenger = team.category == UserBattleTeam.CATEGORY_CHALLENGER;
            if (isChallenger && save.m_challengerTeamSaveData is { selectNumber: UNCHOSEN } challengers)
            {
                challengers.selectNumber = no;
                challengers.lastSelectChallengerTeamCostumeIds = costumeIds;
                save.SaveChallengerTeamData(true);
            }
            else if (!isChallenger && save.m_hunterTeamSaveData is { selectNumber: UNCHOSEN } hunters)
            {
                hunters.selectNumber = no;
                // A team without members leaves the partner's costume as it was.
                hunters.m_lastSelectPartnerCostumeId = costumeIds.LastOrDefault(hunters.m_lastSelectPartnerCostumeId);
                save.SaveHunterTeamData(true);
            }
            else
                Application.Current.Log.Info(
                    isChallenger
                        ? "=======================CHALLENGER_TEAM_configured"
                        : "=======================HUNTER_TEAM_configured"
                );
        }
    }

    /// <summary>
    /// The selection flag is worked out from selectNumber at the time of the call; a later change
    /// of that number doesn't reach it.
    /// </summary>
    static UserChallengerTeamData Identify(UserChallengerTeamData saved, UserTeam team, ChallengerTeamSaveData teams)
    {
        saved.userTeamId = team.id;
        saved.teamId = team.no;
        saved.is_select = team.no == teams.selectNumber;
        return saved;
    }

    static TeamMember ToMember(UserTeamChara member)
    {
        // An empty slot skips the lookups, because int.Parse throws on a text that isn't a number.
        var isEmpty = member.userCharaId == 0;
        return new(
            isEmpty ? 0 : int.Parse(ApiResponseWrapper.GetCharacterId(member.userCharaId)),
            isEmpty ? 0 : ApiResponseWrapper.GetCostumeId(member.userCostumeId),
            member.id,
            member.userCharaId,
            member.userCostumeId
        );
    }
}
