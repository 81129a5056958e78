namespace Kelpa.Game.Battle;

/// <summary>
/// Builds a rescue area and its gauge: a teal ring of light on the ground with motes rising from it, a brighter
/// glow and a fountain of stars while rescuers stand in it, and a cream-edged bar that fills above it. It holds no
/// logic.
/// </summary>
public static class RescueAreaLayout
{
    /// <summary>How far from its centre a character counts as standing in the area.</summary>
    public const float RADIUS = 1.1f;
    const float TRIGGER_HEIGHT = 2.0f;

    /// <summary>The ring lies a little above the ground so that the ground never hides it.</summary>
    const float RING_LIFT = 0.03f;
    const float RING_SIZE = RADIUS * 2.3f;

    const int TEXTURE_SIZE = 64;

    static readonly Color RING = Tone.TEAL.Top with { A = 0.9f };
    static readonly Color FLOOR = Tone.TEAL.Bottom with { A = 0.28f };
    static readonly Color RELEASE = Color.Rgb(0x9FF5E6, 0.4f);

    /// <summary>A rounded bar, white, for the gauge's plate, groove and fill. Its pixels are made on first use.</summary>
    static Texture Round { get; } = Texture.FromFunction(TEXTURE_SIZE, TEXTURE_SIZE, uv =>
        {
            var p = new Vector2(Math.Abs(uv.X * 2 - 1), Math.Abs(uv.Y * 2 - 1));
            var corner = Vector2.Max(p - new Vector2(0.55f), Vector2.Zero).Length() / 0.45f;
            return new Color(1, 1, 1, Math.Clamp((1 - corner) * 12, 0, 1));
        });

    public static Node Build(out RescueAreaController controller)
    {
        var node = new Node("RescueArea");
        node.Add(
            new PhysicsShape(
                CollisionShape.Capsule(RADIUS, TRIGGER_HEIGHT, new Vector3(0, TRIGGER_HEIGHT / 2, 0)),
                BattleFilters.CharacterSensor
            )
            {
                IsTrigger = true,
            }
        );
        var convert = node.Add(new RescueAreaConvert());
        var look = node.AddChild(new Node("Look"));
        look.AddChild(Flat("Ring", RING_SIZE, Material.Transparent(RING, ParticleTextures.Ring)));
        look.AddChild(Flat("Floor", RADIUS * 2, Material.Transparent(FLOOR, ParticleTextures.Glow)));
        var motes = look.AddChild(
            ParticleEmitter.Create(
                "Motes",
                ParticleStyles.Sparkles(Tone.TEAL.Top, Color.White) with
                {
                    Burst = 0,
                    Rate = 6,
                    From = EMIT_FROM.CIRCLE,
                    Radius = RADIUS * 0.9f,
                    Speed = (0.3f, 0.6f),
                    Life = (0.8f, 1.3f),
                    Size = (0.08f, 0.16f),
                }
            )
        );
        var release = look.AddChild(new Node("Release"));
        release.AddChild(Flat("Glow", RING_SIZE * 1.1f, Material.Additive(RELEASE, ParticleTextures.Glow)));
        var fountain = release.AddChild(
            ParticleEmitter.Create(
                "Fountain",
                ParticleStyles.Stars(Tone.TEAL.Top, Tone.GOLD.Top, Color.White) with
                {
                    Burst = 0,
                    Rate = 14,
                    From = EMIT_FROM.DISC,
                    Radius = RADIUS * 0.7f,
                    Speed = (1.2f, 2.0f),
                }
            )
        );
        release.SetActive(false);
        var ring = look.Add(new MagicRing());
        controller = node.Add(
            new RescueAreaController
            {
                m_rescueAreaConvert = convert,
                m_lookObj = look,
                m_magicRing = ring,
                m_releaseEffectObj = release,
                m_particles = [.. motes.Components.OfType<ParticleEmitter>()],
                m_releaseEffectParticles = [.. fountain.Components.OfType<ParticleEmitter>()],
            }
        );
        ring.m_rescueAreaController = controller;
        return node;
    }

    /// <summary>
    /// The gauge object: a cream plate, a dark groove in it and the teal fill, in units that its scale brings down
    /// to the stage. They are drawn over everything, plate first, so the bar never sinks into a character.
    /// </summary>
    public static Node BuildGauge(out RescueGage gauge)
    {
        var node = new Node("RescueGage");
        var plate = node.AddChild(Bar("Plate", Theme.CREAM, 0));
        var groove = plate.AddChild(Bar("Groove", Theme.INK with { A = 0.9f }, 1));
        var fill = node.AddChild(Bar("Fill", Tone.TEAL.Top, 2));
        gauge = node.Add(
            new RescueGage
            {
                m_plateObj = plate,
                m_gaugeObj = groove,
                m_fillObj = fill,
            }
        );
        return node;
    }

    static Node Bar(string name, Color color, int order)
    {
        var material = Material.Transparent(color, Round);
        (material.IgnoresDepth, material.IsDoubleSided, material.Order) = (true, true, GAUGE_ORDER + order);
        return MeshRenderer.Create(name, Mesh.Quad, material);
    }

    const int GAUGE_ORDER = 10;

    static Node Flat(string name, float size, Material material)
    {
        var node = MeshRenderer.Create(name, Mesh.GroundQuad, material);
        node.LocalPosition = new Vector3(0, RING_LIFT, 0);
        node.LocalScale = new Vector3(size, 1, size);
        return node;
    }
}
