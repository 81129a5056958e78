namespace Kelpa.Game.Movement;

/// <summary>What the route graph needs from the battle that it serves.</summary>
public interface IRouteHost
{
    /// <summary>The graph is built.</summary>
    void SetScenePhaseSoundLoad();

    /// <summary>Where a challenger is heading, or -1.</summary>
    int GetDestinationNodeId(int characterNumber);

    /// <summary>A character's start-point sensor touches a node.</summary>
    void SetSearchNode(string nodeName, int searchEntityIndex);

    /// <summary>A footprint's search area touches a node.</summary>
    void SetFootPrintSearchNode(string nodeName, int searchEntityIndex);
}
