namespace Kelpa.Engine.Physics;

/// <summary>
/// A scene collider that tells, in the fixed update, when others come into it and leave it. Every entry is
/// followed by an exit, also when either of the two is hidden, unless the other is destroyed.
/// </summary>
public sealed class SceneTrigger(CollisionShape shape, int layerMask = SceneColliders.ALL_LAYERS) : SceneCollider(shape)
{
    List<SceneCollider> m_inside = [];
    List<SceneCollider> m_before = [];

    public event Action<SceneCollider>? Entered;
    public event Action<SceneCollider>? Exited;

    protected internal override void OnFixedUpdate()
    {
        (m_inside, m_before) = (m_before, m_inside);
        App.Service<SceneColliders>().Overlap(WorldShape, layerMask, m_inside);
        m_inside.Remove(this);
        Announce(Exited, m_before, except: m_inside);
        Announce(Entered, m_inside, except: m_before);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var leaving = m_inside;
        m_inside = [];
        Announce(Exited, leaving, except: m_inside);
    }

    static void Announce(Action<SceneCollider>? listeners, List<SceneCollider> colliders, List<SceneCollider> except)
    {
        foreach (var collider in colliders)
        {
            if (!collider.IsDestroyed && !except.Contains(collider))
                listeners?.Invoke(collider);
        }
    }
}
