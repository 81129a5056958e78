using System.Text;
using System.Text.Json;

namespace Kelpa.Game.Server;

/// <summary>The HTTP client of the API. It lives for the whole run, also across the return to the title.</summary>
public sealed class ApiMgr
{
    public const int TIMEOUT = 30;

    /// <summary>The "Cookie" header of each host key, as last sent or received.</summary>
    public readonly Dictionary<string, string> cookies = [];

    readonly Dictionary<string, CookieJar> cookieAll = [];
    readonly Queue<CommonData> initCommonDataList = [];
    readonly ApiErrors m_errors = new();
    bool isUpdatemasterData;
    bool _isLoading;

    public static ApiMgr i => Application.Current.Service<ApiMgr>();

    public static ApiMgr GetInstance() => i;

    /// <param name="needsAnswer">
    /// A success without "resData" then runs no callback; otherwise the callback gets a record of defaults.
    /// </param>
    public void PostWithJson<T>(
        string url,
        object request,
        Action<T>? callback,
        Action? cancel = null,
        bool needsAnswer = false
    )
        where T : new() => Send(url, request, callback, cancel, needsAnswer);

    public void GetWithJson<T>(string url, Action<T>? callback, Action? cancel = null)
        where T : new() => Send(url, null, callback, cancel, needsAnswer: false);

    /// <summary>Common data needs the master tables: it is queued from false until true, then merged.</summary>
    public void UpdateInitCommonData(bool isInit)
    {
        isUpdatemasterData = isInit;
        if (!isInit)
            initCommonDataList.Clear();
        // A merged block leaves the queue: merged twice, it would count its cleared missions twice.
        while (initCommonDataList.TryDequeue(out var block))
            UpdateCommonData(block);
    }

    public void UpdateCommonData(CommonData block) => CommonDataMerge.Apply(block);

    public void RemoveCookieAll(string hostKey) => cookieAll.Remove(hostKey);

    /// <summary>Forgets every session.</summary>
    public void ClearCookies()
    {
        cookies.Clear();
        cookieAll.Clear();
    }

    /// <summary>Waits until the latest request has been answered with success.</summary>
    public IEnumerator Wait()
    {
        do
        {
            yield return null;
        } while (!_isLoading);
    }

    void Send<T>(string url, object? record, Action<T>? callback, Action? cancel, bool needsAnswer)
        where T : new()
    {
        var isPost = record is not null;
        // Only the address: bodies hold passwords and keys.
        if (!isPost)
            Application.Current.Log.Info("*** URL:" + url);
        ApiErrors.ShowWaiting(true);
        _isLoading = false;

        var request = new HttpRequest(url)
        {
            Body = record is null ? null : Encoding.UTF8.GetBytes(PlainJson.Write(record)),
            Timeout = TimeSpan.FromSeconds(TIMEOUT),
            Headers = { ["Cookie"] = UpdateCookies(url, []) },
        };
        if (isPost)
            request.Headers["Content-Type"] = "application/json";

        var call = Http.Send(request);
        call.WhenDone(() =>
        {
            if (isPost && CharacterSelectScene.InstanceOrNull is { } home && home.IsInitPhase())
                home.SetPhaseMax();
            if (call.Response.Failed)
            {
                Application.Current.Log.Info($"{url}: {call.Response.Error}");
                m_errors.ShowFailedConnection(isPost, () => Send(url, record, callback, cancel, needsAnswer), cancel);
                return;
            }

            if (isPost)
                ApiErrors.HideSendMask();
            UpdateCookies(url, call.Response.Headers);
            var text = call.Response.Text;
            PlainJson.TryRead(text, out WWWResponse<T>? envelope);
            var isAnswered = envelope is not null && (!needsAnswer || CarriesResData(text));
            JudgeResponse(envelope, isAnswered ? callback : null, cancel);
        });
    }

    void JudgeResponse<T>(WWWResponse<T>? envelope, Action<T>? callback, Action? cancel)
        where T : new()
    {
        if (envelope?.retCode != WWWResponse.RET_SUCCESS)
        {
            Application.Current.Log.Info(
                envelope is null ? "サーバーエラー" : $"retCode:{envelope.retCode}{Meaning(envelope.retCode)}"
            );
            var login = envelope is null ? null : envelope.resData as LoginRes;
            m_errors.ShowErrorCode(envelope?.retCode ?? WWWResponse.RET_ERROR, login, cancel);
            return;
        }

        if (envelope.commonData is { } block)
        {
            if (isUpdatemasterData)
                UpdateCommonData(block);
            else
                initCommonDataList.Enqueue(block);
        }
        ApiErrors.ShowWaiting(false);
        callback?.Invoke(envelope.resData);
        _isLoading = true;
    }

    // Reading fills a missing record with defaults, so only the text tells whether the server sent one.
    static bool CarriesResData(string text)
    {
        try
        {
            using var json = JsonDocument.Parse(text);
            return json.RootElement.TryGetProperty("resData", out var data) && data.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static string Meaning(int retCode) =>
        retCode switch
        {
            WWWResponse.RET_NO_LOGIN => ", NO_LOGIN",
            WWWResponse.RET_MAINTENANCE => ", メンテ中",
            WWWResponse.RET_CLIENT_VERSION_ERROR => ", クライアントバージョンエラー",
            WWWResponse.RET_INVALID_LOGIN or WWWResponse.RET_ERROR => "",
            _ => ", その他のエラー",
        };

    string UpdateCookies(string url, IEnumerable<(string Name, string Value)> headers)
    {
        var hostKey = CookieJar.HostKey(url);
        if (!cookieAll.TryGetValue(hostKey, out var jar))
            cookieAll[hostKey] = jar = new CookieJar();
        foreach (var (name, value) in headers)
        {
            if (name.Equals("set-cookie", StringComparison.OrdinalIgnoreCase))
                jar.Take(value);
        }
        return cookies[hostKey] = jar.Header;
    }
}
