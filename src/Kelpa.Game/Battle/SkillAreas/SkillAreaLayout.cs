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
                SHOCK_EDGE,
                SHOCK,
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
        // The slowing aura: a violet disc over the whole reach, and a brighter rim.
        var disc = aura.AddChild(new Node("Disc") { LocalPosition = new Vector3(0, LIFT, 0) });
        disc.Add(new MeshRenderer { Material = Material.Transparent(SLOW with { A = 0.3f }) });
        disc.Add(new CreateSkillAreaMesh { color = SLOW with { A = 0.3f } }).Create(1, 1, 1);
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
        node.AddChild(ParticleEmitter.Create("Wave", ParticleStyles.Ring(ring, 1) with { Life = 0.7f }));
        node.AddChild(
            ParticleEmitter.Create("Echo", ParticleStyles.Ring(edge, 0.8f) with { Life = 0.6f, Delay = 0.12f })
        );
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
