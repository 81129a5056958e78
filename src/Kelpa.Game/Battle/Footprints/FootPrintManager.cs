using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// A character's footprints: a pool of twelve markers, one placed at every interval while a challenger moves, each
/// kept for a while. They are hidden unless revealed, but always placed, for a follower walks to the oldest one.
/// The local player hears a step at every interval while moving.
/// </summary>
public sealed class FootPrintManager
{
    public const int FOOT_PRINT_COUNT = BattleManager.CREATE_FOOT_PRINT_OBJS;

    /// <summary>A character that has moved less than this since the last placement leaves no footprint.</summary>
    const float MIN_STRIDE = 0.05f;

    /// <summary>Just above the ground, so the marker is not lost in it.</summary>
    static readonly Vector3 LIFT = new(0, 0.02f, 0);

    const string FOOT_SOUND = "SE_BATTLE_FOOT";

    /// <summary>A marker is a pair of small prints, side by side and a little staggered.</summary>
    static readonly Vector3 PRINT_SIZE = new(0.12f, 1, 0.2f);
    static readonly Vector3 PRINT_OFFSET = new(0.08f, 0, 0.05f);
    static readonly Color PRINT_COLOR = new(0.35f, 0.25f, 0.2f, 0.45f);

    /// <summary>A few specks of dust kicked up where the foot came down: small, short and low, for there are many.</summary>
    static readonly ParticleStyle DUST = ParticleStyles.Puff(Color.Rgb(0xC9B79C, 0.8f), Color.Rgb(0xE8DCC8, 0.7f)) with
    {
        Burst = 5,
        Radius = 0.08f,
        Life = (0.3f, 0.5f),
        Speed = (0.5f, 0.9f),
        Size = (0.1f, 0.18f),
        Gravity = -0.5f,
    };

    public List<Node> m_footPrintObjs = [];
    public List<FootPrint> m_footPrints = [];
    public float m_createWait;
    public Vector3 m_oldParentPosition;
    public bool m_isInit;
    public bool m_isCreate;
    public bool m_isDrawActive;
    public float m_keepTime;
    public float m_interval;
    public bool m_isPlayer;
    public bool m_isHunter;
    public Vector3 m_setPos;
    public Vector3 m_defaultPos = new(CharacterBase.NO_POSITION);

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>Sets the pool up under the holder of the battle's footprints; the first tutorial has no markers.</summary>
    public void Init(Vector3 position, bool isDrawActive, bool isHunter, bool isPlayer, Node holder)
    {
        m_oldParentPosition = position;
        (m_isDrawActive, m_isHunter, m_isPlayer, m_isInit) = (isDrawActive, isHunter, isPlayer, true);
        var define = MasterDataManager.Instance.Define;
        m_keepTime = Seconds(
            define.GetData(isHunter ? "HUNTER_FOOTPRINTS_KEEP_TIME" : "CHALLENGER_FOOTPRINTS_KEEP_TIME")
        );
        m_interval = Seconds(
            define.GetData(isHunter ? "HUNTER_FOOTPRINTS_INTERVAL" : "CHALLENGER_FOOTPRINTS_INTERVAL")
        );
        if (GameManager.Instance.TutorialCheck(false) || m_footPrints.Count > 0)
            return;
        var material = Material.Transparent(PRINT_COLOR);
        for (var i = 0; i < FOOT_PRINT_COUNT; i++)
        {
            var node = new Node($"FootPrint_{i}");
            var footPrint = node.Add(new FootPrint());
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                var print = MeshRenderer.Create("print", Mesh.GroundQuad, material);
                (print.LocalPosition, print.LocalScale) = (PRINT_OFFSET * new Vector3(side, 0, side), PRINT_SIZE);
                node.AddChild(print);
                footPrint.m_objs.Add(print);
            }
            var dust = node.AddChild(ParticleEmitter.Create("Dust", DUST)).Get<ParticleEmitter>()!;
            dust.PlaysOnEnable = false;
            footPrint.m_particles.Add(dust);
            holder.AddChild(node);
            node.SetActive(false);
            m_footPrintObjs.Add(node);
            m_footPrints.Add(footPrint);
        }
    }

    /// <summary>The character is gone: its markers go with it.</summary>
    public void Destroy()
    {
        foreach (var node in m_footPrintObjs)
            node.Destroy();
        m_footPrintObjs.Clear();
        m_footPrints.Clear();
        m_isInit = false;
    }

    /// <summary>Every step: a placement falls due at each interval, and spent footprints are freed.</summary>
    public void UpdateFrame()
    {
        if (!m_isInit)
            return;
        m_createWait += Battle.m_deltaTime;
        if (m_createWait >= m_interval)
        {
            m_createWait = 0;
            m_isCreate = true;
        }
        foreach (var footPrint in m_footPrints)
            footPrint.UpdateFrame(m_keepTime);
        for (var i = m_footPrints.Count - 1; i >= 0; i--)
            if (m_footPrints[i].IsDelete)
                m_footPrints[i].DrawEnd();
    }

    /// <summary>From a step: a challenger that has moved leaves a footprint where it stands, when one is due.</summary>
    public void Create(Node parent)
    {
        if (!m_isCreate)
            return;
        m_isCreate = false;
        if (GameManager.Instance.TutorialCheck(false))
        {
            PlayFootSound();
            return;
        }
        var position = parent.Position;
        if (Vector3.Distance(position, m_oldParentPosition) >= MIN_STRIDE)
        {
            if (!m_isHunter && FirstFree() is { } footPrint)
            {
                m_setPos = parent.LocalPosition + LIFT;
                footPrint.Node.LocalPosition = m_setPos;
                footPrint.Node.LocalEulerAngles = parent.LocalEulerAngles;
                footPrint.DrawStart(m_isDrawActive, Battle.GameFrame);
                if (m_isDrawActive)
                    footPrint.PlayParticles();
            }
            PlayFootSound();
        }
        m_oldParentPosition = position;
    }

    /// <summary>Where the oldest placed footprint lies, the earlier in the pool of equals; the place of none without one.</summary>
    public Vector3 GetOldestFootPrintPos()
    {
        FootPrint? oldest = null;
        foreach (var footPrint in m_footPrints)
            if (
                footPrint.DrawStartFrame != FootPrint.FREE
                && (oldest == null || footPrint.DrawStartFrame < oldest.DrawStartFrame)
            )
                oldest = footPrint;
        return oldest?.Node.Position ?? m_defaultPos;
    }

    /// <summary>Shows or hides every placed footprint; free ones stay hidden.</summary>
    public void DrawChange(bool isDraw)
    {
        m_isDrawActive = isDraw;
        foreach (var footPrint in m_footPrints)
            if (footPrint.DrawStartFrame != FootPrint.FREE)
                footPrint.SetObjActive(isDraw);
    }

    /// <summary>Hidden footprints stay still: their dust would rise the moment they were revealed.</summary>
    public void PlayParticles()
    {
        if (!m_isDrawActive)
            return;
        foreach (var footPrint in m_footPrints)
            if (footPrint.DrawStartFrame != FootPrint.FREE)
                footPrint.PlayParticles();
    }

    public void PauseParticles()
    {
        foreach (var footPrint in m_footPrints)
            if (footPrint.DrawStartFrame != FootPrint.FREE)
                footPrint.PauseParticles();
    }

    public void TutorialChange(bool isPlayer) => m_isPlayer = isPlayer;

    void PlayFootSound()
    {
        if (m_isPlayer)
            SoundManager.InstanceOrNull?.PlayInGameSe(FOOT_SOUND);
    }

    FootPrint? FirstFree()
    {
        foreach (var footPrint in m_footPrints)
            if (footPrint.DrawStartFrame == FootPrint.FREE)
                return footPrint;
        return null;
    }

    /// <summary>Thousandths to seconds, cut to two decimals as both phones do.</summary>
    static float Seconds(int thousandths) =>
        float.Parse((thousandths / 1000f).ToString("f2", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
