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
    static readonly Color TEAL = Color.Rgb(0x6FE0D4);

    Node? m_bubble;
    ParticleEmitter? m_sparkles;
    ParticleEmitter? m_pop;
    float m_burstTime = -1;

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
