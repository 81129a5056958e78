/*
 * Drives a TestPlayer over the first page of KitGallery and checks when its clicks, waits and
 * steps succeed or fail. xUnit builds a new instance for each test, so the constructor loads the
 * page into a fresh player and Dispose ends it. An impossible press, a wait that runs out and an
 * exception in an update all have to surface as JourneyFailure, whose message or inner exception
 * tells the cause.
 */
using Kelpa.Journeys;

namespace Kelpa.Tests.Journeys;

public sealed class TestPlayerTests : IDisposable
{
    readonly TestPlayer m_player = new();

    public TestPlayerTests() =>
        m_player.Do(() =>
        {
            var (name, build) = KitGallery.Pages[0];
            m_player.App.Scenes.Register(name, build);
            m_player.App.Scenes.Load(name);
        });

    public void Dispose() => m_player.Dispose();

    [Fact]
    public void AClickReachesTheControlThroughHitTesting()
    {
        // One click must leave the toggle off, so this tells something only while the page starts
        // it switched on.
        m_player.Click("daily");
        Assert.True(m_player.Find<Toggle>("daily").IsOn is false);
    }

    [Theory]
    [InlineData("locked", "does not take presses")]
    [InlineData("no_such_control", "is not shown")]
    public void AClickOnWhatCannotBePressedFails(string name, string reason) =>
        Assert.Contains(reason, Assert.Throws<JourneyFailure>(() => m_player.Click(name)).Message);

    [Fact]
    public void AClickOnACoveredControlFails()
    {
        // The dialog must be up before the click, or "scout" would still be uncovered and the
        // press would go through.
        m_player.Do(() => m_player.Game.apiCanvasManager.SetErrDialog(true, "over everything")).WaitFor("error");
        Assert.Contains("is covered by", Assert.Throws<JourneyFailure>(() => m_player.Click("scout")).Message);
    }

    [Fact]
    public void WaitingForWhatNeverShowsFailsAtTheLimit()
    {
        var failure = Assert.Throws<JourneyFailure>(() => m_player.WaitFor("maintenance", frameLimit: 5));
        Assert.Contains("Waited 5 frames for \"maintenance\"", failure.Message);
    }

    [Fact]
    public void AnExceptionInAnUpdateFailsTheJourney()
    {
        // The fault is thrown later, inside a frame of Step, so the journey has to carry it out as
        // the inner exception.
        m_player.Do(() => m_player.App.Scenes.Active.AddChild(new Node("faulty")).Add<Faulty>());
        var failure = Assert.Throws<JourneyFailure>(() => m_player.Step(3));
        Assert.IsType<InvalidOperationException>(failure.InnerException);
    }

    sealed class Faulty : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("broken");
    }
}
