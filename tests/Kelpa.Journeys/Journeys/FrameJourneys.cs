namespace Kelpa.Journeys;

/// <summary>The frame that every scene stands in: the start, the pop-ups and the back key.</summary>
static class FrameJourneys
{
    public static IEnumerable<Journey> All =>
        [new("start", player => player.Step(60).Shot("start").Back().WaitFor("dialog").Shot("quit_dialog"))];
}
