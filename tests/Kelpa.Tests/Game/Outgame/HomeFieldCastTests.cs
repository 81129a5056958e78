namespace Kelpa.Tests.Game.Outgame;

/// <summary>Who stands and runs in the home's field. Costume n is of family n / 10; the player is of family 9.</summary>
public sealed class HomeFieldCastTests
{
    const int PLAYER_FAMILY = 9;
    const int E = HomeFieldCast.EMPTY;

    static HomeFieldCast Cast(params int[] pool) =>
        new(pool, PLAYER_FAMILY, costume => costume / 10, costume => costume > 0, new RandomSource(7));

    static int Family(int costume) => costume / 10;

    public static TheoryData<int[]?, int[], int[]> Teams =>
        new()
        {
            // the selected team, the last team played: who stands
            { [10, 20, 30, 40, 50], [], [10, 20, 30] },
            // an empty slot and one of the player's own family give way to the last team's
            { [E, 91, 30, 0, 0], [11, 21, 31], [11, 21, 30] },
            // no saved team selected: the last team's
            { null, [12, 22, 32], [12, 22, 32] },
            // nobody twice: the last team's second is standing already
            { [10, E, E], [E, 10, 32], [10, 60, 32] },
        };

    [Theory, MemberData(nameof(Teams))]
    public void TeammatesStandBeforeTheLastTeamAndChance(int[]? team, int[] last, int[] standing)
    {
        // The pool holds only family 6, so a random pick is plain to see.
        Assert.Equal(standing, Cast(60).Standing(team, last));
    }

    [Fact]
    public void TooFewFamiliesLeavePlacesEmptyInsteadOfSpinning()
    {
        var cast = Cast(10, 11, 12, 20, 90);
        var standing = cast.Standing(null, []);
        Assert.Equal(2, standing.Count(costume => costume != E));
        Assert.Equal(E, standing[2]);
        Assert.Equal(2, standing.Where(c => c != E).Select(Family).Distinct().Count());
        Assert.Equal([E, E], cast.Running(null, [], standing));
    }

    [Fact]
    public void RunnersAreNeitherStandingNorOfAStandingFamily()
    {
        var cast = Cast(10, 20, 30, 40, 41, 50, 51);
        for (var round = 0; round < 20; round++)
        {
            var standing = cast.Standing(null, []);
            var running = cast.Running(null, [], standing);
            var everyone = standing.Concat(running).ToList();
            Assert.DoesNotContain(E, everyone);
            Assert.Equal(5, everyone.Select(Family).Distinct().Count());
        }
    }

    [Fact]
    public void AHuntersRunnersAreTheChallengerTeamsFirstTwoOrChance()
    {
        var cast = Cast(60);
        Assert.Equal([10, 21], cast.HunterRunners([10, E, 30, 40, 50], [11, 21]));
        Assert.Equal([11, 60], cast.HunterRunners(null, [11]));
    }
}
