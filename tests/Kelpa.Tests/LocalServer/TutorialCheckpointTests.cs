/*
 * Posts the tutorial checkpoints of a new account in order, two of them twice, and then reads the
 * progress stored for that account.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class TutorialCheckpointTests : IDisposable
{
    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>The first battle sends each lesson's checkpoint, and sends one again when its answer was lost.</summary>
    [Fact]
    public void TheFirstBattlesCheckpointsAreTakenAlsoTwice()
    {
        var account = m_server.NewAccount();
        using var client = account.LogIn();
        // Point 2 repeats midway and point 8 at the end, so a resend is tried both before further
        // progress and after the last step.
        foreach (var point in new[] { 1, 2, 2, 3, 4, 5, 6, 7, 8, 8 })
        {
            var answer = client.Post<TopRes>(
                ApiPaths.SET_TUTORIAL_POINT,
                new SetTutorialPointReq { checkPointNo = point }
            );
            Assert.Equal((0, ApiResult.RESULT_OK), (answer.retCode, answer.resData.result));
        }
        // Ten posts end at 8, so progress follows the number sent and does not count requests.
        Assert.Equal(8, account.State<GuideProgress>().CheckPoint);
    }
}
