using System.Text;

namespace Kelpa.Journeys;

/// <summary>Calls a test server over real HTTP without a game, keeping its cookies.</summary>
public sealed class ApiClient(TestServer server) : IDisposable
{
    public HttpClient Http { get; } =
        new(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(server.Address) };

    /// <summary>The key of the latest login.</summary>
    public string LoginKey { get; private set; } = "";

    public WWWResponse<LoginRes> LogIn(TestAccount account, int masterVersion = 0)
    {
        var request = new LoginReq
        {
            userId = account.Id,
            pass = account.Password,
            masterVersion = masterVersion,
        };
        var answer = Post<LoginRes>(ApiPaths.LOGIN, request);
        LoginKey = answer.resData.loginKey;
        return answer;
    }

    public WWWResponse<T> Get<T>(string path)
        where T : new() => Call<T>(new(HttpMethod.Get, ApiPaths.ROOT + path));

    /// <param name="request">A record, or the body's text as it stands.</param>
    public WWWResponse<T> Post<T>(string path, object request)
        where T : new() =>
        Call<T>(
            new(HttpMethod.Post, ApiPaths.ROOT + path)
            {
                Content = new StringContent(request as string ?? PlainJson.Write(request)),
            }
        );

    /// <summary>The body at any address of the server; null when there is none.</summary>
    public byte[]? Download(string url) => Send(new(HttpMethod.Get, url));

    public void Dispose() => Http.Dispose();

    WWWResponse<T> Call<T>(HttpRequestMessage request)
        where T : new() => PlainJson.Read<WWWResponse<T>>(Encoding.UTF8.GetString(Send(request) ?? []));

    byte[]? Send(HttpRequestMessage request)
    {
        using var answer = Http.Send(request);
        return answer.IsSuccessStatusCode ? answer.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult() : null;
    }
}
