namespace Kelpa.Engine.Net;

/// <summary>A request to send: a POST when it has a body, even an empty one, else a GET.</summary>
public sealed record HttpRequest(string Url)
{
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(30);

    public byte[]? Body { get; init; }
    public Dictionary<string, string> Headers { get; init; } = [];
    public TimeSpan Timeout { get; init; } = DEFAULT_TIMEOUT;
}
