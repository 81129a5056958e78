namespace Kelpa.Game.Server;

/// <summary>The cookies of one host, in the order in which their names were first received.</summary>
public sealed class CookieJar
{
    static readonly HashSet<string> ATTRIBUTES = new(StringComparer.OrdinalIgnoreCase)
    {
        "path",
        "domain",
        "max-age",
        "expires",
        "secure",
        "httponly",
        "samesite",
    };

    readonly OrderedDictionary<string, string> m_cookies = [];

    /// <summary>The value of a request's "Cookie" header.</summary>
    public string Header => string.Join(';', m_cookies.Select(cookie => $"{cookie.Key}={cookie.Value}"));

    /// <summary>Names the jar of an address. A matching server has its own, also on the API server's host.</summary>
    public static string HostKey(string url)
    {
        var host = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Host : "";
        return url.Contains(ApiPaths.MATCHING_DIRECTORY) ? host + ApiPaths.MATCHING_DIRECTORY : host;
    }

    /// <summary>Takes the value of a "Set-Cookie" header, which may hold several cookies.</summary>
    public void Take(string setCookie)
    {
        foreach (var piece in setCookie.Split(';', ','))
        {
            if (piece.TrimStart().Split('=', 2) is [var name and not "", var value] && !ATTRIBUTES.Contains(name))
                m_cookies[name] = value;
        }
    }
}
