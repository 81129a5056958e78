namespace Kelpa.Game.Battle;

/// <summary>
/// Builds the skill areas and their looks, one unit in radius until the area is scaled to its skill's range: a
/// crackling yellow ring that bursts outwards for a shock, a warm ring with rising stars for a buff, and a slowly
/// turning violet disc round a character whose slowing aura works. It holds no logic.
/// </summary>
public static class SkillAreaLayout
{
    /// <summary>The names of the two bursts: a shock's, and a buff's.</summary>
    public const string EFFECT_SHOCK = "efb_skill_area_01";
    public const string EFFECT_BUFF = "efb_skill_area_02";

    /// <summary>The dash attack's area catches those it runs into, a little round the dasher.</summary>
    public const float DASH_LINK_RADIUS = 0.3f;
    const float DASH_RADIUS = 0.75f;
    const float DASH_HEIGHT = 1.6f;
    const float LIFT = 0.04f;

    static readonly Color SHOCK = Color.Rgb(0xFFE14D);
    static readonly Color SHOCK_EDGE = Color.Rgb(0xFF9F1C);
    static readonly Color BUFF = Color.Rgb(0x7CF2C8);
    static readonly Color BUFF_GOLD = Color.Rgb(0xFFC83D);
    static readonly Color SLOW = Color.Rgb(0x8E7CFF);

    public static Node Build()
    {
        var node = new Node("SkillArea");
        node.Add(new PhysicsShape(CollisionShape.Sphere(1), BattleFilters.CharacterSensor) { IsTrigger = true });
        return Finish(node);
    }

    public static Node BuildDashAttack()
    {
        var node = new Node("DashAttackSkillArea");
        node.Add(
            new PhysicsShape(
                CollisionShape.Capsule(DASH_RADIUS, DASH_HEIGHT, new Vector3(0, DASH_HEIGHT / 2, 0)),
                BattleFilters.CharacterSensor
            )
            {
                IsTrigger = true,
            }
        );
        return Finish(node);
    }

    /// <summary>The burst of a skill's kind, or none for a kind that shows none.</summary>
    public static Node? AreaEffect(int skillNumber) =>
        (SKILL)skillNumber switch
        {
            SKILL.SLOW or SKILL.SHOCK => Burst(
                EFFECT_SHOCK,
                SHOCK,
                SHOCK_EDGE,
                ParticleStyles.Sparkles(SHOCK, Color.White) with
                {
                    Burst = 24,
                    Rate = 0,
                    From = EMIT_FROM.CIRCLE,
                    Radius = 0.9f,
                    Speed = (0.4f, 1.2f),
                    Life = (0.25f, 0.5f),
                }
            ),
            SKILL.BUFF_SPEED or SKILL.BUFF_TRANSPARENT or SKILL.BUFF_INVINCIBLE => Burst(
                EFFECT_BUFF,
                BUFF,
                BUFF_GOLD,
                ParticleStyles.Stars(BUFF, BUFF_GOLD, Color.White) with
                {
                    Burst = 18,
                    From = EMIT_FROM.DISC,
                    Radius = 0.8f,
                    Speed = (1.5f, 2.5f),
                    Gravity = -1,
                }
            ),
            _ => null,
        };

    static Node Finish(Node node)
    {
        var convert = node.Add(new SkillAreaConvert());
        var effect = node.AddChild(new Node("AreaEffect"));
        var aura = node.AddChild(new Node("Aura"));
        var disc = aura.AddChild(Flat("Disc", 2, Material.Transparent(SLOW with { A = 0.22f }, ParticleTextures.Glow)));
        disc.Add(new Spinner { DegreesPerSecond = new Vector3(0, 40, 0) });
        aura.AddChild(Flat("Rim", 2.1f, Material.Transparent(SLOW with { A = 0.75f }, ParticleTextures.Ring)));
        aura.AddChild(
            ParticleEmitter.Create(
                "Motes",
                ParticleStyles.Sparkles(SLOW, Color.White) with
                {
                    Rate = 8,
                    From = EMIT_FROM.CIRCLE,
                    Radius = 0.95f,
                    Speed = (0.1f, 0.3f),
                    Size = (0.08f, 0.16f),
                }
            )
        );
        node.Add(
            new SkillAreaController
            {
                m_skillAreaConvert = convert,
                m_areaEffectObj = effect,
                m_auraEffectObj = aura,
            }
        );
        return node;
    }

    static Node Burst(string name, Color ring, Color edge, ParticleStyle sparks)
    {
        var node = new Node(name);
        var wave = node.AddChild(Flat("Wave", 2, Material.Additive(ring with { A = 0.9f }, ParticleTextures.Ring)));
        wave.Add(new AreaPulse());
        var floor = node.AddChild(
            Flat("Floor", 2, Material.Transparent(edge with { A = 0.35f }, ParticleTextures.Glow))
        );
        floor.Add(new AreaPulse { m_isSpreading = false });
        node.AddChild(ParticleEmitter.Create("Sparks", sparks));
        return node;
    }

    static Node Flat(string name, float size, Material material)
    {
        var node = MeshRenderer.Create(name, Mesh.GroundQuad, material);
        node.LocalPosition = new Vector3(0, LIFT, 0);
        node.LocalScale = new Vector3(size, 1, size);
        return node;
    }
}

/// <summary>
/// A flat ring or glow that, each time it is shown, spreads from the middle to its full size and fades away, on
/// the frame's own clock.
/// </summary>
public sealed class AreaPulse : Component
{
    public const float TIME = 0.6f;
    const float START = 0.15f;

    public bool m_isSpreading = true;

    Vector3 m_fullScale;
    float m_alpha = -1;
    float m_time = TIME;
    MeshRenderer? m_renderer;

    protected override void OnEnable()
    {
        m_renderer ??= Node.Get<MeshRenderer>();
        if (m_alpha < 0)
            (m_fullScale, m_alpha) = (Node.LocalScale, m_renderer?.Material.Color.A ?? 1);
        m_time = 0;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (m_time >= TIME)
            return;
        m_time = MathF.Min(TIME, m_time + DeltaTime);
        Apply();
    }

    void Apply()
    {
        var share = m_time / TIME;
        var grow = m_isSpreading ? START + (1 - START) * (1 - (1 - share) * (1 - share)) : 1;
        Node.LocalScale = new Vector3(m_fullScale.X * grow, 1, m_fullScale.Z * grow);
        if (m_renderer is { } renderer)
            renderer.Material.Color = renderer.Material.Color with { A = m_alpha * (1 - share) };
    }
}
