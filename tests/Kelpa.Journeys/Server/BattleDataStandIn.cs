using System.Text;

namespace Kelpa.Journeys;

/// <summary>
/// Watches "/battle/battleData" on its way to the server, and passes every other request through. Set
/// <see cref="IsForced"/> to put its answer in place of the server's own, such as a refusal.
/// </summary>
public sealed class BattleDataStandIn(IHttpTransport real) : IHttpTransport
{
    /// <summary>The whole answer, envelope included.</summary>
    public string Answer { get; set; } = "";
    public bool IsForced { get; set; }

    /// <summary>How many battle-data requests went out.</summary>
    public int Requests { get; private set; }

    /// <summary>The last battle data that the game was given, by the server or by this.</summary>
    public BattleRes? LastServed { get; private set; }

    public static BattleDataStandIn Install(Application app)
    {
        var network = app.Service<Network>();
        var standIn = new BattleDataStandIn(network.Http);
        network.Http = standIn;
        return standIn;
    }

    public static string Envelope(BattleRes answer) =>
        PlainJson.Write(new WWWResponse<BattleRes> { retCode = WWWResponse.RET_SUCCESS, resData = answer });

    public async Task<HttpResponse> SendAsync(HttpRequest request, Action<long> progress, CancellationToken cancel)
    {
        if (!new Uri(request.Url).AbsolutePath.EndsWith(ApiPaths.BATTLE_DATA, StringComparison.Ordinal))
            return await real.SendAsync(request, progress, cancel);
        Requests++;
        var response = IsForced
            ? new HttpResponse(200, Encoding.UTF8.GetBytes(Answer))
            : await real.SendAsync(request, progress, cancel);
        LastServed = PlainJson.TryRead(response.Text, out WWWResponse<BattleRes>? envelope) ? envelope.resData : null;
        return response;
    }
}
