namespace Kelpa.Game.Battle;

/// <summary>Puts the glare of the sky's sun over the picture of the camera on its node, while it is switched on.</summary>
public sealed class SunPostEffect : Component
{
    /// <summary>Hands the figures to the effect in every frame, so that they can be tuned while the game runs.</summary>
    public bool updateOnRuntime;

    /// <summary>Where the sun stands, seen from the camera; only its direction counts.</summary>
    public Vector4 sunPotition = new(2.13f, 1.77f, 1.74f, 0);
    public float scaleValue = 1;
    public float curveDistortion = -1;
    public float intensity = 0.25f;
    public bool isPreview;

    Camera? m_camera;
    SunEffect? m_effect;

    public SunEffect? Effect => m_effect;

    protected override void OnEnable()
    {
        m_camera = Node.Get<Camera>();
        if (m_camera is null)
            return;
        m_effect = new SunEffect();
        PushParameters();
        m_camera.Effects.Add(m_effect);
    }

    protected override void OnDisable()
    {
        if (m_effect is not null)
            m_camera?.Effects.Remove(m_effect);
        m_effect = null;
    }

    protected override void OnUpdate()
    {
        if (updateOnRuntime)
            PushParameters();
    }

    void PushParameters()
    {
        if (m_effect is null)
            return;
        var way = new Vector3(sunPotition.X, sunPotition.Y, sunPotition.Z);
        m_effect.Direction = way == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(way);
        m_effect.Scale = scaleValue;
        m_effect.Curve = curveDistortion;
        m_effect.Intensity = intensity;
        m_effect.IsPreview = isPreview;
    }
}
