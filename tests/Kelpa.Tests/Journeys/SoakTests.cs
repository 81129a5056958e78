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

    /// <summary>
    /// A new player's taps from the home after the first battle through the whole guide, its held buttons among them.
    /// This seed once cancelled the guide's matching and then met the team dialog in the guide's form with nothing
    /// in it to tap.
    /// </summary>
    [Fact]
    public void RandomTapsThroughTheGuideFindNoDeadEnd()
    {
        var figures = ClickSoak.PlayLane(seed: 13, presses: 700, GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT);
        Assert.Empty(figures.Faults);
        Assert.Equal(1, figures.GuideLanesEnded);
        Assert.True(figures.HeldPresses > 0, "no tap on a button that the guide held");
        Assert.Contains(TutorialManager.PHASE.NEXT_BATTLE_WAIT, figures.Lessons);
    }

    public static TheoryData<int, string, FAULT> SpoiledCalls =>
        new()
        {
            { 1, "/kelpa/login", FAULT.NO_CONNECTION },
            { 1, "/kelpa/login", FAULT.REFUSAL },
            { 1, "/kelpa/top", FAULT.GARBAGE },
            // The notices once stayed open, unseen and over the home, when their list failed to come.
            { 1, "/kelpa/information/list", FAULT.ERROR_CODE },
            { 1, "/kelpa/information/list", FAULT.GARBAGE },
            // A present box whose list was refused at once once hid the home on its way back.
            { 2, "/kelpa/userBox/list", FAULT.REFUSAL },
            // After a retried list the way back once went by the header's jewel button into the shop and round it.
            { 5, "/kelpa/achievement/list", FAULT.NO_CONNECTION },
        };

    [Theory, MemberData(nameof(SpoiledCalls))]
    public void TheGameIsUsableAfterASpoiledCall(int seed, string path, FAULT fault)
    {
        var (isSpoiled, failure) = Spoil(new Case(seed, path, fault));
        Assert.True(isSpoiled, $"{path} was never called");
        Assert.True(failure is null, failure);
    }

    /// <summary>A few calls that no wander makes, spoiled on the scripted routes that make them.</summary>
    public static TheoryData<string, string, FAULT> SpoiledRouteCalls =>
        new()
        {
            // A new player whose registration or first grant failed goes on with the guide after a restart.
            { "guide_road", "/kelpa/setup/regist", FAULT.NO_CONNECTION },
            { "guide_road", "/kelpa/top/tutorial", FAULT.GARBAGE },
            // A device whose transfer failed has no account and may transfer again.
            { "account_transfer", "/kelpa/setup/restart", FAULT.NO_CONNECTION },
            { "season_pass_claims", "/kelpa/token/release", FAULT.REFUSAL },
            { "missions", "/kelpa/mission/missionReward", FAULT.SESSION_ENDED },
            // The word check of a typed name, which no wander makes: its random taps type nothing.
            { "account_player_info", "/kelpa/setup/wordCheck", FAULT.NO_CONNECTION },
            { "account_player_info", "/kelpa/setup/wordCheck", FAULT.REFUSAL },
            { "account_player_info", "/kelpa/setup/wordCheck", FAULT.GARBAGE },
            // The scout's rates, which hold the buttons until their answer; the wanders pass them by.
            { "scout_draw", "/kelpa/gacha/targetGacha", FAULT.NO_CONNECTION },
            { "scout_draw", "/kelpa/gacha/targetGacha", FAULT.REFUSAL },
        };

    [Theory, MemberData(nameof(SpoiledRouteCalls))]
    public void TheGameIsUsableAfterASpoiledCallOnARoute(string route, string path, FAULT fault)
    {
        var (isSpoiled, failure) = Spoil(new Case(1, path, fault, route));
        Assert.True(isSpoiled, $"{path} was never called on {route}");
        Assert.True(failure is null, failure);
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
