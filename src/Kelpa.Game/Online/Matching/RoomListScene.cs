namespace Kelpa.Game.Online;

/// <summary>The matching scene "room_list": from the match request to the loading scene of the battle.</summary>
public sealed class RoomListScene : Singleton<RoomListScene>
{
    public void SetPhaseEnd() { }

    public void SetPhaseBattleStart() { }

    public void SetErrDialog() { }
}
