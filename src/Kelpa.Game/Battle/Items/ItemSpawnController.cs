namespace Kelpa.Game.Battle;

/// <summary>
/// One spawn point of the stage and its item. From its start it plays its timeline: a glow on the ground, a burst,
/// the item rising out of it, the item's own shimmer, and the glow fading. A placeholder holds the place of a list
/// item that has no spawn position, and never starts.
/// </summary>
public sealed class ItemSpawnController : Component
{
    public enum EVENT_TYPE
    {
        SPAWN_EFFECT_DRAW,
        ITEM_CREATE,
        ITEM_MOVE_START,
        ITEM_EFFECT_DRAW,
        EFFECT_DRAW_END,
        MAX,
    }

    /// <summary>The timeline ends on this step.</summary>
    public const int LAST_FRAME = 135;

    /// <summary>Where the item waits under the floor before it rises, above the spawn point.</summary>
    public static readonly Vector3 ITEM_LOCAL_POSITION = new(0, 0.25f, 0);

    /// <summary>The steps of the timeline from the start, the first counted step being 1, and their events in order.</summary>
    public static readonly OrderedDictionary<int, (EVENT_TYPE Type, int Number)[]> m_events = new()
    {
        [1] = [(EVENT_TYPE.SPAWN_EFFECT_DRAW, 0)],
        [50] = [(EVENT_TYPE.SPAWN_EFFECT_DRAW, 1)],
        [51] = [(EVENT_TYPE.ITEM_EFFECT_DRAW, 1), (EVENT_TYPE.ITEM_MOVE_START, 0)],
        [52] = [(EVENT_TYPE.EFFECT_DRAW_END, 0)],
        [76] = [(EVENT_TYPE.ITEM_EFFECT_DRAW, 0)],
        [126] = [(EVENT_TYPE.EFFECT_DRAW_END, 1)],
    };

    public ItemArea? m_itemArea;
    public List<ItemEffect> m_itemEffects = [];
    public int m_frameCnt;
    public Node? m_itemObj;
    public ItemController? m_spawnedItem;
    public int m_itemType;
    public bool m_isSpawnStart;

    /// <summary>The route nodes that lead here, by name.</summary>
    public List<string> m_routePointNames = [];

    public ItemArea? ItemArea => m_itemArea;
    public ItemController? SpawnedItem => m_spawnedItem;
    public List<string> RoutePointNames => m_routePointNames;
    public bool IsPlaceholder => m_spawnedItem is null;

    public bool IsSpawnStart
    {
        get => m_isSpawnStart;
        set => m_isSpawnStart = value;
    }

    public void Init(int index, int itemType)
    {
        m_itemType = itemType;
        m_frameCnt = 0;
        CreateItem(index);
    }

    /// <summary>No item: the place of a list item that the stage cannot show.</summary>
    public void InitPlaceholder(int index) => (m_itemType, m_frameCnt) = (MapItemData.TYPE_NONE, 0);

    public void CreateItem(int index)
    {
        var node = ItemLayout.Item(m_itemType, out var item);
        Node.AddChild(node);
        node.LocalPosition = ITEM_LOCAL_POSITION;
        m_itemObj = node;
        m_spawnedItem = item;
        item.Init(index, m_itemType);
    }

    public void UpdateFrame()
    {
        m_spawnedItem?.UpdateFrame();
        if (!m_isSpawnStart || m_frameCnt >= LAST_FRAME)
            return;
        m_frameCnt++;
        if (!m_events.TryGetValue(m_frameCnt, out var events))
            return;
        foreach (var (type, number) in events)
        {
            switch (type)
            {
                case EVENT_TYPE.SPAWN_EFFECT_DRAW:
                    DrawSpawnEffect(number);
                    break;
                case EVENT_TYPE.ITEM_MOVE_START:
                    ItemMoveStart();
                    break;
                case EVENT_TYPE.ITEM_EFFECT_DRAW:
                    DrawItemEffect(number);
                    break;
                case EVENT_TYPE.EFFECT_DRAW_END:
                    EffectDrawEnd(number);
                    break;
            }
        }
    }

    public void DrawSpawnEffect(int number) => Effect(number)?.Node.SetActive(true);

    public void ItemMoveStart() => m_spawnedItem?.ItemSpawnMoveStart();

    public void DrawItemEffect(int number) => m_spawnedItem?.DrawItemEffect(number);

    public void EffectDrawEnd(int number) => Effect(number)?.Node.SetActive(false);

    ItemEffect? Effect(int number) => (uint)number < (uint)m_itemEffects.Count ? m_itemEffects[number] : null;

    public void PlayParticles()
    {
        foreach (var effect in m_itemEffects)
            effect.PlayParticles();
    }

    public void PauseParticles()
    {
        foreach (var effect in m_itemEffects)
            effect.PauseParticles();
    }

    /// <summary>The battle is over: the spawn looks go.</summary>
    public void BattleEnd()
    {
        foreach (var effect in m_itemEffects)
            effect.Node.SetActive(false);
    }
}

/// <summary>A group of particle systems that play and pause together.</summary>
public sealed class ItemEffect : Component
{
    public List<ParticleEmitter> m_particles = [];

    public void PlayParticles()
    {
        foreach (var particle in m_particles)
            particle.Play();
    }

    public void PauseParticles()
    {
        foreach (var particle in m_particles)
            particle.Pause();
    }
}

/// <summary>A spawn point's pick-up area: whoever stands in it draws the item.</summary>
public sealed class ItemArea : Component
{
    public ItemAreaConvert? m_convert;

    public ItemAreaConvert Convert => m_convert!;
}
