namespace Kelpa.Game.Characters;

/// <summary>
/// Builds the pieces of the characters' looks from particles and a few glowing shapes, each bright and told apart
/// at a glance: green arrows that rise for speed, violet ones that sink for a slow, dust for a dash, a gold bubble
/// for invincibility, stars for a stun, a swish for a swing, rings for a skill's start, hearts for a return, a gold
/// fountain for an item and a shower for the battle's start. Pieces are built from their recipes on demand.
/// </summary>
public static class EffectLooks
{
    public const string HIT_EFFECT = "HitEffect";

    const float BODY_HEIGHT = 0.6f;
    const float HEAD_HEIGHT = 0.95f;

    /// <summary>
    /// The tag of the parts drawn round the head. They are placed for a challenger's height; a taller body has them
    /// lifted to its own head when the look starts.
    /// </summary>
    public const string HEAD_LEVEL = "HeadLevel";

    /// <summary>How far above the hat joint of a challenger's model the head parts sit, in the model's units.</summary>
    public const float HEAD_CLEARANCE = 0.1f;
    const int ROUND_SIDES = 24;

    static readonly Color SPEED = Color.Rgb(0x9CFF5A);
    static readonly Color SPEED_DEEP = Color.Rgb(0x4FCF2A);
    static readonly Color SPEED_LIGHT = Color.Rgb(0xE4FFB8);
    static readonly Color SLOW = Color.Rgb(0xB07CFF);
    static readonly Color SLOW_DEEP = Color.Rgb(0x5C3FC4);
    static readonly Color DUST = Color.Rgb(0xFFF3DC);
    static readonly Color WIND = Color.Rgb(0x9FF1FF);
    static readonly Color GOLD = Tone.GOLD.Top;
    static readonly Color GOLD_DEEP = Tone.GOLD.Bottom;
    static readonly Color CORAL = Tone.CORAL.Top;
    static readonly Color TEAL = Tone.TEAL.Top;
    static readonly Color PINK = Tone.PINK.Top;
    static readonly Color SKY = Color.Rgb(0x7FE3FF);
    static readonly Color SKY_DEEP = Color.Rgb(0x2FA8E8);

    /// <summary>An arrow head pointing up, for the speed looks; turned over, it sinks for a slow.</summary>
    static Texture Chevron { get; } = Texture.FromFunction(64, 64, uv =>
        {
            var p = new Vector2(uv.X * 2 - 1, 1 - uv.Y * 2);
            // Two strokes meeting at the top: distance from the ridge y = 0.45 - |x| * 0.9, 0.28 thick.
            var ridge = MathF.Abs(p.Y - (0.45f - MathF.Abs(p.X) * 0.9f));
            var inside = MathF.Abs(p.X) < 0.85f ? ridge : 1;
            return new Color(1, 1, 1, Math.Clamp((0.27f - inside) * 16, 0, 1));
        });

    static readonly Mesh BUBBLE = Solid(Solids.Sphere(new Vector3(1), ROUND_SIDES));
    static readonly Mesh HALO = Solid(Solids.Torus(new Vector3(1, 0.08f, 1), ROUND_SIDES));

    public static void AddTo(AssetSystem assets)
    {
        assets.RegisterTemplate(SkillFxTables.HOLDER, Holder);
        assets.RegisterTemplate(SkillFxTables.SPEED_UP, SpeedUp);
        assets.RegisterTemplate(SkillFxTables.SPEED_DOWN, SpeedDown);
        assets.RegisterTemplate(SkillFxTables.DASH, Dash);
        assets.RegisterTemplate(SkillFxTables.INVINCIBLE, Invincible);
        assets.RegisterTemplate(SkillFxTables.STUN, Stun);
        assets.RegisterTemplate(SkillFxTables.ATTACK, Attack);
        assets.RegisterTemplate(SkillFxTables.SKILL_START, SkillStart);
        assets.RegisterTemplate(SkillFxTables.SKILL_START_FAST, SkillStartFast);
        assets.RegisterTemplate(SkillFxTables.RESCUE_RETURN, RescueReturn);
        assets.RegisterTemplate(SkillFxTables.ITEM_GET, ItemGet);
        assets.RegisterTemplate(SkillFxTables.BATTLE_START, BattleStart);
        assets.RegisterTemplate(HIT_EFFECT, Hit);
    }

    static Node Holder()
    {
        var node = new Node(SkillFxTables.HOLDER);
        node.Add(new SkillFx());
        return node;
    }

    /// <summary>Green arrows rise round the body over a pulsing ring, with a rush of light.</summary>
    static Node SpeedUp() =>
        Look(
            SkillFxTables.SPEED_UP,
            Part(
                "Arrows",
                0,
                new ParticleStyle
                {
                    Texture = Chevron,
                    Colors = [SPEED, SPEED_DEEP, SPEED_LIGHT],
                    Rate = 16,
                    From = EMIT_FROM.DISC,
                    Radius = 0.6f,
                    ConeAngle = 5,
                    Speed = (1.2f, 2.0f),
                    Drag = 0.5f,
                    Life = (0.5f, 0.7f),
                    Size = (0.32f, 0.46f),
                    Growth = 0.8f,
                    FadeOut = 0.5f,
                },
                ParticleStyles.Sparkles(WIND, Color.White) with
                {
                    Rate = 12,
                    Radius = 0.5f,
                    Size = (0.16f, 0.26f),
                }
            ),
            Part("Pulse", 0.03f, ParticleStyles.Ring(SPEED with { A = 0.95f }, 1.2f) with { Burst = 0, Rate = 2.5f })
        );

    /// <summary>Violet arrows sink onto the character, drops fall and a dull pool spreads at its feet.</summary>
    static Node SpeedDown()
    {
        var look = Look(
            SkillFxTables.SPEED_DOWN,
            Part(
                "Arrows",
                HEAD_HEIGHT,
                new ParticleStyle
                {
                    Texture = Chevron,
                    Colors = [SLOW, Color.White, SLOW_DEEP],
                    Rate = 14,
                    From = EMIT_FROM.CIRCLE,
                    Radius = 0.45f,
                    Speed = (0.05f, 0.1f),
                    Gravity = 3,
                    Drag = 1,
                    Angle = 180,
                    Life = (0.45f, 0.6f),
                    Size = (0.32f, 0.44f),
                    FadeOut = 0.5f,
                },
                ParticleStyles.Sparkles(SLOW_DEEP, SLOW) with
                {
                    Texture = ParticleTextures.Dot,
                    Gravity = 2.5f,
                    Rate = 10,
                    Size = (0.1f, 0.16f),
                    Spin = 0,
                }
            )
        );
        look.AddChild(Flat("Pool", 1.8f, Material.Transparent(SLOW_DEEP with { A = 0.7f }, ParticleTextures.Glow)));
        return look;
    }

    /// <summary>Dust rolls up behind the runner and streaks of wind fly off.</summary>
    static Node Dash() =>
        Look(
            SkillFxTables.DASH,
            Part(
                "Dust",
                0.05f,
                ParticleStyles.Puff(DUST, Color.White, Tone.CREAM.Bottom) with
                {
                    Burst = 0,
                    Rate = 22,
                    Size = (0.4f, 0.6f),
                    Speed = (0.6f, 1.2f),
                }
            ),
            Part(
                "Streaks",
                BODY_HEIGHT,
                ParticleStyles.Sparkles(SKY, Color.White, SKY_DEEP) with
                {
                    Rate = 20,
                    From = EMIT_FROM.SPHERE,
                    Radius = 0.6f,
                    Gravity = 0,
                    Spin = 0,
                    Size = (0.22f, 0.34f),
                    Life = (0.25f, 0.4f),
                    IsInWorldSpace = true,
                }
            )
        );

    /// <summary>A gold bubble round the body with a turning halo and twinkles inside.</summary>
    static Node Invincible()
    {
        var look = Look(
            SkillFxTables.INVINCIBLE,
            Part(
                "Twinkles",
                BODY_HEIGHT,
                ParticleStyles.Sparkles(GOLD, Color.White, Tone.CREAM.Bottom) with
                {
                    Rate = 22,
                    Radius = 0.7f,
                }
            )
        );
        var bubble = look.AddChild(MeshRenderer.Create("Bubble", BUBBLE, Material.Transparent(GOLD with { A = 0.2f })));
        (bubble.LocalPosition, bubble.LocalScale) = (Vector3.UnitY * BODY_HEIGHT, new Vector3(1.35f, 1.45f, 1.35f));
        var turn = look.AddChild(new Node("Turn") { LocalPosition = Vector3.UnitY * BODY_HEIGHT });
        turn.Add(new Spinner { DegreesPerSecond = new Vector3(0, 160, 0) });
        var halo = turn.AddChild(MeshRenderer.Create("Halo", HALO, Material.Unlit(GOLD)));
        (halo.LocalEulerAngles, halo.LocalScale) = (new Vector3(18, 0, 12), new Vector3(1.5f));
        return look;
    }

    /// <summary>Stars turn round a little yellow halo over the head.</summary>
    static Node Stun()
    {
        var look = Look(
            SkillFxTables.STUN,
            Part(
                "Stars",
                HEAD_HEIGHT,
                ParticleStyles.Stars(GOLD, Color.White, GOLD_DEEP) with
                {
                    Burst = 0,
                    Rate = 14,
                    From = EMIT_FROM.CIRCLE,
                    Radius = 0.45f,
                    Speed = (0.2f, 0.4f),
                    Life = (0.5f, 0.8f),
                    Size = (0.22f, 0.34f),
                    Growth = 0.6f,
                    Drag = 1,
                    Gravity = -0.3f,
                },
                ParticleStyles.Sparkles(GOLD with { A = 0.7f }) with
                {
                    Rate = 5,
                    Radius = 0.3f,
                    Size = (0.12f, 0.2f),
                }
            )
        );
        var turn = look.AddChild(new Node("Turn") { LocalPosition = Vector3.UnitY * HEAD_HEIGHT, Tag = HEAD_LEVEL });
        turn.Add(new Spinner { DegreesPerSecond = new Vector3(0, 220, 0) });
        turn.AddChild(MeshRenderer.Create("Halo", HALO, Material.Unlit(GOLD))).LocalScale = new Vector3(0.75f);
        return look;
    }

    /// <summary>The swing: a white swish of cloud in front of the hunter, coral stars and a ring on the ground.</summary>
    static Node Attack() =>
        Look(
            SkillFxTables.ATTACK,
            Part(
                "Swish",
                BODY_HEIGHT,
                ParticleStyles.Puff(Color.White, DUST) with
                {
                    Burst = 14,
                    From = EMIT_FROM.SPHERE,
                    IsInWorldSpace = false,
                    Radius = 0.35f,
                    Size = (0.4f, 0.6f),
                    Delay = 0.2f,
                },
                ParticleStyles.Stars(CORAL, Color.White, GOLD) with
                {
                    Burst = 12,
                    Delay = 0.3f,
                }
            ),
            Part("Ring", 0.03f, ParticleStyles.Ring(CORAL with { A = 0.9f }, 1.0f) with { Delay = 0.3f })
        );

    /// <summary>A skill starts: a gold ring runs out on the ground, light flashes and sparkles shoot up.</summary>
    static Node SkillStart() =>
        Look(
            SkillFxTables.SKILL_START,
            Part(
                "Rings",
                0.03f,
                ParticleStyles.Ring(GOLD with { A = 1 }, 1.6f) with
                {
                    Life = 0.7f,
                },
                ParticleStyles.Ring(Color.White with { A = 0.9f }, 1.1f) with
                {
                    Delay = 0.12f,
                    Life = 0.6f,
                }
            ),
            Part(
                "Column",
                0.1f,
                ParticleStyles.Sparkles(GOLD, Color.White, Tone.CREAM.Bottom) with
                {
                    Burst = 30,
                    Rate = 0,
                    From = EMIT_FROM.DISC,
                    Radius = 0.6f,
                    Size = (0.26f, 0.46f),
                    Life = (0.6f, 0.95f),
                    Speed = (1.5f, 3),
                    Gravity = 0,
                    Drag = 2,
                }
            ),
            Part("Flash", BODY_HEIGHT, ParticleStyles.Flash(GOLD with { A = 0.9f }, 1.4f) with { Life = 0.45f })
        );

    /// <summary>A quick start: two sky-blue rings one after the other and a spray of stars.</summary>
    static Node SkillStartFast() =>
        Look(
            SkillFxTables.SKILL_START_FAST,
            Part(
                "Rings",
                0.03f,
                ParticleStyles.Ring(SKY with { A = 1 }, 1.5f) with
                {
                    Life = 0.6f,
                },
                ParticleStyles.Ring(Color.White with { A = 0.95f }, 1.1f) with
                {
                    Delay = 0.12f,
                    Life = 0.55f,
                },
                ParticleStyles.Ring(SKY with { A = 0.9f }, 0.8f) with
                {
                    Delay = 0.24f,
                    Life = 0.5f,
                }
            ),
            Part(
                "Stars",
                BODY_HEIGHT,
                ParticleStyles.Stars(SKY, Color.White, TEAL) with
                {
                    Burst = 20,
                    Size = (0.28f, 0.44f),
                }
            ),
            Part("Flash", BODY_HEIGHT, ParticleStyles.Flash(SKY with { A = 0.8f }, 1))
        );

    /// <summary>A freed character stands up among rising hearts in a teal ring.</summary>
    static Node RescueReturn() =>
        Look(
            SkillFxTables.RESCUE_RETURN,
            Part(
                "Hearts",
                0,
                ParticleStyles.Sparkles(PINK, TEAL, Color.White) with
                {
                    Texture = ParticleTextures.Heart,
                    Burst = 12,
                    Rate = 6,
                    Duration = 0.6f,
                    Radius = 1.2f,
                    Size = (0.4f, 0.6f),
                    Spin = (-30, 30),
                }
            ),
            Part("Ring", -0.9f, ParticleStyles.Ring(TEAL with { A = 0.9f }, 2.4f))
        );

    /// <summary>A fountain of gold stars and a flash over a gold ring.</summary>
    static Node ItemGet() =>
        Look(
            SkillFxTables.ITEM_GET,
            Part(
                "Fountain",
                0.2f,
                ParticleStyles.Stars(GOLD, Color.White, GOLD_DEEP) with
                {
                    Burst = 16,
                    From = EMIT_FROM.DISC,
                    ConeAngle = 30,
                    Speed = (3.5f, 5.5f),
                    Gravity = 5,
                    Drag = 1,
                    Life = (0.7f, 1.0f),
                },
                ParticleStyles.Sparkles(GOLD, Color.White) with
                {
                    Duration = 0.8f,
                    Rate = 20,
                }
            ),
            Part("Flash", BODY_HEIGHT, ParticleStyles.Flash(GOLD with { A = 0.9f }, 1.3f)),
            Part("Ring", 0.03f, ParticleStyles.Ring(GOLD with { A = 0.9f }, 1.2f))
        );

    /// <summary>Before the start: the characters stand in pulsing rings of light with confetti over them.</summary>
    static Node BattleStart()
    {
        var look = Look(
            SkillFxTables.BATTLE_START,
            Part(
                "Pulse",
                0.03f,
                ParticleStyles.Ring(GOLD with { A = 1 }, 1.4f),
                ParticleStyles.Ring(Color.White with { A = 0.95f }, 1.3f) with
                {
                    Burst = 0,
                    Rate = 2,
                    Delay = 0.3f,
                }
            ),
            Part(
                "Rise",
                0,
                ParticleStyles.Sparkles(GOLD, Color.White, PINK) with
                {
                    From = EMIT_FROM.DISC,
                    Radius = 0.6f,
                    Burst = 16,
                    Rate = 26,
                    Size = (0.24f, 0.42f),
                    Duration = 4,
                }
            ),
            Part("Confetti", 1.6f, ParticleStyles.Confetti() with { Burst = 50, Speed = (2.5f, 5) })
        );
        look.AddChild(Flat("Glow", 2.0f, Material.Additive(GOLD with { A = 0.55f }, ParticleTextures.Glow)));
        return look;
    }

    /// <summary>A catch lands: a burst of stars, a flash and a coral ring, all done within the hit's half second.</summary>
    static Node Hit()
    {
        var look = Look(
            HIT_EFFECT,
            Part(
                "Burst",
                BODY_HEIGHT,
                ParticleStyles.Stars(GOLD, CORAL, Color.White) with
                {
                    Life = (0.3f, 0.45f),
                },
                ParticleStyles.Flash(GOLD with { A = 0.85f }, 1.3f)
            ),
            Part("Ring", 0.03f, ParticleStyles.Ring(CORAL with { A = 0.9f }, 1.2f) with { Life = 0.45f })
        );
        look.Add(new HitEffect());
        return look;
    }

    static Node Look(string name, params Node[] parts)
    {
        var node = new Node(name);
        foreach (var part in parts)
            node.AddChild(part);
        return node;
    }

    static Node Part(string name, float height, params ParticleStyle[] styles)
    {
        var node = ParticleEmitter.Create(name, styles);
        node.LocalPosition = Vector3.UnitY * height;
        if (height == HEAD_HEIGHT)
            node.Tag = HEAD_LEVEL;
        return node;
    }

    static Node Flat(string name, float size, Material material)
    {
        var node = MeshRenderer.Create(name, Mesh.GroundQuad, material);
        (node.LocalPosition, node.LocalScale) = (Vector3.UnitY * 0.03f, new Vector3(size, 1, size));
        return node;
    }

    static Mesh Solid(Geometry geometry) =>
        new(() =>
            new MeshData(
                [.. geometry.Positions],
                [.. geometry.Normals],
                [.. geometry.Positions.Select(_ => Color.White)],
                [.. geometry.Indices]
            )
        );
}
