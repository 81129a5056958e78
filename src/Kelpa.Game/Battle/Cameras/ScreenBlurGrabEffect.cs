namespace Kelpa.Game.Battle;

/// <summary>
/// Blends the picture of its camera with a blurred half-size copy of it, which dialogs behind glass show through.
/// Does nothing without a camera.
/// </summary>
public sealed class ScreenBlurGrabEffect : Component
{
    /// <summary>Set in the scene; the effect runs on this camera's picture.</summary>
    public Camera? camera;

    /// <summary>The colour that the blurred picture is drawn back with.</summary>
    public Material? m_BlendMaterial;
    public float m_BlendIntensity = 1;

    BlurEffect? m_Material;

    public BlurEffect? Effect => m_Material;

    protected override void OnEnable()
    {
        if (camera is null)
            return;
        if (m_Material is not null)
            camera.Effects.Remove(m_Material);
        m_Material = new BlurEffect { Tint = m_BlendMaterial?.Color ?? Color.White };
        PushIntensity();
        camera.Effects.Add(m_Material);
    }

    protected override void OnDisable()
    {
        if (m_Material is not null)
            camera?.Effects.Remove(m_Material);
        m_Material = null;
    }

    protected override void OnUpdate() => PushIntensity();

    void PushIntensity()
    {
        if (m_Material is not null)
            m_Material.Intensity = m_BlendIntensity;
    }
}
