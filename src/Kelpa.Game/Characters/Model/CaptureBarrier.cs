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

    Node? m_bubble;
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
                    node.AddChild(model.Create());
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

    public void PlayParticles() => SetTurning(1);

    public void PauseParticles() => SetTurning(0);

    public void AnimationEnd()
    {
        if (IsDrawn)
            m_burstTime = 0;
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

    void SetTurning(float speed)
    {
        if (Bubble() is not { } bubble)
            return;
        foreach (var node in bubble.SelfAndDescendants())
            if (node.Get<Spinner>() is { } spinner)
                spinner.Speed = speed;
    }
}
