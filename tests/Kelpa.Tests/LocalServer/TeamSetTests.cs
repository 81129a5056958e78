/*
 * Tests saving a player's teams over the API, against a test server with one account that owns
 * four characters and two costumes. The tests share a pattern: read a team from the list, send
 * some of its places through Send, then read the list again, so what they compare is what the
 * server kept and not just what it answered. xUnit builds a new instance for each test case, so
 * each one starts with its own server and untouched teams.
 */
using Kelpa.Game.Server;
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class TeamSetTests : IDisposable
{
    /// <summary>
    /// Master ids. The tests rely on how these relate: the first two count as one family, TINSLEY
    /// is accepted in a hunter team but refused among challengers, and each costume belongs to the
    /// character it is named for.
    /// </summary>
    const int PIPWICK = 101;
    const int STAR_PIPWICK = 102;
    const int BRINDLE = 201;
    const int TINSLEY = 100101;
    const int PIPWICK_COSTUME = 1011;
    const int BRINDLE_COSTUME = 2011;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;
    readonly ApiClient m_client;
    /// <summary>
    /// Keyed by master id, holding the id of the copy this account owns. Requests must carry the
    /// owned id, so tests look it up here instead of sending the constants.
    /// </summary>
    readonly Dictionary<int, long> m_charas = [];
    readonly Dictionary<int, long> m_costumes = [];

    public TeamSetTests()
    {
        m_account = m_server.NewAccountPastGuide();
        m_account.Edit(call =>
        {
            foreach (var charaId in (int[])[PIPWICK, STAR_PIPWICK, BRINDLE, TINSLEY])
                m_charas[charaId] = call.Grant.Character(charaId).id;
            foreach (var costumeId in (int[])[PIPWICK_COSTUME, BRINDLE_COSTUME])
                m_costumes[costumeId] = call.Grant.Costume(costumeId).id;
        });
        m_client = m_account.LogIn();
    }

    public void Dispose()
    {
        m_client.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Asks the server anew on each call, so calling it after a Send shows the saved state. Single
    /// throws unless exactly one team has this category and number.
    /// </summary>
    UserTeam Team(int category, int no) =>
        m_client
            .Get<TeamRes>(ApiPaths.TEAM_LIST)
            .resData.userTeamList.Single(t => t.category == category && t.no == no);

    /// <summary>A request for some places of a team, in the client's own encoding.</summary>
    WWWResponse<TeamRes> Send(UserTeam team, params (int No, long CharaId, long CostumeId)[] places) =>
        m_client.Post<TeamRes>(
            ApiPaths.TEAM_SET,
            ApiRequests.Team(
                new UserTeam
                {
                    id = team.id,
                    userId = team.userId,
                    category = team.category,
                    no = team.no,
                    userTeamCharaList =
                    [
                        .. places.Select(place => new UserTeamChara
                        {
                            id = team.userTeamCharaList.Single(member => member.no == place.No).id,
                            userTeamId = team.id,
                            no = place.No,
                            userCharaId = place.CharaId,
                            userCostumeId = place.CostumeId,
                        }),
                    ],
                }
            )
        );

    /// <summary>The team under another id, or with the places of another team.</summary>
    static UserTeam Alike(UserTeam team, long id, UserTeam places) =>
        new()
        {
            id = id,
            userId = team.userId,
            category = team.category,
            no = team.no,
            userTeamCharaList = places.userTeamCharaList,
        };

    /// <summary>
    /// Owned character ids in place order, whatever order the server lists them in; 0 marks a place
    /// with no chosen character.
    /// </summary>
    static long[] Members(UserTeam team) => [.. team.userTeamCharaList.OrderBy(m => m.no).Select(m => m.userCharaId)];

    [Fact]
    public void AMemberOfAFamilyAlreadyInTheTeamTakesItsPlaceByASwap()
    {
        var team = Team(UserTeam.CATEGORY_CHALLENGER, 2);
        // Only places 1 and 3 are sent, leaving the team at Pipwick, 0, Brindle, 0, 0. Costume 0
        // asks for the default one.
        var first = Send(team, (1, m_charas[PIPWICK], m_costumes[PIPWICK_COSTUME]), (3, m_charas[BRINDLE], 0));
        Assert.Equal(ApiResult.RESULT_OK, first.resData.result);

        // Star Pipwick into place 3: place 1, Pipwick's, takes Brindle, who leaves place 3.
        var swap = Send(team, (3, m_charas[STAR_PIPWICK], 0), (1, m_charas[BRINDLE], 0));
        // Place 3 taken alone would put both Pipwicks in the team, which is refused elsewhere as
        // two of one family. The request can succeed only if the team is judged with both places
        // applied.
        Assert.Equal(ApiResult.RESULT_OK, swap.resData.result);
        Assert.Equal(team.id, swap.resData.updateUserTeam.id);

        var saved = Team(UserTeam.CATEGORY_CHALLENGER, 2);
        // From Pipwick, 0, Brindle, 0, 0 the swap gives Brindle, 0, Star Pipwick, 0, 0. The unsent
        // places 2, 4 and 5 stay at 0.
        Assert.Equal([m_charas[BRINDLE], 0, m_charas[STAR_PIPWICK], 0, 0], Members(saved));
        // Both members of the swap were sent with costume 0, so a costume id here was filled in by
        // the server.
        Assert.All(saved.userTeamCharaList.Where(m => m.userCharaId != 0), member =>
            Assert.NotEqual(0, member.userCostumeId)
        );
    }

    /// <summary>A member sent without ids is random again; one without a costume wears the default.</summary>
    [Fact]
    public void MissingIdsMeanRandomAndTheDefaultCostume()
    {
        var team = Team(UserTeam.CATEGORY_CHALLENGER, 1);
        Assert.Equal(ApiResult.RESULT_OK, Send(team, (2, m_charas[BRINDLE], 0)).resData.result);
        var costume = Team(UserTeam.CATEGORY_CHALLENGER, 1).userTeamCharaList.Single(m => m.no == 2).userCostumeId;
        // The saved value is the id of an owned costume, not a master id, so it is traced through
        // the account's holdings to compare its master id with the default.
        Assert.Contains(m_account.Holdings.Costumes, owned =>
            owned.id == costume && owned.costumeId == m_server.Context.Masters.DefaultCostume(BRINDLE).id
        );

        // Place 2 holds Brindle by now, so this shows that zeros clear a filled place, costume
        // included.
        Assert.Equal(ApiResult.RESULT_OK, Send(team, (2, 0, 0)).resData.result);
        var random = Team(UserTeam.CATEGORY_CHALLENGER, 1).userTeamCharaList.Single(m => m.no == 2);
        Assert.Equal((0L, 0L), (random.userCharaId, random.userCostumeId));
    }

    [Fact]
    public void AHunterPartnerIsSaved()
    {
        var team = Team(UserTeam.CATEGORY_HUNTER, 4);
        Assert.Equal(ApiResult.RESULT_OK, Send(team, (1, m_charas[TINSLEY], 0)).resData.result);
        // The one-element array also fixes the size: a hunter team has a single place, where a
        // challenger team has five.
        Assert.Equal([m_charas[TINSLEY]], Members(Team(UserTeam.CATEGORY_HUNTER, 4)));
    }

    /// <summary>
    /// Each text selects an arm of the switch in the test below. A new row needs its own arm,
    /// because an unmatched text runs the last one.
    /// </summary>
    public static TheoryData<string, int> Refusals =>
        new()
        {
            { "two of one family", TeamRes.RESULT_INVALID_TEAM },
            { "a hunter among challengers", TeamRes.RESULT_INVALID_TEAM },
            { "a character not owned", TeamRes.RESULT_INVALID_DATA },
            { "another character's costume", TeamRes.RESULT_INVALID_DATA },
            { "another team's place", TeamRes.RESULT_INVALID_DATA },
            { "a team that is not the player's", TeamRes.RESULT_NO_DATA },
        };

    /// <summary>Every refusal keeps the team as it was, the good places of the same request too.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void AFaultyRequestChangesNothing(string fault, int result)
    {
        var team = Team(UserTeam.CATEGORY_CHALLENGER, 1);
        // Puts Pipwick in place 1 first, which gives the team something to lose and gives Star
        // Pipwick a family member to clash with.
        Assert.Equal(ApiResult.RESULT_OK, Send(team, (1, m_charas[PIPWICK], 0)).resData.result);
        var before = Members(Team(UserTeam.CATEGORY_CHALLENGER, 1));
        // Valid on its own and sent along with each fault. If places were saved one by one before
        // the fault was found, Brindle would turn up in place 4 and the last comparison would
        // fail.
        var good = (4, m_charas[BRINDLE], 0L);

        // The first four faults lie in place 2. The fifth keeps this team's id but takes the place
        // ids from team 3, and the last keeps the place ids but raises the team id by one.
        var answer = fault switch
        {
            "two of one family" => Send(team, good, (2, m_charas[STAR_PIPWICK], 0)),
            "a hunter among challengers" => Send(team, good, (2, m_charas[TINSLEY], 0)),
            "a character not owned" => Send(team, good, (2, m_charas[TINSLEY] + 1000, 0)),
            "another character's costume" => Send(team, good, (2, m_charas[PIPWICK], m_costumes[BRINDLE_COSTUME])),
            "another team's place" => Send(Alike(team, team.id, Team(UserTeam.CATEGORY_CHALLENGER, 3)), good),
            _ => Send(Alike(team, team.id + 1, team), good),
        };

        Assert.Equal(result, answer.resData.result);
        Assert.Equal(before, Members(Team(UserTeam.CATEGORY_CHALLENGER, 1)));
    }

    [Fact]
    public void ATeamThatIsNotJsonIsBadInput()
    {
        // The outer request is well formed; only the team text inside it breaks off. The failure
        // is therefore expected in the envelope's retCode, not as a team result like the refusals
        // above.
        var answer = m_client.Post<TeamRes>(ApiPaths.TEAM_SET, new TeamReq { userTeamJson = "{\"id\":" });
        Assert.Equal(WWWResponse.RET_INVALID_FORMAT, answer.retCode);
    }
}
