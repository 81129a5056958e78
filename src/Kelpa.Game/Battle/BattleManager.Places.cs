/*
 * Passes questions about places on the stage to one of two main sources. Start positions, patrol
 * points and skill aims come from Places, which the battle's constructor creates, while node and
 * route questions go to NodeManager, which is read through m_field at each call. Those calls
 * therefore throw until a field with a node manager is set. The IRouteHost members go elsewhere:
 * to the game's teams for a destination, and to the character manager for search nodes.
 */
namespace Kelpa.Game.Battle;

// Places and routes: where the characters start and patrol, where skills are aimed, and the route graph's answers
// from the stage's node manager.
public sealed partial class BattleManager
{
    public Vector3 GetCharacterStartPosition(bool isHunter, int characterNumber) =>
        Places.GetCharacterStartPosition(isHunter, characterNumber);

    public Vector3 GetSettingRotations(int characterNumber) => Places.GetSettingRotations(characterNumber);

    public void CreatePatrolPointData() => Places.CreatePatrolPointData();

    public int[] GetPatrolPointIndexs(int characterNumber) => Places.GetPatrolPointIndexs(characterNumber);

    public int GetPatrolPoint(int characterNumber, Vector3 position) =>
        Places.GetPatrolPoint(characterNumber, position);

    /// <summary>
    /// Reads the node's position once, at the call, so the answer does not follow a character that
    /// moves on.
    /// </summary>
    public int GetPatrolPoint(int characterNumber, Node transform) =>
        Places.GetPatrolPoint(characterNumber, transform.Position);

    public Vector3 GetOpponentCharacterSkillPlayPos(int deckIndex) =>
        Places.GetOpponentCharacterSkillPlayPos(deckIndex);

    public Vector3 GetCharacterAutoSkillPlayPos(int deckIndex, bool isHunter) =>
        Places.GetCharacterAutoSkillPlayPos(deckIndex, isHunter);

    // The route graph's answers, straight from the stage's node manager.

    public Vector3 GetNodePos(int index) => NodeManager!.GetNodePos(index);

    public int GetNodeEntityIndex(int index) => NodeManager!.GetEntityIndex(index);

    /// <summary>
    /// Leaving out goalNodeId hands NO_NODE to the node manager.
    /// </summary>
    public int GetNearestNodePointId(
        Node transform,
        int characterNumber,
        IReadOnlyList<string> nodeNames,
        int goalNodeId = Movement.NodeManager.NO_NODE
    ) => NodeManager!.GetNearestNodePointId(transform, characterNumber, nodeNames, goalNodeId);

    public int GetPointNearestToSelectPosition(Vector3 pos, Vector3 targetPos, IReadOnlyList<string> nodeNames) =>
        NodeManager!.GetPointNearestToSelectPosition(pos, targetPos, nodeNames);

    /// <summary>
    /// A SortedList takes each key once, so no two entries of the result share a key.
    /// </summary>
    public SortedList<double, int> GetNodePoints(Vector3 position, IReadOnlyList<string> nodeNames) =>
        NodeManager!.GetNodePoints(position, nodeNames);

    public int GetGoalNodePointToTargetMove(
        Vector3 pos,
        Vector3 targetPos,
        IReadOnlyList<string> targetNodeNames,
        bool isCheckNodeHit
    ) => NodeManager!.GetGoalNodePointToTargetMove(pos, targetPos, targetNodeNames, isCheckNodeHit);

    /// <summary>
    /// Has no return value: the answer travels in the route list that the caller supplies.
    /// </summary>
    public void GetSearchRoute(int characterNumber, int startNodeId, List<int> route) =>
        NodeManager!.GetSearchRoute(characterNumber, startNodeId, route);

    public void GetToSearchRouteToGoal(int startNodeId, int goalNodeId, List<int> route) =>
        NodeManager!.GetToSearchRouteToGoal(startNodeId, goalNodeId, route);

    public bool CheckNodeDistance(Vector3 pos, int nodeId, float checkDistance, bool isMore) =>
        NodeManager!.CheckNodeDistance(pos, nodeId, checkDistance, isMore);

    public int GetShortDistanceNodeId(Vector3 pos, IReadOnlyList<int> nodeIds) =>
        NodeManager!.GetShortDistanceNodeId(pos, nodeIds);

    /// <summary>
    /// Callable only through an IRouteHost reference, as are the two members below.
    /// </summary>
    int IRouteHost.GetDestinationNodeId(int characterNumber) => Game.Teams.GetDestinationNodeId(characterNumber);

    /// <summary>
    /// With no character manager alive the report is dropped, where the Instance property is not
    /// touched at all.
    /// </summary>
    void IRouteHost.SetSearchNode(string nodeName, int searchEntityIndex) =>
        CharacterManager.InstanceOrNull?.SetSearchNode(nodeName, searchEntityIndex);

    void IRouteHost.SetFootPrintSearchNode(string nodeName, int searchEntityIndex) =>
        CharacterManager.InstanceOrNull?.SetFootPrintSearchNode(nodeName, searchEntityIndex);
}
