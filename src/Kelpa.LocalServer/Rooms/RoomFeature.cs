using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;

namespace Kelpa.LocalServer;

/// <summary>The matching and game server: its login, its ping and the WebSocket on which the rooms live.</summary>
public sealed class RoomFeature : Feature
{
    public const string COOKIE = RoomPaths.COOKIE;
    public const string AUTH = RoomPaths.AUTH;
    public const string LOGOUT = RoomPaths.LOGOUT;
    public const string PING = RoomPaths.PING;
    public const string SOCKET = RoomPaths.SOCKET;

    RoomServer? m_rooms;

    /// <summary>The rooms of this server; there is one set of them, whichever host name a client used.</summary>
    public RoomServer Rooms => m_rooms ?? throw new InvalidOperationException("The rooms are not mapped.");

    public override void Map(ApiRoutes routes)
    {
        m_rooms = new RoomServer(routes.Server);
        var root = ApiPaths.MATCHING_DIRECTORY;
        routes.Web.MapPost(root + AUTH, routes.Serve(call => Auth(call, call.Read<MatchingLoginReq>())));
        routes.Web.MapPost(root + LOGOUT, routes.Serve(LogOut));
        routes.Web.MapGet(root + PING, routes.Serve(_ => new LoginRes()));
        routes.Web.Map(root + SOCKET, Accept);
    }

    LoginRes Auth(ApiCall call, MatchingLoginReq request)
    {
        if (
            !long.TryParse(request.uid, out var userId)
            || call.Store.Find(userId) is not { } account
            || request.key == ""
            || !account.Credentials.HasLoginKey(request.key)
        )
            throw new ApiException(WWWResponse.RET_INVALID_LOGIN);

        call.ActAs(account);
        var token = Rooms.SignIn(
            new RoomPlayer(userId, account.Holdings.User.name, account.Holdings.User.rankLv, request.forceNpc)
        );
        // A sign-in past the few sessions that a player keeps has ended the oldest: its sockets go too.
        call.WhenCommitted(() => Rooms.CutEnded(userId));
        call.Http.Response.Cookies.Append(
            COOKIE,
            token,
            new CookieOptions { HttpOnly = true, Path = ApiPaths.MATCHING_DIRECTORY }
        );
        return new LoginRes();
    }

    /// <summary>The session ends with its sockets; they close once the call is kept, as the rooms' lock comes first.</summary>
    LoginRes LogOut(ApiCall call)
    {
        if (call.Http.Request.Cookies[COOKIE] is { } token)
            call.WhenCommitted(() => Rooms.SignOut(token));
        return new LoginRes();
    }

    /// <summary>
    /// The account's API session has ended or given way to another: every rooms session of the account ends with it,
    /// and so do their sockets. A device that the account moved away from keeps nothing open.
    /// </summary>
    public static void EndSessions(ApiCall call)
    {
        var userId = call.Account.Id;
        call.WhenCommitted(() => call.Server.Get<RoomFeature>().Rooms.EndSessions(userId));
    }

    async Task Accept(HttpContext http)
    {
        if (!http.WebSockets.IsWebSocketRequest)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (http.Request.Cookies[COOKIE] is not { } token || Rooms.Player(token) is not { } player)
        {
            http.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }
        var sessionHash = Secrets.HashToken(token);
        if (!Rooms.HasSocketRoom(sessionHash))
        {
            // More sockets than a client ever holds: each could queue what the rooms send it.
            http.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            return;
        }

        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        var gameHost = Rooms.GameHost ?? http.Request.Host.ToString();
        await new RoomConnection(Rooms, player, sessionHash, gameHost, socket).RunAsync(http.RequestAborted);
    }
}
