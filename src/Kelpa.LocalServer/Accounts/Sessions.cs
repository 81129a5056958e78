namespace Kelpa.LocalServer;

/// <summary>
/// The cookie that carries a login. An account has one session, which outlasts a restart of the server. The rooms'
/// sessions of an account last no longer than the API session that was current when they signed in.
/// </summary>
static class Sessions
{
    const string COOKIE = "KELPASESSION";

    public static Account? Find(ApiCall call) =>
        call.Http.Request.Cookies[COOKIE] is { } token ? call.Store.FindBySession(Secrets.HashToken(token)) : null;

    public static void Begin(ApiCall call)
    {
        // The home logs in again while other calls are under way, and those must not lose their session.
        if (Find(call)?.Id == call.Account.Id)
            return;

        var token = Secrets.NewToken();
        call.Store.SetSession(call.Account.Id, Secrets.HashToken(token));
        RoomFeature.EndSessions(call);
        call.Http.Response.Cookies.Append(COOKIE, token, new() { HttpOnly = true, Path = ApiPaths.ROOT });
    }
}
