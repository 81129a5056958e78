namespace Kelpa.Game.Battle;

/// <summary>
/// Builds the two balls, their colliders and the cone that they look for targets with. The magic ball is a violet
/// marble with a gold swirl that leaves a trail of sparkles; the shock ball a yellow spark that crackles as it
/// goes. Each ends in a burst of stars. It holds no logic.
/// </summary>
public static class BulletLayout
{
    public const string MAGIC_MODEL = "MagicMarble";
    public const string SHOCK_MODEL = "ShockSpark";

    /// <summary>The sizes of the two colliders of each ball.</summary>
    public const float MAGIC_RADIUS = 0.3f;
    public const float MAGIC_SECOND_RADIUS = 0.24f;
    public const float SHOCK_RADIUS = 0.15f;
    public const float SHOCK_SECOND_RADIUS = 0.15f;

    static readonly Color VIOLET = Color.Rgb(0xA46BFF);
    static readonly Color GOLD = Color.Rgb(0xFFC83D);
    static readonly Color SPARK = Color.Rgb(0xFFE14D);
    static readonly Color SPARK_EDGE = Color.Rgb(0x7FE3FF);

    public static Node MagicBall() =>
        Ball(
            BulletManager.MAGIC_BALL_NAME,
            MAGIC_MODEL,
            MAGIC_RADIUS,
            MAGIC_SECOND_RADIUS,
            ParticleStyles.Sparkles(VIOLET, GOLD, Color.White) with
            {
                Rate = 30,
                Radius = 0.12f,
                Size = (0.1f, 0.22f),
                Gravity = -0.2f,
                IsInWorldSpace = true,
            },
            ParticleStyles.Stars(VIOLET, GOLD, Color.White)
        );

    public static Node ShockBall() =>
        Ball(
            BulletManager.SHOCK_BALL_NAME,
            SHOCK_MODEL,
            SHOCK_RADIUS,
            SHOCK_SECOND_RADIUS,
            ParticleStyles.Sparkles(SPARK, SPARK_EDGE, Color.White) with
            {
                Rate = 40,
                Radius = 0.1f,
                Speed = (0.4f, 1.0f),
                Life = (0.15f, 0.3f),
                Size = (0.08f, 0.18f),
                Gravity = 0,
                IsInWorldSpace = true,
            },
            ParticleStyles.Stars(SPARK, SPARK_EDGE, Color.White)
        );

    /// <summary>A collider of a ball; the ball gives it its size.</summary>
    public static Node Collider()
    {
        var node = new Node("BulletCollider");
        node.Add(new PhysicsShape(CollisionShape.Sphere(MAGIC_RADIUS), BattleFilters.Bullet) { IsTrigger = true });
        node.Add(new BulletColliderConvert());
        node.Add(new BulletCollider());
        return node;
    }

    public static Node TargetSearch()
    {
        var node = new Node("BulletTargetSearch");
        node.Add(
            new PhysicsShape(CollisionShape.Sphere(BulletTargetSearch.SEARCH_RADIUS), BattleFilters.CharacterSensor)
            {
                IsTrigger = true,
            }
        );
        var convert = node.Add(new BulletTargetSearchConvert());
        node.Add(new BulletTargetSearch { m_convert = convert });
        return node;
    }

    static Node Ball(
        string name,
        string model,
        float radius,
        float secondRadius,
        ParticleStyle trail,
        ParticleStyle burst
    )
    {
        var node = new Node(name);
        var effect = node.AddChild(new Node("Effect"));
        if (Application.Current.Assets.Load<Model>(model) is { } shape)
            effect.AddChild(shape.Create());
        var trailNode = effect.AddChild(ParticleEmitter.Create("Trail", trail));
        var hit = node.AddChild(ParticleEmitter.Create("Hit", burst));
        var hitParticle = hit.Get<ParticleEmitter>()!;
        hitParticle.PlaysOnEnable = false;
        node.Add(
            new Bullet
            {
                m_effectObj = effect,
                m_particles = [trailNode.Get<ParticleEmitter>()!],
                m_hitParticle = hitParticle,
                m_bulletColliderTemplate = Collider,
                m_bulletColliderObjTemplate = Collider,
                m_colliderRadius = radius,
                m_secondColliderRadius = secondRadius,
            }
        );
        node.Add<Pauser>();
        return node;
    }
}
