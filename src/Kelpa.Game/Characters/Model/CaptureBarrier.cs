namespace Kelpa.Game.Characters;

/// <summary>
/// The bubble that holds a captured challenger. It shows while the challenger is held, its ring turns, and when
/// the challenger is freed it swells and bursts away.
/// </summary>
public sealed class CaptureBarrier : Component, ICaptureBarrier
{
    public const string MODEL = "CaptureBarrier";
    public const string BUBBLE_JOINT = "Bubble";

    const float BURST_TIME = 0.3f;
    const float BURST_SWELL = 0.35f;
    const float SPARKLE_RATE = 6;
    static readonly Vector3 CENTRE = new(0, 0.6f, 0);
    static readonly Color GOLD = Color.Rgb(0xFFC83D);

    /// <summary>The bubble's radius, and how near the camera may come to it before it is seen through.</summary>
    const float RADIUS = 0.82f;
    const float CAMERA_MARGIN = 0.6f;

    /// <summary>The height on the followed character that the camera looks at, past a bubble in the way.</summary>
    const float LOOK_HEIGHT = 0.6f;
    static readonly Color TEAL = Color.Rgb(0x6FE0D4);

    Node? m_bubble;
    ParticleEmitter? m_sparkles;
    ParticleEmitter? m_pop;
    float m_burstTime = -1;
    bool m_isSeenThrough;

    public bool IsDrawn => m_bubble is { ActiveSelf: true };

    /// <summary>Whether the burst after a rescue runs.</summary>
    public bool IsBursting => m_burstTime >= 0;

    /// <summary>Teaches the asset system the barrier's template: the model with this behaviour, hidden until a capture.</summary>
    public static void AddTo(AssetSystem assets) =>
        assets.AddProvider(address =>
            address == CharacterObject.CAPTURE_BARRIER_TEMPLATE && assets.Load<Model>(MODEL) is { } model
                ? new Template(() =>
                {
                    var node = new Node(CharacterObject.CAPTURE_BARRIER_TEMPLATE);
                    var bubble = node.AddChild(model.Create());
                    var sparkles = ParticleStyles.Sparkles(GOLD, Color.White, TEAL) with { Rate = SPARKLE_RATE };
                    (bubble.FindDeep(BUBBLE_JOINT) ?? bubble)
                        .AddChild(ParticleEmitter.Create("Sparkles", sparkles))
                        .LocalPosition = CENTRE;
                    var pop = node.AddChild(ParticleEmitter.Create("Pop", ParticleStyles.Stars(GOLD, TEAL)));
                    pop.LocalPosition = CENTRE;
                    pop.Get<ParticleEmitter>()!.PlaysOnEnable = false;
                    node.Add(new CaptureBarrier());
                    return node;
                })
                : null
        );

    public void BarrierDrawChange(bool isDraw)
    {
        m_burstTime = -1;
        if (Bubble() is not { } bubble)
            return;
        bubble.LocalScale = Vector3.One;
        bubble.SetActive(isDraw);
        if (isDraw)
            PlayParticles();
    }

    public void PlayParticles()
    {
        SetTurning(1);
        Sparkles()?.Play();
    }

    public void PauseParticles()
    {
        SetTurning(0);
        Sparkles()?.Pause();
        (m_pop ??= Node.FindDeep("Pop")?.Get<ParticleEmitter>())?.Pause();
    }

    public void AnimationEnd()
    {
        if (!IsDrawn)
            return;
        m_burstTime = 0;
        (m_pop ??= Node.FindDeep("Pop")?.Get<ParticleEmitter>())?.Play();
    }

    protected override void OnWake() => Bubble()?.SetActive(false);

    protected override void OnUpdate()
    {
        SeeThrough(IsInTheWay());
        if (m_burstTime < 0 || Bubble() is not { } bubble)
            return;
        m_burstTime += DeltaTime;
        var share = MathF.Min(1, m_burstTime / BURST_TIME);
        // Swells, then shrinks to nothing.
        var size = share < 0.5f ? 1 + BURST_SWELL * share * 2 : (1 + BURST_SWELL) * (1 - share) * 2;
        bubble.LocalScale = new Vector3(MathF.Max(0, size));
        if (share < 1)
            return;
        BarrierDrawChange(false);
    }

    Node? Bubble() => m_bubble ??= Node.FindDeep(BUBBLE_JOINT);

    /// <summary>
    /// Whether the bubble stands between the battle camera and the character it follows, or so near the camera that
    /// it would fill the picture. A bubble round the followed character itself is never in its way.
    /// </summary>
    bool IsInTheWay()
    {
        if (!IsDrawn || BattleManager.InstanceOrNull?.BattleCamera is not { m_targetObj: { } target } camera)
            return false;
        if (Node.IsInside(target))
            return false;
        var scale = Node.WorldScale.X;
        var (centre, radius) = (Node.TransformPoint(CENTRE), RADIUS * scale);
        var eye = camera.Node.Position;
        if (Vector3.Distance(eye, centre) < radius + CAMERA_MARGIN)
            return true;
        var look = target.Position + Vector3.UnitY * LOOK_HEIGHT;
        var line = look - eye;
        var along = Math.Clamp(Vector3.Dot(centre - eye, line) / MathF.Max(line.LengthSquared(), 1e-6f), 0, 1);
        return Vector3.Distance(eye + line * along, centre) < radius;
    }

    /// <summary>Hides the bubble's surfaces while it is in the camera's way; its sparkles stay.</summary>
    void SeeThrough(bool isSeenThrough)
    {
        if (isSeenThrough == m_isSeenThrough || Bubble() is not { } bubble)
            return;
        m_isSeenThrough = isSeenThrough;
        foreach (var renderer in bubble.GetAllInChildren<MeshRenderer>())
            renderer.Enabled = !isSeenThrough;
    }

    ParticleEmitter? Sparkles() => m_sparkles ??= Node.FindDeep("Sparkles")?.Get<ParticleEmitter>();

    void SetTurning(float speed)
    {
        if (Bubble() is not { } bubble)
            return;
        foreach (var node in bubble.SelfAndDescendants())
            if (node.Get<Spinner>() is { } spinner)
                spinner.Speed = speed;
    }
}
