/*
 * Holds one challenger team as flat numbered fields, five for each of five places, beside the
 * team's own ids and flag. GetMember gathers a place's fields into a TeamMember and SetMember
 * spreads one back, so callers can loop over places instead of naming fields. SavedTeams reads
 * places 1 to MEMBER_COUNT this way to build the server's form.
 */
namespace Kelpa.Game.App;

/// <summary>One saved challenger team. The stored form numbers its fields; code should use the members by place.</summary>
public sealed class UserChallengerTeamData
{
    /// <summary>
    /// Must agree with the cases in GetMember and SetMember: a higher count makes a loop over the
    /// places throw.
    /// </summary>
    public const int MEMBER_COUNT = 5;

    public int teamId;
    public int characterId1;
    public int characterId2;
    public int characterId3;
    public int characterId4;
    public int characterId5;
    public int costumeId1;
    public int costumeId2;
    public int costumeId3;
    public int costumeId4;
    public int costumeId5;
    public bool is_select;
    public long userTeamCharaId1;
    public long userTeamCharaId2;
    public long userTeamCharaId3;
    public long userTeamCharaId4;
    public long userTeamCharaId5;
    public long userCharaId1;
    public long userCharaId2;
    public long userCharaId3;
    public long userCharaId4;
    public long userCharaId5;
    public long userCostume1;
    public long userCostume2;
    public long userCostume3;
    public long userCostume4;
    public long userCostume5;
    public long userTeamId;

    /// <summary>
    /// A shallow copy is enough while all fields are plain values; a list added here would be
    /// shared by both copies.
    /// </summary>
    public UserChallengerTeamData EasyClone() => (UserChallengerTeamData)MemberwiseClone();

    /// <param name="no">The place, from 1.</param>
    public TeamMember GetMember(int no) =>
        no switch
        {
            1 => new(characterId1, costumeId1, userTeamCharaId1, userCharaId1, userCostume1),
            2 => new(characterId2, costumeId2, userTeamCharaId2, userCharaId2, userCostume2),
            3 => new(characterId3, costumeId3, userTeamCharaId3, userCharaId3, userCostume3),
            4 => new(characterId4, costumeId4, userTeamCharaId4, userCharaId4, userCostume4),
            5 => new(characterId5, costumeId5, userTeamCharaId5, userCharaId5, userCostume5),
            _ => throw new ArgumentOutOfRangeException(nameof(no)),
        };

    /// <param name="no">The place, from 1.</param>
    public void SetMember(int no, TeamMember member)
    {
        // Deconstruction goes by position, in TeamMember's parameter order: two ints, then three
        // longs. Swapping two fields of one type still compiles but stores ids in the wrong field.
        // The team's own ids and is_select stay as they are.
        switch (no)
        {
            case 1:
                (characterId1, costumeId1, userTeamCharaId1, userCharaId1, userCostume1) = member;
                break;
            case 2:
                (characterId2, costumeId2, userTeamCharaId2, userCharaId2, userCostume2) = member;
                break;
            case 3:
                (characterId3, costumeId3, userTeamCharaId3, userCharaId3, userCostume3) = member;
                break;
            case 4:
                (characterId4, costumeId4, userTeamCharaId4, userCharaId4, userCostume4) = member;
                break;
            case 5:
                (characterId5, costumeId5, userTeamCharaId5, userCharaId5, userCostume5) = member;
                break;
            default:
                // Places start at 1, so a list index needs 1 added; 0 and 6 both end here.
                throw new ArgumentOutOfRangeException(nameof(no));
        }
    }
}
