namespace Kelpa.Game.Battle;

/// <summary>Joins a skill area to its entity. Its hit detection can be switched apart from the area itself.</summary>
public sealed class SkillAreaConvert() : RecordConvert<SkillAreaEntityData>(SkillAreaEntityData.None)
{
    const float CAPSULE_HEIGHT = 1;
    static readonly Vector3 LYING = new(90, 0, 0);

    bool m_isColliderOn;

    /// <summary>A capsule lying along the user's facing.</summary>
    public void Init(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        float radius,
        Vector3 center,
        bool isColliderOn
    )
    {
        Keep(parentEntityIndex, parentEntityVersion, parentPlayerId, radius, isColliderOn);
        if (Node.Get<PhysicsShape>() is { } shape)
            shape.Shape = CollisionShape.Capsule(radius, CAPSULE_HEIGHT, center, Rotations.Euler(LYING));
    }

    /// <summary>The dash's area keeps the template's shape whatever the radius.</summary>
    public void InitDashSkillArea(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        float radius,
        bool isColliderOn
    ) => Keep(parentEntityIndex, parentEntityVersion, parentPlayerId, radius, isColliderOn);

    public void SkillAreaCheckChange(bool isOn) => SetTag<SkillAreaCheckTag>(isOn);

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<SkillAreaTag>();
        if (m_isColliderOn)
            SetTag<SkillAreaCheckTag>();
    }

    void Keep(int parentEntityIndex, int parentEntityVersion, int parentPlayerId, float radius, bool isColliderOn)
    {
        m_data = new()
        {
            parentEntityIndex = parentEntityIndex,
            parentEntityVersion = parentEntityVersion,
            parentPlayerId = parentPlayerId,
            radius = radius,
        };
        m_isColliderOn = isColliderOn;
    }
}
