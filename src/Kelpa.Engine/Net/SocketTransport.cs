/*
 * Opens a WebSocket with a blocking handshake, then serves it from two background tasks so that
 * the caller's thread need not touch the network. Send puts messages in an outbox that one task
 * writes out in order; the other task joins incoming parts into whole messages and puts them in an
 * inbox for TryReceive. The receiving task's end is what marks the socket as closed, and Dispose
 * waits for it briefly. An event links the two directions, letting AwaitReply pause after a text
 * until a message arrives.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Kelpa.Engine.Net;

/// <summary>Opens WebSockets over the real network.</summary>
public sealed class SocketTransport : ISocketTransport
{
    const int MAX_MESSAGE_SIZE = 1024 * 1024;
    static readonly TimeSpan HANDSHAKE_TIMEOUT = TimeSpan.FromSeconds(10);
    static readonly TimeSpan CLOSE_TIMEOUT = TimeSpan.FromSeconds(1);

    /// <summary>How long a peer on this machine is given to reply when a lockstep frame waits for it.</summary>
    static readonly TimeSpan REPLY_PATIENCE = TimeSpan.FromMilliseconds(50);

    public ISocket Connect(string url, string cookie)
    {
        var socket = new ClientWebSocket();
        try
        {
            var uri = new Uri(url);
            if (uri.IsLoopback)
                socket.Options.Proxy = null;
            if (cookie != "")
                socket.Options.SetRequestHeader("Cookie", cookie);
            using var timeout = new CancellationTokenSource(HANDSHAKE_TIMEOUT);
            // GetResult rethrows the original exception, not an AggregateException, so the filter
            // below can match it.
            socket.ConnectAsync(uri, timeout.Token).GetAwaiter().GetResult();
            // From here the OpenSocket owns the socket and disposes it; on failure the catch block
            // does.
            return new OpenSocket(socket);
        }
        catch (Exception error)
            when (error is WebSocketException or OperationCanceledException or FormatException or ArgumentException)
        {
            socket.Dispose();
            // WebSocketLink catches only IOException, so a malformed address must arrive as one
            // too.
            throw new IOException(error.Message, error);
        }
    }

    sealed class OpenSocket : ISocket
    {
        readonly ClientWebSocket m_socket;
        readonly Channel<SocketMessage> m_outbox = Channel.CreateUnbounded<SocketMessage>();
        readonly ConcurrentQueue<SocketMessage> m_inbox = new();
        /// <summary>
        /// Starts set, so AwaitReply returns at once until a text is sent.
        /// </summary>
        readonly ManualResetEventSlim m_replied = new(true);
        readonly Task m_receiving;

        public OpenSocket(ClientWebSocket socket)
        {
            m_socket = socket;
            m_receiving = Task.Run(() => UntilBroken(ReceiveAll));
            Task.Run(() => UntilBroken(SendAll));
        }

        public bool IsOpen => !m_receiving.IsCompleted;

        public void Send(SocketMessage message)
        {
            // Bytes are a stream of updates; only text is ever a question.
            if (message.Text is not null)
                m_replied.Reset();
            // Once Dispose has completed the outbox, this returns false and the message is
            // dropped.
            m_outbox.Writer.TryWrite(message);
        }

        public bool TryReceive(out SocketMessage message) => m_inbox.TryDequeue(out message);

        public void AwaitReply()
        {
            m_replied.Wait(REPLY_PATIENCE);
            // Setting it after a wait that ran out means an unanswered text costs one pause of 50
            // ms, not one in every later frame.
            m_replied.Set();
        }

        public void Dispose()
        {
            // Completing the outbox lets SendAll finish the queue and send its close; the peer's
            // close then ends ReceiveAll. A peer that stays silent holds this up for one second at
            // most.
            m_outbox.Writer.TryComplete();
            m_receiving.Wait(CLOSE_TIMEOUT);
            m_socket.Dispose();
        }

        async Task UntilBroken(Func<Task> pump)
        {
            try
            {
                await pump();
            }
            catch (Exception error)
                when (error
                        is WebSocketException
                            or IOException
                            or OperationCanceledException
                            or ObjectDisposedException
                )
            {
                // Aborting also breaks the other task's pending call, so a failed send ends the
                // receiving task and IsOpen turns false.
                m_socket.Abort();
            }
        }

        async Task SendAll()
        {
            await foreach (var (text, bytes) in m_outbox.Reader.ReadAllAsync())
            {
                var type = text is null ? WebSocketMessageType.Binary : WebSocketMessageType.Text;
                var payload = text is null ? bytes ?? [] : Encoding.UTF8.GetBytes(text);
                await m_socket.SendAsync(payload, type, true, CancellationToken.None);
            }
            await m_socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        }

        async Task ReceiveAll()
        {
            var chunk = new byte[8 * 1024];
            using var whole = new MemoryStream();
            while (true)
            {
                var part = await m_socket.ReceiveAsync(chunk, CancellationToken.None);
                if (part.MessageType == WebSocketMessageType.Close)
                    return;
                whole.Write(chunk, 0, part.Count);
                // Checked on the sum of the parts, so a message split into many small ones is
                // limited too; exactly 1 MiB still passes.
                if (whole.Length > MAX_MESSAGE_SIZE)
                    throw new IOException("The message is too large.");
                // A message longer than the 8 KiB chunk takes several reads: 20 KiB needs at least
                // three.
                if (!part.EndOfMessage)
                    continue;

                var bytes = whole.ToArray();
                // ToArray made a copy, so the buffer can be reused for the next message.
                whole.SetLength(0);
                var isText = part.MessageType == WebSocketMessageType.Text;
                m_inbox.Enqueue(isText ? new(Encoding.UTF8.GetString(bytes)) : new(null, bytes));
                // Set only after the message is queued, so that a woken AwaitReply finds it in the
                // inbox.
                m_replied.Set();
            }
        }
    }
}
