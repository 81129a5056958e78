namespace Kelpa.Game.Battle;

/// <summary>
/// Builds a trap: a snare of brambles on the ground, one unit across until its controller scales it to the trap's
/// reach, with plum motes drifting up from it, a burst of leaves for its closing and a mark for the mini map. The
/// snare lies on the traps' layer, which only the hunters' camera draws. It holds no logic.
/// </summary>
public static class TrapAreaLayout
{
    public const string MODEL = "TrapSnare";
    public const string WARNING_MODEL = "TrapSnareWarning";
    const float TRIGGER_RADIUS = 1;
    const float MINI_MAP_ICON_SIZE = 2.4f;
    const float MINI_MAP_ICON_HEIGHT = 1.5f;

    static readonly Color PLUM = Color.Rgb(0xC25AA0);
    static readonly Color RED = Color.Rgb(0xFF4A4A);

    public static Node Build(bool isEnemy)
    {
        var node = new Node("TrapArea");
        node.Add(
            new PhysicsShape(CollisionShape.Sphere(TRIGGER_RADIUS), BattleFilters.CharacterSensor) { IsTrigger = true }
        );
        var convert = node.Add(new TrapAreaConvert());
        var effect = node.AddChild(new Node("Effect"));
        if (Application.Current.Assets.Load<Model>(isEnemy ? WARNING_MODEL : MODEL) is { } model)
            effect.AddChild(model.Create());
        var tint = isEnemy ? RED : PLUM;
        var motes = effect.AddChild(
            ParticleEmitter.Create(
                "Motes",
                ParticleStyles.Sparkles(tint, Color.White) with
                {
                    Rate = 5,
                    From = EMIT_FROM.DISC,
                    Radius = 0.8f,
                    Speed = (0.1f, 0.3f),
                    Size = (0.1f, 0.2f),
                }
            )
        );
        var leaves = effect.AddChild(
            ParticleEmitter.Create("Leaves", ParticleStyles.Puff(Color.Rgb(0x6CBF5E), tint) with { Burst = 14 })
        );
        var close = leaves.Get<ParticleEmitter>()!;
        close.PlaysOnEnable = false;
        node.SetLayerDeep(BattleLayers.TRAP);
        var icon = node.AddChild(
            MeshRenderer.Create("MiniMapIcon", Mesh.GroundQuad, Material.Unlit(tint, ParticleTextures.Ring))
        );
        icon.LocalPosition = new Vector3(0, MINI_MAP_ICON_HEIGHT, 0);
        icon.LocalScale = new Vector3(MINI_MAP_ICON_SIZE, 1, MINI_MAP_ICON_SIZE);
        icon.SetLayerDeep(BattleLayers.MINI_MAP);
        icon.SetActive(false);
        node.Add(
            new TrapAreaController
            {
                m_trapAreaConvert = convert,
                m_effectObj = effect,
                m_miniMapIconObj = icon,
                m_particles = [motes.Get<ParticleEmitter>()!],
                m_closeParticle = close,
            }
        );
        node.Add<Pauser>();
        return node;
    }
}
