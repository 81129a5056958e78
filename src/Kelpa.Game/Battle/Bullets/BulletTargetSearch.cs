namespace Kelpa.Game.Battle;

/// <summary>
/// The cone ahead of a flying ball in which it looks for a challenger to curve onto. It follows the ball's first
/// collider, pointing the way the ball has come since it was fired, and lists the characters that entered it since
/// the ball last chose.
/// </summary>
public sealed class BulletTargetSearch : Component
{
    /// <summary>The angle of the cone when the master gives none.</summary>
    public const float DEFAULT_ANGLE = 45;
    public const string ANGLE_KEY = "MAGICBALL_SKILL_MOVE_TARGET_CHECK_ANGLE";

    /// <summary>How far ahead the ball looks.</summary>
    public const float SEARCH_RADIUS = 7;

    /// <summary>Half the cone's opening, in degrees.</summary>
    public float m_searchAngle = 90;
    public BulletTargetSearchConvert m_convert = null!;
    public OrderedDictionary<int, int> m_entityIndexs = [];

    public void Init(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentBulletEntityIndex,
        int parentBulletEntityVersion
    )
    {
        m_convert.Init(parentEntityIndex, parentEntityVersion, parentBulletEntityIndex, parentBulletEntityVersion);
        var angle = MasterDataManager.Instance.Define.GetMagicBallAngle(ANGLE_KEY);
        m_searchAngle = angle > 0 ? angle / 2 : DEFAULT_ANGLE;
    }

    /// <summary>Whether a direction from the cone's tip lies inside it.</summary>
    public bool CheckAngle(Vector3 direction)
    {
        if (direction.LengthSquared() == 0)
            return true;
        var forward = Forward();
        var cos = Vector3.Dot(Vector3.Normalize(direction), forward);
        return MathF.Acos(Math.Clamp(cos, -1, 1)) * Maths.RAD_TO_DEG <= m_searchAngle;
    }

    /// <summary>Where the cone's tip is, from its entity, which the step moves before the object follows it.</summary>
    public Vector3 Position() =>
        m_convert.HasEntity ? EntityWorld.Current.Store.Position(m_convert.Entity) : Node.Position;

    Vector3 Forward() =>
        (m_convert.HasEntity ? EntityWorld.Current.Store.Rotation(m_convert.Entity) : Node.Rotation).Rotate(
            Vector3.UnitZ
        );
}
