namespace Kelpa.LocalServer;

/// <summary>
/// A player's saved teams: five challenger teams of five and five hunter teams of one partner, each side numbered
/// from 1. A member whose character is 0 is drawn at random when the battle starts.
/// </summary>
public sealed class TeamBook
{
    public const int TEAMS_A_SIDE = 5;
    public const int CHALLENGER_MEMBERS = 5;
    public const int HUNTER_MEMBERS = 1;

    public List<UserTeam> Teams = [];

    /// <summary>The number of the team that each side fought with last, 1 until a battle says otherwise.</summary>
    public int LastChallengerNo = 1;
    public int LastHunterNo = 1;

    /// <summary>Both sides' teams, challengers first, each side in number order; made on first use.</summary>
    public List<UserTeam> All(Account account)
    {
        foreach (var category in (int[])[UserTeam.CATEGORY_CHALLENGER, UserTeam.CATEGORY_HUNTER])
        {
            for (var no = 1; no <= TEAMS_A_SIDE; no++)
            {
                if (Find(category, no) is null)
                    Teams.Add(NewTeam(account, category, no));
            }
        }
        Teams.Sort((first, second) => (first.category, first.no).CompareTo((second.category, second.no)));
        return Teams;
    }

    public UserTeam? Find(int category, int no) => Teams.Find(team => team.category == category && team.no == no);

    /// <summary>The team that last fought on each side, in the form of the battle teams.</summary>
    public List<UserBattleTeam> LastBattleTeams(Account account)
    {
        All(account);
        return
        [
            ToBattleTeam(Find(UserTeam.CATEGORY_CHALLENGER, Clamp(LastChallengerNo))!),
            ToBattleTeam(Find(UserTeam.CATEGORY_HUNTER, Clamp(LastHunterNo))!),
        ];
    }

    static int Clamp(int no) => Math.Clamp(no, 1, TEAMS_A_SIDE);

    static UserTeam NewTeam(Account account, int category, int no)
    {
        var team = new UserTeam
        {
            id = account.NextId(),
            userId = account.Id,
            category = category,
            no = no,
        };
        var members = category == UserTeam.CATEGORY_CHALLENGER ? CHALLENGER_MEMBERS : HUNTER_MEMBERS;
        for (var place = 1; place <= members; place++)
        {
            team.userTeamCharaList.Add(
                new UserTeamChara
                {
                    id = account.NextId(),
                    userTeamId = team.id,
                    no = place,
                }
            );
        }
        return team;
    }

    static UserBattleTeam ToBattleTeam(UserTeam team) =>
        new()
        {
            id = team.id,
            userId = team.userId,
            category = team.category,
            no = team.no,
            userBattleTeamCharaList = team.userTeamCharaList.ConvertAll(member => new UserBattleTeamChara
            {
                id = member.id,
                userBattleTeamId = team.id,
                no = member.no,
                userCharaId = member.userCharaId,
                userCostumeId = member.userCostumeId,
            }),
        };
}
