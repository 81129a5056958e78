/*
 * Components enter through Register, which files them under the frame hooks their type overrides,
 * and through StartLater, which queues them for OnStart. Run serves one phase: it drains the start
 * queue first, whatever the phase, and then calls that phase's hook on the started components
 * filed under it. Destruction is separate: DestroyLater only queues, and DestroyPending carries it
 * out.
 */
using System.Reflection;

namespace Kelpa.Engine.Scenes;

/// <summary>Calls the components' frame hooks, in the order in which they woke, and destroys what is due.</summary>
sealed class ObjectScheduler(Application app)
{
    readonly Hook[] m_hooks =
    [
        new(FRAME_PHASE.FIXED_UPDATE, nameof(Component.OnFixedUpdate), component => component.OnFixedUpdate()),
        new(FRAME_PHASE.UPDATE, nameof(Component.OnUpdate), component => component.OnUpdate()),
        new(FRAME_PHASE.ANIMATION, nameof(Component.OnAnimate), component => component.OnAnimate()),
        new(FRAME_PHASE.LATE_UPDATE, nameof(Component.OnLateUpdate), component => component.OnLateUpdate()),
    ];
    /// <summary>
    /// Holds the same Hook instances as m_hooks, so Run sees a component added through either; the
    /// reflection runs once per type.
    /// </summary>
    readonly Dictionary<Type, Hook[]> m_hooksByType = [];
    readonly Queue<Component> m_toStart = [];
    readonly Queue<SceneObject> m_toDestroy = [];

    public void Register(Component component)
    {
        var type = component.GetType();
        if (!m_hooksByType.TryGetValue(type, out var hooks))
            m_hooksByType[type] = hooks = FindHooks(type);
        foreach (var hook in hooks)
            hook.Components.Add(component);
    }

    public void StartLater(Component component) => m_toStart.Enqueue(component);

    public void DestroyLater(SceneObject target) => m_toDestroy.Enqueue(target);

    public void Run(FRAME_PHASE phase)
    {
        // A component skipped below has left the queue and needs another StartLater to start. One
        // queued by an OnStart is handled in this same loop.
        while (m_toStart.TryDequeue(out var component))
        {
            // One that is already told to go, as a second copy of a manager tells itself in its wake hook, never starts.
            if (component.IsStarted || !component.IsActiveAndEnabled)
                continue;
            if (component.IsDestroyPending || component.Node.IsDestroyPending)
                continue;
            // Set before the call, so a second queue entry is skipped even if OnStart throws.
            component.IsStarted = true;
            app.Guard(component.OnStart);
        }

        foreach (var hook in m_hooks)
        {
            if (hook.Phase == phase)
                Run(hook);
        }
    }

    public void DestroyPending()
    {
        while (m_toDestroy.TryDequeue(out var target))
            target.DestroyNow();
    }

    void Run(Hook hook)
    {
        var hasDestroyed = false;
        // Hooks may register components during the loop; an index tolerates the growing list where
        // foreach would throw.
        for (var i = 0; i < hook.Components.Count; i++)
        {
            var component = hook.Components[i];
            hasDestroyed |= component.IsDestroyed;
            if (!component.IsActiveAndEnabled || !component.IsStarted)
                continue;
            if (component.IsDestroyPending || component.Node.IsDestroyPending)
                continue;

            try
            {
                hook.Call(component);
            }
            catch (Exception exception)
            {
                app.Log.Exception(exception);
            }
        }

        // Removal waits until the loop is over, so that no index shifts under it.
        if (hasDestroyed)
            hook.Components.RemoveAll(component => component.IsDestroyed);
    }

    Hook[] FindHooks(Type type) => Array.FindAll(m_hooks, hook => hook.IsOverriddenBy(type));

    sealed record Hook(FRAME_PHASE Phase, string Method, Action<Component> Call)
    {
        public List<Component> Components { get; } = [];

        /// <summary>
        /// Without an override the lookup ends at Component's own method. It finds non-public hooks
        /// only, so a public one would give null here.
        /// </summary>
        public bool IsOverriddenBy(Type type) =>
            type.GetMethod(Method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType
            != typeof(Component);
    }
}
