using Kelpa.Journeys;

namespace Kelpa.Tests.Journeys;

/// <summary>Every journey, played headless against its own local server.</summary>
public sealed class JourneyTests
{
    public static TheoryData<string> Names => [.. JourneyBook.All.Select(journey => journey.Name)];

    [Theory, MemberData(nameof(Names))]
    public void TheJourneyPlays(string name) =>
        JourneyBook.All.Single(journey => journey.Name == name).Run(new HeadlessHost());
}
