namespace Kelpa.Game.Outgame;

/// <summary>
/// The request that puts one character into the chosen place of a team. A challenger team holds one toy of each
/// family, so when another place holds one of the newcomer's family, that place takes the member who leaves.
/// </summary>
public static class OrganizationTeamRequest
{
    const int NONE = -1;

    /// <param name="team">The saved team; it is only read.</param>
    /// <param name="place">The chosen place, 0 to 4, or -1 when none is chosen.</param>
    /// <param name="number">The character to put there, 0 for random.</param>
    /// <param name="shownNumber">The character that the place held when it was chosen.</param>
    /// <param name="userCharaId">The owned character's record id, 0 for random.</param>
    /// <param name="userCostumeId">The owned costume's record id, 0 for random.</param>
    /// <param name="familyOf">The family of a character number.</param>
    public static UserTeam Challenger(
        UserChallengerTeamData team,
        int teamNumber,
        long userId,
        int place,
        int number,
        int shownNumber,
        long userCharaId,
        long userCostumeId,
        Func<int, int> familyOf
    )
    {
        var copy = team.EasyClone();
        var members = new int[UserChallengerTeamData.MEMBER_COUNT];
        for (var k = 0; k < members.Length; k++)
            members[k] = copy.GetMember(k + 1).CharacterId;
        if (number > 0)
        {
            var family = familyOf(number);
            for (var k = 0; k < members.Length; k++)
            {
                if (k != place && members[k] > 0 && familyOf(members[k]) == family)
                    members[k] = number;
            }
        }
        var givesWay = number == 0 ? NONE : Array.IndexOf(members, number);

        var request = new UserTeam
        {
            id = copy.userTeamId,
            userId = userId,
            category = UserTeam.CATEGORY_CHALLENGER,
            no = teamNumber,
        };
        if (place is < 0 or >= UserChallengerTeamData.MEMBER_COUNT || members[place] != shownNumber)
            return request;

        var leaving = copy.GetMember(place + 1);
        request.userTeamCharaList.Add(
            new UserTeamChara
            {
                no = place + 1,
                id = leaving.UserTeamCharaId,
                userTeamId = copy.userTeamId,
                userCharaId = userCharaId,
                userCostumeId = userCostumeId,
            }
        );
        if (givesWay >= 0 && givesWay != place)
        {
            request.userTeamCharaList.Add(
                new UserTeamChara
                {
                    no = givesWay + 1,
                    id = copy.GetMember(givesWay + 1).UserTeamCharaId,
                    userTeamId = copy.userTeamId,
                    userCharaId = leaving.UserCharaId,
                    userCostumeId = leaving.UserCostumeId,
                }
            );
        }
        return request;
    }

    public static UserTeam Hunter(
        HunterTeamSaveData partners,
        int partnerNumber,
        long userId,
        long userCharaId,
        long userCostumeId
    )
    {
        var teamId = partners.userTeamIds.ElementAtOrDefault(partnerNumber);
        return new UserTeam
        {
            id = teamId,
            userId = userId,
            category = UserTeam.CATEGORY_HUNTER,
            no = partnerNumber,
            userTeamCharaList =
            [
                new UserTeamChara
                {
                    no = 1,
                    id = partners.userTeamCharaIds.ElementAtOrDefault(partnerNumber),
                    userTeamId = teamId,
                    userCharaId = userCharaId,
                    userCostumeId = userCostumeId,
                },
            ],
        };
    }
}
