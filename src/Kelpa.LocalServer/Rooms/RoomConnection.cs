using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Kelpa.LocalServer;

/// <summary>One player's WebSocket. What the rooms send it is queued and written in order by a loop of its own.</summary>
public sealed class RoomConnection
{
    /// <summary>A text or binary message larger than this closes the socket.</summary>
    public const int MAX_MESSAGE_SIZE = 64 * 1024;

    readonly RoomServer m_rooms;
    readonly WebSocket m_socket;
    readonly Channel<(string? Text, byte[]? Bytes)> m_outbox = Channel.CreateUnbounded<(string?, byte[]?)>(
        new UnboundedChannelOptions { SingleReader = true }
    );

    internal RoomConnection(RoomServer rooms, RoomPlayer player, string gameHost, WebSocket socket) =>
        (m_rooms, Player, GameHost, m_socket) = (rooms, player, gameHost, socket);

    public RoomPlayer Player { get; }

    /// <summary>The host:port that a match sends its players on to.</summary>
    public string GameHost { get; }

    internal void Send(string text) => m_outbox.Writer.TryWrite((text, null));

    internal void Send(byte[] bytes) => m_outbox.Writer.TryWrite((null, bytes));

    internal async Task RunAsync(CancellationToken cancel)
    {
        m_rooms.Add(this);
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
                m_socket.Abort();
                return;
            }
            whole.Write(chunk, 0, part.Count);
            if (!part.EndOfMessage)
                continue;

            var bytes = whole.ToArray();
            whole.SetLength(0);
            if (part.MessageType == WebSocketMessageType.Text)
                m_rooms.Receive(this, DecodeOrNull(bytes));
            else
                m_rooms.Relay(this, bytes);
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
            await foreach (var (text, bytes) in m_outbox.Reader.ReadAllAsync())
            {
                if (m_socket.State != WebSocketState.Open)
                    continue;
                var type = text is null ? WebSocketMessageType.Binary : WebSocketMessageType.Text;
                var payload = text is null ? bytes ?? [] : Encoding.UTF8.GetBytes(text);
                await m_socket.SendAsync(payload, type, true, CancellationToken.None);
            }
        }
        catch (Exception error) when (error is WebSocketException or IOException or ObjectDisposedException) { }
    }
}
