using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;

namespace Kelpa.LocalServer;

/// <summary>The matching and game server: its login, its ping and the WebSocket on which the rooms live.</summary>
public sealed class RoomFeature : Feature
{
    public const string COOKIE = "JSESSIONID";
    public const string AUTH = "login/auth";
    public const string LOGOUT = "login/logout";
    public const string PING = "login/ping";
    public const string SOCKET = "ws";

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
        call.Http.Response.Cookies.Append(
            COOKIE,
            token,
            new CookieOptions { HttpOnly = true, Path = ApiPaths.MATCHING_DIRECTORY }
        );
        return new LoginRes();
    }

    LoginRes LogOut(ApiCall call)
    {
        if (call.Http.Request.Cookies[COOKIE] is { } token)
            Rooms.SignOut(token);
        return new LoginRes();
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

        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        var gameHost = Rooms.GameHost ?? http.Request.Host.ToString();
        await new RoomConnection(Rooms, player, gameHost, socket).RunAsync(http.RequestAborted);
    }
}
