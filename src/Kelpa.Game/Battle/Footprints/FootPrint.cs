namespace Kelpa.Game.Battle;

/// <summary>One footprint marker of a character's pool: free, or placed at a game frame until its keep time runs out.</summary>
public sealed class FootPrint : Component
{
    public const int FREE = -1;

    public List<Node> m_objs = [];
    public List<ParticleEmitter> m_particles = [];
    public float m_deleteWait;
    public bool m_isDelete;
    public int m_drawStartFrame = FREE;

    public bool IsDelete => m_isDelete;
    public int DrawStartFrame => m_drawStartFrame;

    /// <summary>A placed marker counts the frames' time and is marked for freeing once the keep time has passed.</summary>
    public void UpdateFrame(float keepTime)
    {
        if (m_drawStartFrame == FREE || m_isDelete)
            return;
        m_deleteWait += Application.Current.Clock.FrameDeltaTime;
        if (m_deleteWait < keepTime)
            return;
        m_deleteWait = 0;
        m_isDelete = true;
    }

    public void DrawStart(bool isActive, int startFrame)
    {
        m_drawStartFrame = startFrame;
        SetObjActive(isActive);
    }

    public void DrawEnd()
    {
        SetObjActive(false);
        (m_deleteWait, m_isDelete, m_drawStartFrame) = (0, false, FREE);
    }

    public void SetObjActive(bool isActive)
    {
        Node.SetActive(isActive);
        foreach (var obj in m_objs)
            obj.SetActive(isActive);
    }

    /// <summary>The little puff of dust the marker is left with, when it is placed in sight.</summary>
    public void PlayParticles()
    {
        foreach (var particle in m_particles)
            particle.Play();
    }

    public void PauseParticles()
    {
        foreach (var particle in m_particles)
            particle.Pause();
    }
}
