using Kelpa.Engine.Routines;

namespace Kelpa.Engine.Net;

/// <summary>A request in flight. It ends on the main thread, at the start of a later frame.</summary>
public sealed class HttpCall : Operation
{
    readonly CancellationTokenSource m_cancel = new();
    readonly Task<HttpResponse> m_answer;
    readonly double m_timeout;
    double m_age;
    long m_bytesReceived;
    HttpResponse? m_response;

    internal HttpCall(HttpRequest request, IHttpTransport transport)
    {
        m_timeout = request.Timeout.TotalSeconds;
        m_answer = transport.SendAsync(request, count => Volatile.Write(ref m_bytesReceived, count), m_cancel.Token);
    }

    public HttpResponse Response => m_response ?? throw new InvalidOperationException("The request has not ended.");
    public long BytesReceived => Volatile.Read(ref m_bytesReceived);

    /// <summary>Whether a lockstep frame has already waited for this call.</summary>
    internal bool WasAwaited { get; private set; }

    /// <summary>Ends the call as a failed connection, unless it has been answered.</summary>
    public void Abort() => m_cancel.Cancel();

    internal void Await(TimeSpan patience)
    {
        WasAwaited = true;
        Task.WaitAny([m_answer], patience);
    }

    // The time-out runs on the game's clock, so that tests need not wait for it.
    internal void Advance(float deltaTime)
    {
        m_age += deltaTime;
        if (m_answer.IsCompletedSuccessfully)
            m_response = m_answer.Result;
        else if (m_answer.IsCompleted || m_cancel.IsCancellationRequested)
            m_response = HttpResponse.Failure(m_answer.Exception?.GetBaseException().Message ?? "Request aborted.");
        else if (m_age >= m_timeout)
            m_response = HttpResponse.Failure("Request timeout.");
        else
            return;

        Abort();
        Complete();
    }
}
