using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// The battle's rescue areas, by index in the order they were made: it makes them, steps them, tells them who
/// stands in them and answers who is rescuing or in the way.
/// </summary>
public sealed class RescueAreaManager : Singleton<RescueAreaManager>
{
    public OrderedDictionary<int, Node> m_rescueAreaObjs = [];
    public OrderedDictionary<int, RescueAreaController> m_rescueAreas = [];

    /// <summary>The last index given; the first area is 1.</summary>
    public int m_createCnt;

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>Makes the area of a capture and answers its index.</summary>
    public int Create(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        int characterNumber,
        int capturedCnt,
        float x,
        float y,
        float z,
        float rescueTime,
        Action<List<int>>? rescueEndAction
    )
    {
        m_createCnt++;
        var node = RescueAreaLayout.Build(out var controller);
        node.Name = $"RescueArea_{m_createCnt}";
        node.LocalScale = Vector3.One;
        controller.Init(
            parentEntityIndex,
            parentEntityVersion,
            parentPlayerId,
            characterNumber,
            capturedCnt,
            rescueTime,
            rescueEndAction
        );
        Node.AddChild(node);
        node.Position = new Vector3(x, y, z);
        m_rescueAreaObjs[m_createCnt] = node;
        m_rescueAreas[m_createCnt] = controller;
        return m_createCnt;
    }

    /// <summary>The step: the other phone's gauges first, then every area, then at most one finished area goes.</summary>
    public void UpdateFrame()
    {
        if (GameManager.Instance.IsOnlineBattle)
            ApplyReceivedGauges();
        var deltaTime = Battle.DeltaTime;
        var ended = -1;
        foreach (var (index, area) in m_rescueAreas)
        {
            area.UpdateFrame();
            area.UpdateEndAnimation(deltaTime);
            if (area.m_phase == RescueAreaController.DRAW_END_PHASE.END)
                ended = index;
        }
        if (ended != -1)
            End(ended);
    }

    /// <summary>A character overlaps an area: it counts as a rescuer if it is on the captured character's side.</summary>
    public void SetCharacterIndex(int areaEntityIndex, int characterEntityIndex)
    {
        if (FindByEntity(areaEntityIndex) is not { } area)
            return;
        if (area.ParentEntityIndex == characterEntityIndex || area.ParentPlayerId == -1)
            return;
        var playerId = CharacterManager.Instance.GetPlayerId(characterEntityIndex, true);
        if (playerId == -1)
            return;
        var set = BattlePlayerManager.Instance.AlliesCheck(playerId, area.ParentPlayerId)
            ? area.m_checkIndexs
            : area.m_checkEnemyIndexs;
        set.TryAdd(characterEntityIndex, characterEntityIndex);
    }

    public void ResetCharacterIndexs(int areaEntityIndex)
    {
        if (FindByEntity(areaEntityIndex) is not { } area)
            return;
        area.m_checkIndexs.Clear();
        area.m_checkEnemyIndexs.Clear();
    }

    /// <summary>Whether the character stands in some area as a rescuer.</summary>
    public bool CheckResucedCharaIndex(int characterEntityIndex)
    {
        foreach (var (_, area) in m_rescueAreas)
            if (area.m_oldCheckIndexs.ContainsKey(characterEntityIndex))
                return true;
        return false;
    }

    /// <summary>Whether the character stands in some area of the other side.</summary>
    public bool CheckEnemyCharacterIndex(int characterEntityIndex)
    {
        foreach (var (_, area) in m_rescueAreas)
            if (area.m_oldCheckEnemyIndexs.ContainsKey(characterEntityIndex))
                return true;
        return false;
    }

    public Vector3 SelectRescueAreaPos(int index) =>
        m_rescueAreaObjs.TryGetValue(index, out var node) ? node.Position : new Vector3(CharacterBase.NO_POSITION);

    public Node? SelectRescueAreaTransform(int index) => m_rescueAreaObjs.GetValueOrDefault(index);

    public RescueAreaController? GetRescueArea(int index) => m_rescueAreas.GetValueOrDefault(index);

    /// <summary>
    /// A rescue of the character was decided elsewhere: its area completes in its next step without reporting. The
    /// area still running is the one meant; the stopped areas of its earlier captures may still stand.
    /// </summary>
    public void RescueWaitEnd(int characterNumber)
    {
        foreach (var (_, area) in m_rescueAreas)
        {
            if (area.m_characterNumber != characterNumber)
                continue;
            if (area.m_phase != RescueAreaController.DRAW_END_PHASE.MAX)
                continue;
            area.RescueWaitEnd();
            return;
        }
    }

    /// <summary>The captured character is free: its area stops and plays its end.</summary>
    public void SetDrawEnd(int index)
    {
        if (m_rescueAreas.GetValueOrDefault(index) is not { } area)
            return;
        area.m_phase = RescueAreaController.DRAW_END_PHASE.INIT;
        area.EndAnimationStart();
    }

    public void End(int index)
    {
        if (m_rescueAreaObjs.GetValueOrDefault(index) is { } node)
            node.Destroy();
        m_rescueAreaObjs.Remove(index);
        m_rescueAreas.Remove(index);
    }

    /// <summary>The battle is over: the areas are no longer shown.</summary>
    public void SetBattleResult()
    {
        foreach (var (_, node) in m_rescueAreaObjs)
            node.SetActive(false);
    }

    public void PlayParticles()
    {
        foreach (var (_, area) in m_rescueAreas)
            area.PlayParticles();
    }

    public void PauseParticles()
    {
        foreach (var (_, area) in m_rescueAreas)
            area.PauseParticles();
    }

    public void DestroyGageObj()
    {
        foreach (var (_, area) in m_rescueAreas)
            area.DestroyGageObj();
    }

    /// <summary>The level move that takes a new area of that radius off the running areas of other characters.</summary>
    public Vector3 PushOutOfAreas(Vector3 position, int ownerEntityIndex, float radius)
    {
        var push = Vector3.Zero;
        foreach (var (index, area) in m_rescueAreas)
        {
            if (area.m_phase != RescueAreaController.DRAW_END_PHASE.MAX || area.ParentEntityIndex == ownerEntityIndex)
                continue;
            var away = (position - m_rescueAreaObjs[index].Position) with { Y = 0 };
            var gap = away.Length() - (radius + RescueAreaLayout.RADIUS);
            if (gap >= 0)
                continue;
            // Right on top of another, any way out will do; the same way on both phones.
            push += (away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitX) * -gap;
        }
        return push;
    }

    protected override void OnWake() => DestroyIfDuplicate();

    RescueAreaController? FindByEntity(int areaEntityIndex)
    {
        foreach (var (_, area) in m_rescueAreas)
            if (area.m_rescueAreaConvert.HasEntity && area.m_rescueAreaConvert.Entity.Index == areaEntityIndex)
                return area;
        return null;
    }

    /// <summary>Raises each area to the gauge that the other phone reached, matched by character and capture.</summary>
    void ApplyReceivedGauges()
    {
        var inbox = Battle.Inboxes.m_rescueGaugeNoticeData;
        if (inbox.Count == 0)
            return;
        foreach (var (frame, notices) in inbox)
        foreach (var notice in notices)
        {
            var data = notice.gaugeData;
            foreach (var (_, area) in m_rescueAreas)
            {
                if (area.m_characterNumber != data.characterNumber || area.m_capturedCnt != data.capturedCnt)
                    continue;
                if (float.TryParse(data.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                    area.UpdateGauge(frame, value);
                break;
            }
        }
        inbox.Clear();
    }
}
