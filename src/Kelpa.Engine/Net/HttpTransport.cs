/*
 * Carries each request over HttpClient and turns the outcome into an HttpResponse, whether an
 * answer of any status or a failure. SendAsync checks the address, builds the message, picks a
 * client by whether the host is loopback, then reads the body in chunks while reporting progress.
 * The two clients are made on first use and shared by later requests until Dispose.
 */
using System.Net;

namespace Kelpa.Engine.Net;

/// <summary>Sends requests over the real network, keeping no cookies of its own.</summary>
public sealed class HttpTransport : IHttpTransport, IDisposable
{
    const int CHUNK_SIZE = 16 * 1024;

    readonly Lazy<HttpClient> m_direct = new(() => NewClient(useProxy: false));
    readonly Lazy<HttpClient> m_proxied = new(() => NewClient(useProxy: true));

    /// <summary>
    /// A bad address, a network error and a cancelled token all come back as failed responses, not
    /// as exceptions.
    /// </summary>
    public async Task<HttpResponse> SendAsync(HttpRequest request, Action<long> progress, CancellationToken cancel)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return HttpResponse.Failure("The address is not an http(s) address.");

        try
        {
            using var message = ToMessage(request, uri);
            // Returning once the headers are in leaves the body to ReadBodyAsync; otherwise it
            // would be buffered first and progress would come too late to be of use.
            using var answer = await (uri.IsLoopback ? m_direct : m_proxied)
                .Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel)
                .ConfigureAwait(false);
            var body = await ReadBodyAsync(answer, progress, cancel).ConfigureAwait(false);
            var headers = answer.Headers.Concat(answer.Content.Headers);
            // A header with several values becomes one pair per value, so two Set-Cookie lines
            // give two entries.
            return new HttpResponse((int)answer.StatusCode, body)
            {
                Headers = [.. headers.SelectMany(header => header.Value, (header, value) => (header.Key, value))],
            };
        }
        catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException)
        {
            return HttpResponse.Failure(error.Message);
        }
    }

    public void Dispose()
    {
        // Reading Value on an unused Lazy would create a client only to dispose it.
        foreach (var client in new[] { m_direct, m_proxied }.Where(client => client.IsValueCreated))
            client.Value.Dispose();
    }

    static HttpClient NewClient(bool useProxy) =>
        new(
            new SocketsHttpHandler
            {
                UseCookies = false,
                UseProxy = useProxy,
                AutomaticDecompression = DecompressionMethods.All,
            }
        )
        {
            // HttpCall keeps the time limit on the game's clock and cancels through the token, so
            // the client must not impose its own.
            Timeout = Timeout.InfiniteTimeSpan,
        };

    static HttpRequestMessage ToMessage(HttpRequest request, Uri uri)
    {
        var message = new HttpRequestMessage(request.Body is null ? HttpMethod.Get : HttpMethod.Post, uri);
        if (request.Body is not null)
            message.Content = new ByteArrayContent(request.Body);
        foreach (var (name, value) in request.Headers)
        {
            // Content headers such as Content-Type are refused here and go to the body's headers
            // instead; without a body they are dropped.
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    static async Task<byte[]> ReadBodyAsync(HttpResponseMessage answer, Action<long> progress, CancellationToken cancel)
    {
        using var stream = await answer.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[CHUNK_SIZE];
        while (await stream.ReadAsync(chunk, cancel).ConfigureAwait(false) is > 0 and var count)
        {
            body.Write(chunk, 0, count);
            // Reports the running total, counted after decompression, not the size of this chunk.
            progress(body.Length);
        }
        return body.ToArray();
    }
}
