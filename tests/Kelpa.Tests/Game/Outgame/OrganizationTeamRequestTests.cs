/*
 * Checks the team requests built when a character is put into a place, without a server or a
 * running game. Put runs the challenger builder on a fresh Team, and the case table lists which
 * members must be sent for each choice. The remaining tests cover the JSON form of a random member
 * and the hunter's request, which names a single partner.
 */
using Kelpa.Game.Server;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>What the organisation asks the server when a character goes into a place of a team.</summary>
public sealed class OrganizationTeamRequestTests
{
    /// <summary>
    /// The hundreds decide the family: 101 and 102 share family 1, while 201 belongs to family 2.
    /// </summary>
    const int PIPWICK = 101;
    const int STAR_PIPWICK = 102;
    const int BRINDLE = 201;
    const long TEAM_ID = 900;

    /// <summary>Pipwick in place 1, Brindle in place 3, the rest random; place n's row is 10n, its toy 100n.</summary>
    static UserChallengerTeamData Team()
    {
        var team = new UserChallengerTeamData { userTeamId = TEAM_ID, teamId = 2 };
        // Every place first becomes random but keeps its own row id; the two named members then
        // overwrite theirs with the same row ids.
        for (var no = 1; no <= UserChallengerTeamData.MEMBER_COUNT; no++)
            team.SetMember(no, new TeamMember(0, 0, 10 * no, 0, 0));
        team.SetMember(1, new TeamMember(PIPWICK, 1010, 10, 100, 1000));
        team.SetMember(3, new TeamMember(BRINDLE, 2010, 30, 300, 3000));
        return team;
    }

    static int Family(int number) => number / 100;

    /// <summary>
    /// The place counts from 0 as tapped, while the members sent count from 1, so place 2 is member
    /// 3. The shown number is what the player saw there and must still match the team.
    /// </summary>
    static UserTeam Put(int place, int number, int shown, long userCharaId, long userCostumeId) =>
        OrganizationTeamRequest.Challenger(Team(), 2, 7, place, number, shown, userCharaId, userCostumeId, Family);

    /// <summary>
    /// In the swap, rows stay with their places and only toy and costume move: row 10 receives
    /// Brindle's 300 and 3000. Random has no family, so several random places never displace each
    /// other. A stale or missing place yields no members.
    /// </summary>
    public static TheoryData<string, int, int, int, long, (int No, long Id, long Chara, long Costume)[]> Cases =>
        new()
        {
            // A toy of Pipwick's family into place 3: place 1 takes Brindle, who leaves place 3.
            { "family swap", 2, STAR_PIPWICK, BRINDLE, 555, [(3, 30, 555, 1020), (1, 10, 300, 3000)] },
            { "the same toy again, for its costume", 2, BRINDLE, BRINDLE, 300, [(3, 30, 300, 1020)] },
            { "random", 0, 0, PIPWICK, 0, [(1, 10, 0, 0)] },
            { "random beside random", 1, 0, 0, 0, [(2, 20, 0, 0)] },
            { "a place that changed since it was tapped", 2, STAR_PIPWICK, PIPWICK, 555, [] },
            { "no place chosen", -1, STAR_PIPWICK, 0, 555, [] },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePlaceAndTheOneThatGivesWayAreSent(
        string what,
        int place,
        int number,
        int shown,
        long userCharaId,
        (int No, long Id, long Chara, long Costume)[] expected
    )
    {
        var costume = userCharaId == 0 ? 0 : 1020;
        var request = Put(place, number, shown, userCharaId, costume);

        // Checked for every case, so even a request without members carries the team's head.
        Assert.True(
            (TEAM_ID, 7L, UserTeam.CATEGORY_CHALLENGER, 2)
                == (request.id, request.userId, request.category, request.no),
            what
        );
        // The order counts too: the chosen place comes first, then the one that gives way.
        Assert.Equal(
            expected,
            request.userTeamCharaList.Select(member => (member.no, member.id, member.userCharaId, member.userCostumeId))
        );
        Assert.All(request.userTeamCharaList, member => Assert.Equal(TEAM_ID, member.userTeamId));
    }

    /// <summary>The server reads a member without ids as random, so the zero ids leave the text.</summary>
    [Fact]
    public void ARandomMemberTravelsWithoutIds()
    {
        var json = ApiRequests.Team(Put(0, 0, PIPWICK, 0, 0)).userTeamJson;
        Assert.DoesNotContain("userCharaId", json);
        Assert.DoesNotContain("userCostumeId", json);
        // The member itself must still be sent, or the two checks above would pass on an empty
        // list.
        Assert.Contains("\"no\":1", json);
    }

    [Fact]
    public void APartnerRequestNamesThePartnersRows()
    {
        var partners = new HunterTeamSaveData();
        // 77 is the team's id and 78 the member's row, which are both kept; the toy 79 and costume
        // 80 are replaced by the requested 111 and 222.
        partners.SetPartner(3, 77, new TeamMember(100101, 5, 78, 79, 80));
        var request = OrganizationTeamRequest.Hunter(partners, 3, 7, 111, 222);

        Assert.Equal((77L, UserTeam.CATEGORY_HUNTER, 3), (request.id, request.category, request.no));
        var member = Assert.Single(request.userTeamCharaList);
        Assert.Equal(
            (1, 78L, 77L, 111L, 222L),
            (member.no, member.id, member.userTeamId, member.userCharaId, member.userCostumeId)
        );
    }
}
