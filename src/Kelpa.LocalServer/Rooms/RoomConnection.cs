using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Kelpa.LocalServer;

/// <summary>
/// One player's WebSocket. What the rooms send it is queued and written in order by a loop of its own. The queue is
/// bounded: a player who stops reading is cut off once it holds <see cref="MAX_QUEUED_BYTES"/>, and the rooms drop it
/// as if it had left, so a peer that never reads costs the server no more than that.
/// </summary>
public sealed class RoomConnection
{
    /// <summary>A text or binary message larger than this closes the socket.</summary>
    public const int MAX_MESSAGE_SIZE = 64 * 1024;

    /// <summary>
    /// How much may wait to be written to one socket. A battle sends a few kilobytes a second each way, so a player
    /// this far behind has not read for minutes.
    /// </summary>
    public const int MAX_QUEUED_BYTES = 4 * 1024 * 1024;

    /// <summary>Every message counts at least this much, so that tiny ones cannot pile up in their millions.</summary>
    const int LEAST_QUEUED_SIZE = 256;

    readonly RoomServer m_rooms;
    readonly WebSocket m_socket;
    readonly Channel<(byte[] Payload, bool IsText)> m_outbox = Channel.CreateUnbounded<(byte[], bool)>(
        new UnboundedChannelOptions { SingleReader = true }
    );
    long m_queuedBytes;
    int m_isCut;

    internal RoomConnection(
        RoomServer rooms,
        RoomPlayer player,
        string sessionHash,
        string gameHost,
        WebSocket socket
    ) => (m_rooms, Player, SessionHash, GameHost, m_socket) = (rooms, player, sessionHash, gameHost, socket);

    public RoomPlayer Player { get; }

    /// <summary>The hash of the session that opened the socket; the socket lasts no longer than the session.</summary>
    public string SessionHash { get; }

    /// <summary>The host:port that a match sends its players on to.</summary>
    public string GameHost { get; }

    /// <summary>What is queued for the socket and not yet written, in bytes as counted against the bound.</summary>
    public long QueuedBytes => Interlocked.Read(ref m_queuedBytes);

    /// <summary>Whether the socket has been cut; the rooms hear nothing more from it, though it may not be dropped yet.</summary>
    public bool IsCut => Volatile.Read(ref m_isCut) == 1;

    /// <summary>The game room the socket is in, if any; a socket plays in one room at a time. Kept under the rooms' lock.</summary>
    internal Room? InRoom { get; set; }

    internal void Send(string text) => Enqueue(Encoding.UTF8.GetBytes(text), isText: true);

    internal void Send(byte[] bytes) => Enqueue(bytes, isText: false);

    /// <summary>
    /// Cuts the socket. Its receiving loop ends and the rooms drop the player; what was queued is thrown away. Safe
    /// from any thread and under the rooms' lock, since the drop itself comes from the receiving loop.
    /// </summary>
    internal void Cut()
    {
        if (Interlocked.Exchange(ref m_isCut, 1) == 1)
            return;
        m_outbox.Writer.TryComplete();
        m_socket.Abort();
    }

    void Enqueue(byte[] payload, bool isText)
    {
        var size = Math.Max(payload.Length, LEAST_QUEUED_SIZE);
        if (Interlocked.Add(ref m_queuedBytes, size) > MAX_QUEUED_BYTES)
        {
            Interlocked.Add(ref m_queuedBytes, -size);
            Cut();
            return;
        }
        if (m_outbox.Writer.TryWrite((payload, isText)))
            m_rooms.CountQueued();
        else
            Interlocked.Add(ref m_queuedBytes, -size);
    }

    internal async Task RunAsync(CancellationToken cancel)
    {
        if (!m_rooms.Add(this))
            return;
        var sending = SendAllAsync();
        try
        {
            await ReceiveAllAsync(cancel);
        }
        catch (Exception error) when (error is WebSocketException or IOException or OperationCanceledException) { }
        finally
        {
            m_rooms.Drop(this);
            m_outbox.Writer.TryComplete();
            await sending;
        }
    }

    async Task ReceiveAllAsync(CancellationToken cancel)
    {
        var chunk = new byte[8 * 1024];
        using var whole = new MemoryStream();
        while (m_socket.State == WebSocketState.Open)
        {
            var part = await m_socket.ReceiveAsync(chunk, cancel);
            if (part.MessageType == WebSocketMessageType.Close)
                return;
            if (whole.Length + part.Count > MAX_MESSAGE_SIZE)
            {
                // The sending loop may be writing, so the socket is cut rather than closed politely.
                Cut();
                return;
            }
            whole.Write(chunk, 0, part.Count);
            if (!part.EndOfMessage)
                continue;

            var bytes = whole.ToArray();
            whole.SetLength(0);
            if (part.MessageType == WebSocketMessageType.Text)
            {
                // Text that is not UTF-8 breaks the protocol and costs the sender its socket. The socket layer fails
                // such a message before it comes here; this holds should it ever let one through.
                if (DecodeOrNull(bytes) is not { } text)
                {
                    Cut();
                    return;
                }
                m_rooms.Receive(this, text);
            }
            else
                m_rooms.Relay(this, bytes);
            m_rooms.CountHandled();
        }
    }

    static string? DecodeOrNull(byte[] bytes)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    async Task SendAllAsync()
    {
        try
        {
            await foreach (var (payload, isText) in m_outbox.Reader.ReadAllAsync())
            {
                Interlocked.Add(ref m_queuedBytes, -Math.Max(payload.Length, LEAST_QUEUED_SIZE));
                if (m_socket.State != WebSocketState.Open)
                    continue;
                var type = isText ? WebSocketMessageType.Text : WebSocketMessageType.Binary;
                await m_socket.SendAsync(payload, type, true, CancellationToken.None);
            }
        }
        catch (Exception error) when (error is WebSocketException or IOException or ObjectDisposedException)
        {
            Cut();
        }
        finally
        {
            // A cut socket leaves its queue behind; nothing will write it.
            while (m_outbox.Reader.TryRead(out _)) { }
        }
    }
}
