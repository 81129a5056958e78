/*
 * Works on the team records that UserSaveData passes in. The two Replace methods compare families,
 * the chara_category of the master data, and on a clash have the game's team selection draw a
 * character, whose default costume takes the clashing one's place. They change the record only in
 * memory; the returned true tells the caller to save. The ToUserTeam methods read the selected
 * slot and build the server's form through one shared helper.
 */
namespace Kelpa.Game.App;

/// <summary>Keeps the remembered teammates fit for the selected character, and puts teams in the server's form.</summary>
static class SavedTeams
{
    const int AUTOMATIC = 0;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Master => MasterDataManager.Instance;

    /// <summary>Replaces the last teammate of the character's own family; false when nothing changed.</summary>
    public static bool ReplaceClashingTeammate(ChallengerTeamSaveData teams, int characterNumber)
    {
        var family = FamilyOf(characterNumber);
        // Keeps one entry per remembered costume, null where the family is unknown, so that an
        // index here also fits the costume list.
        var families = teams.lastSelectChallengerTeamCostumeIds.ConvertAll(FamilyOfCostume);
        // Without the null check, a character of unknown family would match an unknown costume.
        // With families 3, null, 7, 3 and family 3, clash is 3.
        var clash = family == null ? -1 : families.LastIndexOf(family);
        if (clash < 0)
            return false;

        // The result is read from the front of this list, so an old entry would pass for the new
        // draw.
        Game.Teams.m_escapeCharacterNumbers.Clear();
        // Hands over the other known families; in the example above only 7 is left.
        Game.Teams.SelectChallengers(characterNumber, 1, [.. families.OfType<int>().Where(other => other != family)]);
        if (Game.Teams.m_escapeCharacterNumbers is not [var drawn, ..])
            return false;
        teams.lastSelectChallengerTeamCostumeIds[clash] = OwnedCharacters.DefaultCostumeId(drawn.ToString());
        return true;
    }

    /// <summary>Replaces a partner of the character's own family; false when nothing changed.</summary>
    public static bool ReplaceClashingPartner(HunterTeamSaveData teams, int characterNumber)
    {
        // An unknown costume fails the pattern, and an unknown character gives null, which equals
        // no family; both leave the partner alone.
        if (
            FamilyOfCostume(teams.m_lastSelectPartnerCostumeId) is not { } family
            || family != FamilyOf(characterNumber)
        )
            return false;

        Game.Teams.m_enemyCharacterNumbers.Clear();
        Game.Teams.SelectHunters(characterNumber);
        if (Game.Teams.m_enemyCharacterNumbers is not [var drawn, ..])
            return false;
        teams.m_lastSelectPartnerCostumeId = OwnedCharacters.DefaultCostumeId(drawn.ToString());
        return true;
    }

    public static UserTeam ToUserTeam(HunterTeamSaveData teams, long userId)
    {
        // Before a choice selectNumber is -1, which becomes slot 0, the automatic one.
        var no = Math.Max(teams.selectNumber, AUTOMATIC);
        return ToUserTeam(
            teams.userTeamIds.ElementAtOrDefault(no),
            userId,
            UserTeam.CATEGORY_HUNTER,
            no,
            [teams.GetPartner(no)]
        );
    }

    public static UserTeam ToUserTeam(ChallengerTeamSaveData teams, long userId)
    {
        var no = Math.Max(teams.selectNumber, AUTOMATIC);
        // A slot past the list's end gives a blank team: five members with zero ids, not an empty
        // list.
        var team = teams.userChallengerTeamData.ElementAtOrDefault(no) ?? new();
        var members = Enumerable.Range(1, UserChallengerTeamData.MEMBER_COUNT).Select(team.GetMember);
        return ToUserTeam(team.userTeamId, userId, UserTeam.CATEGORY_CHALLENGER, no, members);
    }

    /// <summary>
    /// Numbers the members from 1 in the order given and repeats the team's id in each of them. A
    /// hunter team has a single member, a challenger team five.
    /// </summary>
    static UserTeam ToUserTeam(long id, long userId, int category, int no, IEnumerable<TeamMember> members) =>
        new()
        {
            id = id,
            userId = userId,
            category = category,
            no = no,
            userTeamCharaList =
            [
                .. members.Select(
                    (member, index) =>
                        new UserTeamChara
                        {
                            no = index + 1,
                            id = member.UserTeamCharaId,
                            userCharaId = member.UserCharaId,
                            userCostumeId = member.UserCostumeId,
                            userTeamId = id,
                        }
                ),
            ],
        };

    static int? FamilyOf(int characterNumber) => Master.Character.GetSelectIdData(characterNumber)?.chara_category;

    /// <summary>
    /// Goes from costume to character to family. A missing costume or a character id that isn't a
    /// number fails the parse and gives null.
    /// </summary>
    static int? FamilyOfCostume(int costumeId) =>
        int.TryParse(Master.Costume.GetCostumeDataFromCostumeId(costumeId)?.character_id, out var number)
            ? FamilyOf(number)
            : null;
}
