namespace Kelpa.Game.Characters;

/// <summary>The burst where a catch lands: it plays for half a second and then goes.</summary>
public sealed class HitEffect : Component
{
    public const float LIFE_TIME = 0.5f;

    public bool m_isStart;
    public float m_wait;

    public void Init(Vector3 position)
    {
        (Node.LocalPosition, Node.LocalScale) = (position, Vector3.One);
        (m_isStart, m_wait) = (true, 0);
    }

    protected override void OnFixedUpdate()
    {
        if (!m_isStart)
            return;
        m_wait += Application.FRAME_TIME;
        if (m_wait >= LIFE_TIME)
            Node.Destroy();
    }
}
