using Kelpa.Journeys;
using static Kelpa.Journeys.FaultSoak;

namespace Kelpa.Tests.Journeys;

/// <summary>Short fixed-seed runs of the long soaks, so that what they found stays mended.</summary>
public sealed class SoakTests
{
    [Fact]
    public void RandomTapsFindNoDeadEnd()
    {
        var figures = ClickSoak.Play(presses: 1500, firstSeed: 1);
        Assert.Empty(figures.Faults);
        Assert.True(figures.Clicks > 1000, $"only {figures.Clicks} clicks");
        Assert.Contains("team_select_dialog", figures.Seen);
    }

    public static TheoryData<string, FAULT> SpoiledCalls =>
        new()
        {
            { "/kelpa/login", FAULT.NO_CONNECTION },
            { "/kelpa/login", FAULT.REFUSAL },
            { "/kelpa/top", FAULT.GARBAGE },
            // The notices once stayed open, unseen and over the home, when their list failed to come.
            { "/kelpa/information/list", FAULT.ERROR_CODE },
            { "/kelpa/information/list", FAULT.GARBAGE },
        };

    [Theory, MemberData(nameof(SpoiledCalls))]
    public void TheGameIsUsableAfterASpoiledCall(string path, FAULT fault)
    {
        var (isSpoiled, failure) = Spoil(new Case(Seed: 1, path, fault));
        Assert.True(isSpoiled, $"{path} was never called");
        Assert.Null(failure);
    }

    [Fact]
    public void KillsLoseNothing()
    {
        var figures = KillSoak.Play(kills: 6, firstSeed: 1);
        Assert.Empty(figures.Faults);
        Assert.Equal(6, figures.ClientKills);
        Assert.Equal(6, figures.ServerKills);
    }
}
