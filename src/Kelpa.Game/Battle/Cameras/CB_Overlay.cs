namespace Kelpa.Game.Battle;

/// <summary>
/// Draws the picture of the camera on its node back through an overlay material: its own, or the home map's when
/// the home asks for that. The choice is made when it is switched on.
/// </summary>
public sealed class CB_Overlay : Component
{
    public Material? m_BlendMaterial;
    bool m_isMaterialChange;
    Camera? m_camera;
    OverlayEffect? m_effect;

    /// <summary>Use the home map's overlay material instead of this component's own.</summary>
    public bool IsMaterialChange
    {
        get => m_isMaterialChange;
        set => m_isMaterialChange = value;
    }

    /// <summary>The overlay material of the home map being shown; the home scene provides it.</summary>
    public Func<Material?>? HomeMapOverlayMaterial { get; set; }

    public OverlayEffect? Effect => m_effect;

    protected override void OnEnable()
    {
        m_camera = Node.Get<Camera>();
        if (m_camera is null)
            return;
        // With neither material the step list stays empty: the picture passes unchanged.
        Material? material = m_isMaterialChange ? HomeMapOverlayMaterial?.Invoke() : m_BlendMaterial;
        if (material is null)
            return;
        m_effect = new OverlayEffect(material);
        m_camera.Effects.Add(m_effect);
    }

    protected override void OnDisable()
    {
        if (m_effect is not null)
            m_camera?.Effects.Remove(m_effect);
        m_effect = null;
    }
}
