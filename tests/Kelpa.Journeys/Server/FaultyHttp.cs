using System.Text;

namespace Kelpa.Journeys;

/// <summary>Stands between a game and its server, recording requests and spoiling the ones a test picks.</summary>
public sealed class FaultyHttp(IHttpTransport real) : IHttpTransport
{
    public static readonly HttpResponse NO_CONNECTION = HttpResponse.Failure("No connection.");

    public List<HttpRequest> Requests { get; } = [];

    /// <summary>What a request gets in place of the server's answer; null lets it through.</summary>
    public Func<HttpRequest, HttpResponse?> Fault { get; set; } = _ => null;

    public static FaultyHttp Install(Application app)
    {
        var network = app.Service<Network>();
        var faulty = new FaultyHttp(network.Http);
        network.Http = faulty;
        return faulty;
    }

    public static HttpResponse Answer(string body) => new(200, Encoding.UTF8.GetBytes(body));

    public static HttpResponse ErrorCode(int retCode) => Answer($$"""{"retCode":{{retCode}}}""");

    public Task<HttpResponse> SendAsync(HttpRequest request, Action<long> progress, CancellationToken cancel)
    {
        Requests.Add(request);
        return Fault(request) is { } fault ? Task.FromResult(fault) : real.SendAsync(request, progress, cancel);
    }
}
