namespace Kelpa.Engine.Net;

/// <summary>Carries requests. Tests wrap it to make them late, lost or garbled.</summary>
public interface IHttpTransport
{
    /// <summary>Reports the bytes received so far, from any thread. A failed connection is a response too.</summary>
    Task<HttpResponse> SendAsync(HttpRequest request, Action<long> progress, CancellationToken cancel);
}
