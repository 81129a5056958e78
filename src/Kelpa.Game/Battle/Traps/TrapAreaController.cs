namespace Kelpa.Game.Battle;

/// <summary>
/// One magic trap. Once enemies of its setter have stood in it for its effect time, counted over every step with
/// one inside whether or not they left in between, it catches everyone of the other side inside at that moment and
/// snaps shut; at the end of its life it goes, shut or not.
/// </summary>
public sealed class TrapAreaController : Component
{
    public const string SE_CLOSE = "SE_BATTLE_TRAP_CLOSE";

    /// <summary>How long the brambles take to spring up and clamp shut.</summary>
    public const float CLOSE_TIME = 0.45f;

    public Node? m_effectObj;
    public TrapAreaConvert m_trapAreaConvert = null!;
    public Node? m_miniMapIconObj;
    public List<ParticleEmitter> m_particles = [];

    /// <summary>The burst of leaves as the trap snaps shut.</summary>
    public ParticleEmitter? m_closeParticle;

    public float m_endTime;
    public float m_time;
    public float m_effectTime;
    public float m_addEffectTime;
    public Action<string>? m_deleteAction;
    public bool m_isEnd;
    public OrderedDictionary<int, int> m_checkIndexs = [];
    public int m_dataIndex = -1;

    /// <summary>The closing presentation: how far it has got, or -1 while the trap is open.</summary>
    public float m_closeTime = -1;

    float m_radius = 1;

    public TrapAreaConvert Convert
    {
        get => m_trapAreaConvert;
        set => m_trapAreaConvert = value;
    }

    public bool IsEnd => m_isEnd;

    public OrderedDictionary<int, int> CheckIndexs
    {
        get => m_checkIndexs;
        set => m_checkIndexs = value;
    }

    public int DataIndex
    {
        get => m_dataIndex;
        set => m_dataIndex = value;
    }

    /// <summary>Whether the trap has caught and is closing or closed.</summary>
    public bool IsClosed => m_closeTime >= 0;

    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    public void Init(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        float radius,
        float endTime,
        float effectTime,
        Action<string> deleteAction,
        float addDeltaTime
    )
    {
        m_radius = radius;
        m_effectObj?.LocalScale = new Vector3(radius);
        (m_endTime, m_effectTime, m_deleteAction, m_time) = (endTime, effectTime, deleteAction, addDeltaTime);
        m_trapAreaConvert.Init(parentEntityIndex, parentEntityVersion, parentPlayerId, radius);
        m_miniMapIconObj?.SetActive(false);
    }

    /// <summary>One step: its life runs, and the enemies' time in it, until it catches.</summary>
    public void UpdateFrame()
    {
        var deltaTime = BattleManager.Instance.DeltaTime;
        m_time += deltaTime;
        if (m_endTime <= m_time)
        {
            m_isEnd = true;
            m_time = 0;
            m_deleteAction?.Invoke(Node.Name);
            return;
        }
        if (m_isEnd || m_checkIndexs.Count == 0 || !CheckCapture())
            return;
        m_addEffectTime += deltaTime;
        if (m_effectTime > m_addEffectTime)
            return;
        m_addEffectTime = 0;
        // Closed, the trap takes no one more: its reach is switched off, and it holds nobody from now on.
        m_isEnd = true;
        CharacterManager.Instance.TrapCapture(m_trapAreaConvert.Data.parentEntityIndex, m_checkIndexs);
        m_trapAreaConvert.ColliderOff();
        m_checkIndexs.Clear();
        m_miniMapIconObj?.SetActive(false);
        Close();
    }

    /// <summary>Whether an enemy of the setter that is still free stands in the trap.</summary>
    public bool CheckCapture()
    {
        var data = m_trapAreaConvert.Data;
        if (data.parentPlayerId == -1)
            return false;
        var characters = CharacterManager.Instance;
        foreach (var (index, _) in m_checkIndexs)
        {
            if (index == data.parentEntityIndex)
                continue;
            var playerId = characters.GetPlayerId(index, true);
            if (playerId != -1 && !Players.AlliesCheck(data.parentPlayerId, playerId))
                return true;
        }
        return false;
    }

    public bool CheckCharacterEnter(int characterEntityIndex) => m_checkIndexs.ContainsKey(characterEntityIndex);

    public void MiniMapIconDrawChange(bool isDraw) => m_miniMapIconObj?.SetActive(isDraw);

    /// <summary>The trap's carrier of the lost-link freeze leaves its list before the trap is destroyed.</summary>
    public void PauserDestory() => Node.Get<Pauser>()?.OnDestory();

    public void PlayParticles()
    {
        foreach (var emitter in m_particles)
            emitter.Play();
    }

    public void PauseParticles()
    {
        foreach (var emitter in m_particles)
            emitter.Pause();
        m_closeParticle?.Pause();
    }

    /// <summary>The brambles spring up and clamp together, and the glow goes out.</summary>
    void Close()
    {
        m_closeTime = 0;
        foreach (var emitter in m_particles)
            emitter.IsEmitting = false;
        m_closeParticle?.Play();
        FieldObjectSounds.PlayNear(SE_CLOSE, Node.Position);
    }

    protected override void OnUpdate()
    {
        if (m_closeTime < 0 || m_effectObj == null || m_closeTime >= CLOSE_TIME)
            return;
        m_closeTime = MathF.Min(CLOSE_TIME, m_closeTime + DeltaTime);
        var share = m_closeTime / CLOSE_TIME;
        // Up and in at once, with a little overshoot as the brambles bite.
        var clamp = 1 - 0.6f * share;
        var rise = 1 + 1.6f * MathF.Sin(share * MathF.PI * 0.5f);
        m_effectObj.LocalScale = new Vector3(m_radius * clamp, m_radius * rise, m_radius * clamp);
    }
}
