using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelpa.Game.App;

/// <summary>Chooses among the resource servers of the login answer, and points asset addresses at the chosen one.</summary>
public sealed partial class ResourceServers
{
    const string CLIENT_FOLDER = "/kelpa_client/";
    const int CHOSEN_SO_FAR = -1;

    int m_selectResServerIndex;

    public bool IsRewriting { get; set; }

    /// <summary>On the chosen resource server, or beside the API while the login has named none.</summary>
    public string CatalogUrl =>
        Chosen is { } host
            ? UrlOf(host, "catalog.json")
            : $"{new Uri(GameManager.Instance.m_apiServer).GetLeftPart(UriPartial.Authority)}{CLIENT_FOLDER}catalog.json";

    static List<string> Hosts => GameManager.Instance.ResServerURLList;
    string? Chosen => Hosts.ElementAtOrDefault(m_selectResServerIndex);

    /// <summary>
    /// Replaces the host and port of a remote address, and nothing else of it. A server entry carries its own port,
    /// so only the whole authority can give way to it: swapping the host text alone would leave the old port behind.
    /// </summary>
    public string Rewrite(string address) =>
        IsRewriting && Chosen is { } host && IsUrl(address) && Uri.TryCreate(address, UriKind.Absolute, out var url)
            ? $"{url.Scheme}://{host}{url.PathAndQuery}{url.Fragment}"
            : address;

    /// <summary>Whether a text is a remote address that the rewrite may change.</summary>
    public static bool IsUrl(string? input) =>
        // "$" would also match before a closing line break, which is not part of any address.
        !string.IsNullOrEmpty(input)
        && RemoteAddress().Match(input) is { Success: true } match
        && match.Length == input.Length;

    [GeneratedRegex("^s?https?://[-_.!~*'()a-zA-Z0-9;/?:@&=+$,%#]+$")]
    private static partial Regex RemoteAddress();

    public IEnumerator CheckResServer(string address, Action cb, int index)
    {
        for (var i = index == CHOSEN_SO_FAR ? m_selectResServerIndex : index; i < Hosts.Count; i++)
        {
            Log.Info("サーバー確認:" + Hosts[i]);
            var probe = Http.Get(UrlOf(Hosts[i], address));
            yield return probe;
            if (!probe.Response.IsSuccess)
            {
                LogFailure(probe.Response, address);
                continue;
            }

            Log.Info("Success!!: " + Hosts[i]);
            m_selectResServerIndex = i;
            cb();
            yield break;
        }

        if (Hosts.Count == 0)
            cb();
        else
            ContentDownload.ShowCommunicationError();
    }

    public IEnumerator LoadDebData(string address, Action<string> cb)
    {
        if (Chosen is not { } host)
            yield break;

        Log.Info("url:" + address);
        var call = Http.Get(UrlOf(host, address));
        yield return call;
        if (call.Response.IsSuccess)
            cb(call.Response.Text);
        else
            LogFailure(call.Response, address);
    }

    static Log Log => Application.Current.Log;

    static void LogFailure(HttpResponse response, string address)
    {
        Log.Info(response.Failed ? response.Error : "HTTP " + response.Status.ToString(CultureInfo.InvariantCulture));
        Log.Info("404:" + address);
    }

    static string UrlOf(string host, string file) => $"http://{host}{CLIENT_FOLDER}{file}";
}
