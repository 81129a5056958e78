using System.Collections;

namespace Kelpa.Engine.Scenes;

/// <summary>A behaviour on a node. Override the hooks that it needs; the others cost nothing.</summary>
public abstract class Component : SceneObject
{
    Application? m_app;
    bool m_enabled = true;
    bool m_isDying;

    public Node Node { get; private set; } = null!;

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            m_enabled = value;
            RefreshEnabled();
        }
    }

    /// <summary>Enabled, on a node that is shown in a scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsAwake => m_app is not null;
    public bool IsStarted { get; internal set; }

    protected Application App => m_app ?? Application.Current;
    protected float DeltaTime => App.Clock.DeltaTime;

    /// <summary>Runs a routine to its first wait. It goes on while this is hidden, and dies with it.</summary>
    public Routine StartRoutine(IEnumerator steps) => App.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => App.Routines.StopAll(this);

    /// <summary>Runs an action after some seconds, unless this is destroyed first.</summary>
    public Routine After(float seconds, Action action) => StartRoutine(Wait.Seconds(seconds).Then(action));

    public sealed override void DestroyNow()
    {
        if (m_isDying)
            return;

        m_isDying = true;
        RefreshEnabled();
        m_app?.Guard(OnDestroy);
        IsDestroyed = true;
        Node?.Remove(this);
    }

    /// <summary>Once, when the node is first shown in a scene, even if this component is disabled.</summary>
    protected virtual void OnWake() { }

    /// <summary>Each time this becomes active and enabled, inside the call that made it so.</summary>
    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that has woken.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Once, before the first update.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnFixedUpdate() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnAnimate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnApplicationPause(bool isPaused) { }

    protected internal virtual void OnApplicationQuit() { }

    internal void AttachTo(Node node)
    {
        if (Node is not null)
            throw new InvalidOperationException($"This {GetType().Name} is already on \"{Node.Path}\".");
        Node = node;
    }

    internal void Wake()
    {
        if (IsAwake || m_isDying || !Node.ActiveInHierarchy)
            return;

        m_app = Application.Current;
        m_app.Objects.Register(this);
        m_app.Guard(OnWake);
    }

    internal void RefreshEnabled()
    {
        if (m_app is null || IsActiveAndEnabled == (m_enabled && !m_isDying && Node.ActiveInHierarchy))
            return;

        IsActiveAndEnabled = !IsActiveAndEnabled;
        if (IsActiveAndEnabled && !IsStarted)
            m_app.Objects.StartLater(this);
        m_app.Guard(IsActiveAndEnabled ? OnEnable : OnDisable);
    }
}
