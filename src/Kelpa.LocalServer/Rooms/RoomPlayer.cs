namespace Kelpa.LocalServer;

/// <summary>A player signed in to the rooms, as the login found them.</summary>
/// <param name="ForceNpc">1 meets the computer at once, -1 never; 0 waits for a person first.</param>
public sealed record RoomPlayer(long UserId, string Name, int RankLv, int ForceNpc)
{
    public string MemberId => $"{UserId}";
}
