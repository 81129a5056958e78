namespace Kelpa.Game.Online;

/// <summary>The link to the game server over which a battle's phones talk, registered as a service once one is open.</summary>
public interface IBattleLink
{
    /// <summary>The socket is open and answering.</summary>
    bool IsConnected { get; }
}
