/*
 * Checks the text formats exchanged with the server: cookies, team JSON, string escaping and the
 * choice of matching host. Each test gives one conversion a small input and compares the exact
 * output.
 */
namespace Kelpa.Tests.Game.Server;

public class ApiFormatTests
{
    /// <summary>
    /// The comma inside the expires date must not split the header, while the commas before b and a
    /// do. A later a=3 replaces a=1 but keeps its place. Names are matched whole, so xpath is not
    /// taken for Path, and a value may contain = signs.
    /// </summary>
    [Theory]
    [InlineData("a=1; Path=/; HttpOnly; SameSite=Lax", "a=1")]
    [InlineData("a=1; expires=Wed, 21 Oct 2015 07:28:00 GMT, b=2, a=3", "a=3;b=2")]
    [InlineData("key=YQ==; xpath=7; Max-Age=5", "key=YQ==;xpath=7")]
    public void TheJarKeepsCookiesAndDropsAttributes(string setCookie, string header)
    {
        var jar = new CookieJar();
        jar.Take(setCookie);
        Assert.Equal(header, jar.Header);
    }

    [Fact]
    public void TheMatchingServerHasItsOwnJar()
    {
        // Scheme and port are left out of the key. The matching server's path prefix is added, so
        // its cookies stay apart even on the same host.
        Assert.Equal("host", CookieJar.HostKey("https://host:8/kelpa/top"));
        Assert.Equal("host/kwq_sample/", CookieJar.HostKey("ws://host:8/kwq_sample/ws"));
    }

    [Fact]
    public void EmptyTeamMembersTravelWithoutIds()
    {
        var team = new UserTeam
        {
            userTeamCharaList =
            [
                new()
                {
                    no = 1,
                    userCharaId = 10,
                    userCostumeId = 20,
                },
                new() { no = 2 },
            ],
        };
        // A member without a character omits both id keys instead of sending 0, yet id and
        // userTeamId are still written as 0.
        Assert.Contains(
            """[{"id":0,"userTeamId":0,"no":1,"userCharaId":10,"userCostumeId":20},{"id":0,"userTeamId":0,"no":2}]""",
            ApiRequests.Team(team).userTeamJson
        );
    }

    [Fact]
    public void ControlCharactersAreEscaped() =>
        Assert.Equal(@"a\t\u001F\/\""", JsonEscape.CleanForJSON("a\t\u001f/\""));

    /// <summary>
    /// Environments 0 and 4 use their own entries; 5 and -2 take the default entry instead of
    /// indexing outside the table.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, URLConst.DEV_DEFAULT_ENV_NO)]
    [InlineData(-2, URLConst.DEV_DEFAULT_ENV_NO)]
    public void EveryEnvironmentHasAMatchingHost(int environment, int entry)
    {
        using var rig = new FrameRig();
        Assert.Equal(rig.Game.MATCHING_DOMAIN[entry], URLConst.MatchingDomainOf(environment));
    }
}
