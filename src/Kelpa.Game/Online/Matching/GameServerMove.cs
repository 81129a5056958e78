namespace Kelpa.Game.Online;

/// <summary>
/// Takes the link from the matching server to the game server that a match named: log out, log in there, connect
/// again. The keep-alive waits meanwhile, and the link fails the matching if the move takes too long.
/// </summary>
/// <param name="isAbandoned">The matching was left or has failed: the move must not go on.</param>
/// <param name="failed">Giving up on a logout or login that failed fails the matching.</param>
public sealed class GameServerMove(Func<bool> isAbandoned, Action failed)
{
    const int FORCE_NPC_NONE = 0;

    static GameManager Game => GameManager.Instance;
    static WebSocketClientManager Link => WebSocketClientManager.Instance;

    /// <summary>The game server's address as the API client and the link take it.</summary>
    public static string AddressOf(string gameServer) => $"http://{gameServer}{GameManager.MATCHING_SERVER_DIRECTORY}";

    /// <param name="connected">Called when the socket to the game server is open.</param>
    public void Start(string gameServer, Action connected)
    {
        Link.BeginServerMove();
        Link.DisConnect();
        var address = AddressOf(gameServer);
        Game.LogOut(
            Game.MATCHING_SERVER_URL + RoomPaths.LOGOUT,
            () => Game.Login(address + RoomPaths.AUTH, () => Connect(address, connected), FORCE_NPC_NONE, null, failed),
            failed
        );
    }

    void Connect(string address, Action connected)
    {
        // A matching that was left while the login was out must not open a socket that nothing would close.
        if (isAbandoned())
        {
            Link.EndServerMove();
            return;
        }
        Link.Connect(address, () =>
        {
            Link.EndServerMove();
            connected();
        });
    }
}
