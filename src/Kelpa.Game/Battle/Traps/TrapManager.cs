using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// The magic traps on the field, by name ("TrapArea_" and a counter from 0): it lays them, steps them, tells them
/// who stands in them and answers whether a player has one out.
/// </summary>
public sealed class TrapManager : Singleton<TrapManager>
{
    public const string TRAP_AREA_BASE_NAME = "TrapArea";

    /// <summary>The floor that characters stand on, and the heights that the laying rule snaps to.</summary>
    public const float FLOOR_Y = BattleManager.INIT_POSITION_Y;
    const float LOW_LIMIT_Y = -9.925f;
    const float LOW_TRAP_Y = -9.9f;
    const float SNAP = 10;

    /// <summary>The look of a trap laid by the local player's side, and of one laid by the other side.</summary>
    public Func<Node> m_trapAreaTemplate = () => TrapAreaLayout.Build(isEnemy: false);
    public Func<Node> m_trapAreaChTemplate = () => TrapAreaLayout.Build(isEnemy: true);

    public OrderedDictionary<string, Node> m_trapAreaObjs = [];
    public OrderedDictionary<string, TrapAreaController> m_trapAreaList = [];

    /// <summary>Traps made in this battle; it numbers the names.</summary>
    public int m_createCnt;

    // A trap deleted during the pass leaves the tables after it, so that the pass walks a table that stands still.
    readonly List<string> m_deletedNames = [];
    bool m_isUpdating;

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>Lays a trap for its setter on the floor at the x and z given; the y given is not used.</summary>
    public void CreateTrapArea(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        Node parent,
        Vector3 position,
        float skillTime,
        float range,
        float effectValue,
        bool isOpponent,
        float addDeltaTime
    )
    {
        var node = (isOpponent ? m_trapAreaChTemplate : m_trapAreaTemplate)();
        Node.AddChild(node);
        node.LocalPosition = new Vector3(position.X, TrapHeight(parent.LocalPosition.Y), position.Z);
        node.LocalScale = Vector3.One;
        var name = TRAP_AREA_BASE_NAME + "_" + m_createCnt.ToString(CultureInfo.InvariantCulture);
        node.Name = name;
        m_trapAreaObjs[name] = node;
        var controller = node.Get<TrapAreaController>()!;
        controller.Init(
            parentEntityIndex,
            parentEntityVersion,
            parentPlayerId,
            range,
            skillTime,
            effectValue,
            Delete,
            addDeltaTime
        );
        if (CharacterManager.InstanceOrNull?.CheckPlayerSkillPlay((int)SKILL.RADAR_DETECTION_PLUS) == true)
            controller.MiniMapIconDrawChange(true);
        var (at, turn) = (node.Position, node.Rotation);
        controller.DataIndex = Battle.FrameRing.AddTrapCommunicationData(
            at.X,
            at.Y,
            at.Z,
            turn.X,
            turn.Y,
            turn.Z,
            turn.W
        );
        m_trapAreaList[name] = controller;
        m_createCnt++;
    }

    /// <summary>
    /// The height a trap is laid at from its setter's: the floor under the setter, snapped down to a tenth. A setter
    /// standing on the floor lays it at the floor's own height.
    /// </summary>
    public static float TrapHeight(float parentY)
    {
        var rounded = float.Parse(parentY.ToString("f4", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (rounded < LOW_LIMIT_Y)
            return FLOOR_Y;
        var above = MathF.Floor((parentY - LOW_LIMIT_Y) * SNAP) / SNAP;
        // Higher up the rule once gave the height as the negative of this, ten units above the floor.
        return above <= 0 ? LOW_TRAP_Y : LOW_TRAP_Y + above;
    }

    /// <summary>Every trap steps, in table order.</summary>
    public void UpdateFrame()
    {
        if (m_trapAreaList.Count == 0)
            return;
        m_isUpdating = true;
        foreach (var (_, trap) in m_trapAreaList)
            trap.UpdateFrame();
        m_isUpdating = false;
        foreach (var name in m_deletedNames)
        {
            m_trapAreaObjs.Remove(name);
            m_trapAreaList.Remove(name);
        }
        m_deletedNames.Clear();
    }

    /// <summary>A trap's life is over: it leaves the frame records and the field.</summary>
    public void Delete(string name)
    {
        if (!m_trapAreaList.TryGetValue(name, out var trap))
            return;
        if (trap.DataIndex != -1)
            Battle.FrameRing.DeleteTrapCommunicationData(trap.DataIndex);
        trap.PauserDestory();
        m_trapAreaObjs.GetValueOrDefault(name)?.Destroy();
        if (m_isUpdating)
            m_deletedNames.Add(name);
        else
        {
            m_trapAreaObjs.Remove(name);
            m_trapAreaList.Remove(name);
        }
    }

    /// <summary>Whether the character with that entity stood in a trap at the last dispatch, a closed one too.</summary>
    public bool CheckCharacterEnter(int characterEntityIndex)
    {
        foreach (var (_, trap) in m_trapAreaList)
            if (trap.CheckCharacterEnter(characterEntityIndex))
                return true;
        return false;
    }

    /// <summary>Whether the player has a trap out that can still catch.</summary>
    public bool CheckPlayerCreateTrap(int playerId)
    {
        foreach (var (_, trap) in m_trapAreaList)
            if (!trap.IsEnd && trap.Convert.Data.parentPlayerId == playerId)
                return true;
        return false;
    }

    /// <summary>Shows or hides the traps' marks on the mini map; a closed trap shows none.</summary>
    public void MiniMapIconDrawChange(bool isDraw)
    {
        foreach (var (_, trap) in m_trapAreaList)
        {
            if (isDraw && trap.IsEnd)
                continue;
            trap.MiniMapIconDrawChange(isDraw);
        }
    }

    /// <summary>Empties the set of the first trap with that entity.</summary>
    public void ResetCharacterIndexs(int entityIndex)
    {
        if (FindByEntity(entityIndex, isLast: false, isLiveOnly: false) is { } trap)
            trap.CheckIndexs.Clear();
    }

    /// <summary>
    /// The trigger dispatch: a character overlaps the trap with that entity. Allies and the setter go in too; the
    /// capture test passes over them.
    /// </summary>
    public void SetCharacterIndex(int entityIndex, int characterEntityIndex)
    {
        if (FindByEntity(entityIndex, isLast: true, isLiveOnly: true) is not { } trap)
            return;
        if (trap.CheckIndexs.ContainsKey(characterEntityIndex) || trap.Convert.Data.parentPlayerId == -1)
            return;
        if (CharacterManager.Instance.GetPlayerId(characterEntityIndex, true) == -1)
            return;
        trap.CheckIndexs[characterEntityIndex] = characterEntityIndex;
    }

    /// <summary>The battle is over: the traps are no longer shown.</summary>
    public void SetBattleResult()
    {
        foreach (var (_, node) in m_trapAreaObjs)
            node.SetActive(false);
    }

    public void PlayParticles()
    {
        foreach (var (_, trap) in m_trapAreaList)
            trap.PlayParticles();
    }

    public void PauseParticles()
    {
        foreach (var (_, trap) in m_trapAreaList)
            trap.PauseParticles();
    }

    protected override void OnWake() => DestroyIfDuplicate();

    TrapAreaController? FindByEntity(int entityIndex, bool isLast, bool isLiveOnly)
    {
        TrapAreaController? found = null;
        foreach (var (_, trap) in m_trapAreaList)
        {
            if (isLiveOnly && trap.IsEnd)
                continue;
            if (!trap.Convert.HasEntity || trap.Convert.Entity.Index != entityIndex)
                continue;
            found = trap;
            if (!isLast)
                break;
        }
        return found;
    }
}
