using System.Text;

namespace Kelpa.Engine.Net;

/// <summary>How a request ended: with an answer of any status, or with a failed connection.</summary>
public sealed record HttpResponse(int Status, byte[] Body)
{
    public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

    /// <summary>Why the connection failed; empty for an answer.</summary>
    public string Error { get; private init; } = "";

    /// <summary>The server was not reached or did not answer in time.</summary>
    public bool Failed => Status == 0;
    public bool IsSuccess => Status is >= 200 and < 300;
    public string Text => Encoding.UTF8.GetString(Body);

    public static HttpResponse Failure(string error) => new(0, []) { Error = error };
}
