namespace Kelpa.Game.Battle;

/// <summary>
/// The battle's field items. At the set-up it places a spawn point for every item of the battle's list, one a
/// frame; once the battle runs it starts each at its step, steps them, and answers the trigger dispatch, the item
/// move system and the computer's thinking. Spawn point k always serves list item k, so both phones name an item
/// by the same index; an item without a place on the stage keeps its place in the list and never spawns.
/// </summary>
public sealed class ItemManager : Singleton<ItemManager>
{
    public enum ITEM_TYPE
    {
        SKILL_COUNT_UP = 1,
        SPEED_UP = 2,
        RADAR = 3,
        MAX = 4,
    }

    /// <summary>Skill uses that a skill item adds.</summary>
    public const int ITEM_ADD_SKILL_CNT = 1;

    /// <summary>The model of each item kind.</summary>
    public static readonly OrderedDictionary<int, string> m_itemTemplateName = new()
    {
        [(int)ITEM_TYPE.SKILL_COUNT_UP] = "item01",
        [(int)ITEM_TYPE.SPEED_UP] = "item01_b",
        [(int)ITEM_TYPE.RADAR] = "item01_g",
    };

    /// <summary>Units a second at which a taken item flies to its taker.</summary>
    public const float HOMING_SPEED = 6f;

    /// <summary>An item flies to this point above its taker's feet.</summary>
    public static readonly Vector3 TARGET_LIFT = new(0, 0.5f, 0);

    public int m_frameCnt;
    public int m_spawnCnt;
    public List<Node> m_itemSpawnObjs = [];
    public List<ItemSpawnController> m_itemSpawnList = [];
    public OrderedDictionary<int, bool> m_isItemGetEffectPlay = [];

    public OrderedDictionary<int, string> ItemTemplateName => m_itemTemplateName;
    public List<ItemSpawnController> ItemSpawnList => m_itemSpawnList;

    // Reused by the walks of each step.
    readonly List<int> m_noticeFrames = [];
    readonly List<int> m_usedFrames = [];

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>Starts placing the spawn points; the battle's set-up goes on when the last is placed.</summary>
    public void Init() => StartRoutine(CreateItemSpawn());

    IEnumerator CreateItemSpawn()
    {
        var items = LocalStageData.MapItemData;
        var positions = LocalStageData.SpawnPositionStage();
        for (var index = 0; index < items.Count; index++)
        {
            var item = items[index];
            var node = ItemLayout.SpawnPoint(out var spawn);
            node.Name = $"ItemSpawn_{index}";
            Node.AddChild(node);
            if (item.Type != MapItemData.TYPE_NONE && positions.TryGetValue(item.No - 1, out var position))
            {
                node.LocalPosition = position;
                spawn.Init(index, item.Type);
            }
            else
            {
                // Its place in the list is kept, so that the later items keep their indices.
                node.SetActive(false);
                spawn.InitPlaceholder(index);
            }
            m_itemSpawnObjs.Add(node);
            m_itemSpawnList.Add(spawn);
            yield return null;
        }
        InitSearchNode();
        Battle.InitPhase = BattleManager.INIT_PHASE.OTHER_SETTING;
    }

    /// <summary>The route nodes that lead to each spawn point, by name.</summary>
    void InitSearchNode()
    {
        var items = LocalStageData.MapItemData;
        var routes = LocalStageData.ItemRoutePointNodes();
        for (var index = 0; index < items.Count && index < m_itemSpawnList.Count; index++)
        {
            if (!routes.TryGetValue(items[index].No - 1, out var nodes) || nodes is null)
                continue;
            var names = m_itemSpawnList[index].m_routePointNames;
            foreach (var id in nodes)
            {
                var name = NodePoint.NameOf(id);
                if (!names.Contains(name))
                    names.Add(name);
            }
        }
    }

    /// <summary>The step: every spawn point, then at most one spawn starts when its step has come.</summary>
    public void UpdateFrame()
    {
        if (!Battle.m_isBattleStart || GameManager.Instance.TutorialCheck(false))
            return;
        foreach (var spawn in m_itemSpawnList)
            spawn.UpdateFrame();
        if (!LocalStageData.ItemSpawnFrames.TryGetValue(m_spawnCnt, out var spawnFrame))
            return;
        m_frameCnt++;
        if (m_frameCnt < spawnFrame)
            return;
        SpawnStart(m_spawnCnt);
        m_spawnCnt++;
    }

    /// <summary>The spawn point at a list position starts; its pick-up area stays on for the rest of the battle.</summary>
    public void SpawnStart(int number)
    {
        if ((uint)number >= (uint)m_itemSpawnList.Count)
            return;
        var spawn = m_itemSpawnList[number];
        if (spawn.IsPlaceholder)
            return;
        spawn.m_isSpawnStart = true;
        spawn.m_itemArea?.Convert.ItemAreaTagChange(true);
    }

    /// <summary>
    /// The trigger dispatch: a character stands in a pick-up area. The first reported while the item is free becomes
    /// the one it flies to.
    /// </summary>
    public void SetTarget(int areaEntityIndex, int targetEntityIndex)
    {
        foreach (var spawn in m_itemSpawnList)
        {
            if (
                spawn.m_itemArea is not { } area
                || !area.Convert.HasEntity
                || area.Convert.Entity.Index != areaEntityIndex
            )
                continue;
            if (
                spawn.m_spawnedItem is { } item
                && spawn.m_isSpawnStart
                && !item.m_isGet
                && item.m_targetEntityIndex < 0
                && !CharacterManager.Instance.CheckSelectCharacterDead(targetEntityIndex)
            )
                item.HomingMoveStart(targetEntityIndex);
            return;
        }
    }

    /// <summary>The trigger dispatch: a character touches an item. Whoever touches a free item takes it.</summary>
    public bool GetItemGiveEffect(int itemEntityIndex, int targetEntityIndex)
    {
        foreach (var spawn in m_itemSpawnList)
            if (
                spawn is { m_isSpawnStart: true, m_spawnedItem: { m_isGet: false } item }
                && item.EntityIndex == itemEntityIndex
            )
                return item.GiveEffect(targetEntityIndex);
        return false;
    }

    /// <summary>The item move system: the item of an entity has risen.</summary>
    public void ItemSpawnMoveEnd(int itemEntityIndex)
    {
        foreach (var spawn in m_itemSpawnList)
            if (spawn.m_spawnedItem is { } item && item.EntityIndex == itemEntityIndex)
            {
                item.SpawnMoveEnd();
                return;
            }
    }

    /// <summary>The spawned, untaken item of an entity.</summary>
    public ItemController? GetItem(int itemEntityIndex)
    {
        foreach (var spawn in m_itemSpawnList)
            if (
                spawn is { m_isSpawnStart: true, m_spawnedItem: { m_isGet: false } item }
                && item.EntityIndex == itemEntityIndex
            )
                return item;
        return null;
    }

    /// <summary>
    /// The item move system: one homing step. The other phone's notices of the frames come put the item on its
    /// course; it moves when the frame being applied holds its own notice.
    /// </summary>
    public void ItemMoveToTarget(int itemEntityIndex, ref Vector3 translation, ref Quaternion rotation)
    {
        if (GetItem(itemEntityIndex) is not { } item)
            return;
        ApplyReceivedNotices(item, ref translation, ref rotation);
        var record = Battle.FrameRing.GetBattleFrameDataToIndex(Battle.FrameRing.NowBattleFrameKey);
        if (record is null || !HoldsNotice(record.m_itemNoticeData, item.m_index))
            return;
        if (CharacterManager.Instance.GetCharacterBase(item.m_targetEntityIndex, true, false) is not { } target)
        {
            item.SetPhaseWait();
            return;
        }
        Step(target.Position + TARGET_LIFT, ref translation, ref rotation);
    }

    /// <summary>Turns the item to the point and moves it one step that way.</summary>
    static void Step(Vector3 point, ref Vector3 translation, ref Quaternion rotation)
    {
        rotation = Rotations.Look(point - translation);
        translation += rotation.Rotate(Vector3.UnitZ) * HOMING_SPEED * Battle.m_deltaTime;
    }

    static bool HoldsNotice(List<ItemNoticeData> notices, int itemIndex)
    {
        foreach (var notice in notices)
            if (notice.itemIndex == itemIndex)
                return true;
        return false;
    }

    void ApplyReceivedNotices(ItemController item, ref Vector3 translation, ref Quaternion rotation)
    {
        var inbox = Battle.Inboxes.m_itemNoticeData;
        if (inbox.Count == 0)
            return;
        m_noticeFrames.Clear();
        foreach (var (frame, _) in inbox)
            if (frame <= Battle.GameFrame)
                m_noticeFrames.Add(frame);
        foreach (var frame in m_noticeFrames)
        {
            var notices = inbox[frame];
            var isAllUsed = true;
            foreach (var notice in notices)
            {
                if (notice.itemIndex != item.m_index)
                {
                    isAllUsed &= notice.itemIndex == -1;
                    continue;
                }
                Retarget(item, notice, frame, ref translation, ref rotation);
                notice.itemIndex = -1;
            }
            if (isAllUsed)
                m_usedFrames.Add(frame);
        }
        foreach (var frame in m_usedFrames)
            inbox.Remove(frame);
        m_usedFrames.Clear();
    }

    /// <summary>A notice names the taker: the item snaps to where the other phone had it and catches up the frames since.</summary>
    static void Retarget(
        ItemController item,
        ItemNoticeData notice,
        int frame,
        ref Vector3 translation,
        ref Quaternion rotation
    )
    {
        var players = BattlePlayerManager.Instance;
        var references = notice.isOpponent ? players.m_deckPlayerReference : players.m_opponentDeckPlayerReference;
        if (
            !references.TryGetValue(notice.targetCharacterDeckIndex, out var playerId)
            || players.GetCharacterOf(playerId) is not { } taker
            || !taker.Convert.HasEntity
            || taker.EntityIndex == item.m_targetEntityIndex
        )
            return;
        item.m_targetEntityIndex = taker.EntityIndex;
        translation = RecordNumbers.Step(notice.pos);
        var late = Battle.GameFrame - frame;
        if (late <= 0)
            return;
        var point = RecordNumbers.Step(notice.targetPos);
        rotation = Rotations.Look(point - translation);
        var forward = rotation.Rotate(Vector3.UnitZ);
        for (var step = 0; step < late; step++)
            translation += forward * HOMING_SPEED * Battle.m_deltaTime;
    }

    /// <summary>A pick-up reaches its frame: the item of the index is taken, and its kind answered (-1 for none).</summary>
    public int GetGiveItemType(int index, bool isSend)
    {
        foreach (var spawn in m_itemSpawnList)
            if (spawn.m_spawnedItem is { } item && item.m_index == index)
                return item.Give(index, isSend);
        return -1;
    }

    /// <summary>True the first time it is asked for an item: its get look plays once, whichever phone applies it.</summary>
    public bool CheckPlayItemGetEffect(int index) => m_isItemGetEffectPlay.TryAdd(index, true);

    /// <summary>
    /// For the computer: the list position of the nearest spawned, untaken item within the fetch distance, and
    /// unless the safe distance is -1 with no enemy within that of it; the earlier of equals; -1 for none.
    /// </summary>
    public int GetProcurableItemEntityIndex(int characterEntityIndex, float getDistance, float safeDistance)
    {
        var characters = CharacterManager.Instance;
        if (characters.GetCharacterBase(characterEntityIndex, false, false) is not { } character)
            return -1;
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var index = 0; index < m_itemSpawnList.Count; index++)
        {
            var spawn = m_itemSpawnList[index];
            if (spawn is not { m_isSpawnStart: true, m_spawnedItem: { m_isGet: false } })
                continue;
            var position = spawn.Node.LocalPosition;
            var distance = Vector3.Distance(character.Node.LocalPosition, position);
            if (distance > getDistance)
                continue;
            if (
                safeDistance != -1
                && !characters.CheckItemToEnemyDistance(characterEntityIndex, position, safeDistance)
            )
                continue;
            if (distance < bestDistance)
                (best, bestDistance) = (index, distance);
        }
        return best;
    }

    /// <summary>The end of the battle: every item and spawn look goes.</summary>
    public void SetBattleResult()
    {
        foreach (var spawn in m_itemSpawnList)
        {
            spawn.m_itemObj?.SetActive(false);
            spawn.BattleEnd();
        }
    }

    public void PlayParticles()
    {
        foreach (var spawn in m_itemSpawnList)
            spawn.PlayParticles();
    }

    public void PauseParticles()
    {
        foreach (var spawn in m_itemSpawnList)
            spawn.PauseParticles();
    }

    /// <summary>The other player's character passes to the computer: items it was taking wait again.</summary>
    public void ResetItemPhase()
    {
        foreach (var spawn in m_itemSpawnList)
            spawn.m_spawnedItem?.ResetItemPhase();
    }

    protected override void OnWake() => DestroyIfDuplicate();
}
