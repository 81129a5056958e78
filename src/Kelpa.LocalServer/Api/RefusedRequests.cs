using System.Buffers;
using System.Collections.Concurrent;
using System.IO.Pipelines;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kelpa.LocalServer;

/// <summary>
/// The web server answers a request that it can't read (a head or an address too large, broken framing) itself, with a
/// bare status and no body, and closes the connection: the API never sees it. This puts the API's error envelope in
/// that answer, under the same status, so a client hears a bad request as it hears every other. The web server tells
/// of each refusal through its log before it answers, which is how the connection learns of it.
/// </summary>
sealed class RefusedRequests(Func<byte[]> envelope) : ILoggerProvider
{
    public const string REFUSALS = "Microsoft.AspNetCore.Server.Kestrel.BadRequests";
    const string CONNECTION_ID = "ConnectionId";

    readonly ConcurrentDictionary<string, AnsweringWriter> m_connections = new();

    /// <summary>Goes between each connection and the web server.</summary>
    public ConnectionDelegate Watch(ConnectionDelegate next) =>
        async connection =>
        {
            var transport = connection.Transport;
            var writer = new AnsweringWriter(transport.Output, envelope);
            m_connections[connection.ConnectionId] = writer;
            connection.Transport = new Duplex(transport.Input, writer);
            try
            {
                await next(connection);
            }
            finally
            {
                m_connections.TryRemove(connection.ConnectionId, out _);
            }
        };

    public ILogger CreateLogger(string categoryName) =>
        categoryName == REFUSALS ? new Listener(this) : NullLogger.Instance;

    public void Dispose() { }

    void Refused(string connectionId, int status)
    {
        if (m_connections.TryGetValue(connectionId, out var writer))
            writer.Refuse(status);
    }

    sealed class Listener(RefusedRequests refusals) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            if (
                exception is BadHttpRequestException refusal
                && state is IReadOnlyList<KeyValuePair<string, object?>> values
                && values.FirstOrDefault(value => value.Key == CONNECTION_ID).Value is string connectionId
            )
                refusals.Refused(connectionId, refusal.StatusCode);
        }
    }

    sealed class Duplex(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input => input;
        public PipeWriter Output => output;
    }

    /// <summary>
    /// Passes every byte through until the connection is refused; from then on it drops what the web server writes
    /// and sends the refusal with the envelope in its place, once.
    /// </summary>
    sealed class AnsweringWriter(PipeWriter inner, Func<byte[]> envelope) : PipeWriter
    {
        volatile int m_status;
        bool m_isAnswered;

        public void Refuse(int status) => m_status = status;

        public override void Advance(int bytes)
        {
            if (m_status == 0)
                inner.Advance(bytes);
        }

        public override Memory<byte> GetMemory(int sizeHint = 0) => inner.GetMemory(sizeHint);

        public override Span<byte> GetSpan(int sizeHint = 0) => inner.GetSpan(sizeHint);

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
        {
            Answer();
            return inner.FlushAsync(cancellationToken);
        }

        public override void Complete(Exception? exception = null)
        {
            Answer();
            inner.Complete(exception);
        }

        public override async ValueTask CompleteAsync(Exception? exception = null)
        {
            if (Answer())
                await inner.FlushAsync();
            await inner.CompleteAsync(exception);
        }

        bool Answer()
        {
            if (m_status == 0 || m_isAnswered)
                return false;
            m_isAnswered = true;
            var body = envelope();
            var head =
                $"HTTP/1.1 {m_status} {ReasonOf(m_status)}\r\n"
                + "Content-Type: application/json; charset=utf-8\r\n"
                + $"Content-Length: {body.Length}\r\n"
                + "Connection: close\r\n\r\n";
            inner.Write(Encoding.ASCII.GetBytes(head));
            inner.Write(body);
            return true;
        }

        static string ReasonOf(int status) =>
            status switch
            {
                StatusCodes.Status408RequestTimeout => "Request Timeout",
                StatusCodes.Status413PayloadTooLarge => "Payload Too Large",
                StatusCodes.Status414UriTooLong => "URI Too Long",
                StatusCodes.Status431RequestHeaderFieldsTooLarge => "Request Header Fields Too Large",
                _ => "Bad Request",
            };
    }
}
