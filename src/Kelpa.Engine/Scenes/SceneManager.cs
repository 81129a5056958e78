namespace Kelpa.Engine.Scenes;

/// <summary>The loaded scenes. A scene is a root node, named for it, over what its registered builder makes.</summary>
public sealed class SceneManager
{
    readonly Application m_app;
    readonly Dictionary<string, Func<Node>> m_builders = [];
    readonly List<Node> m_roots = [];
    Node? m_active;

    internal SceneManager(Application app)
    {
        m_app = app;
        m_roots.Add(Persistent);
        Persistent.BecomeSceneRoot();
    }

    /// <summary>The root for objects that outlive every scene.</summary>
    public Node Persistent { get; } = new("persistent");

    /// <summary>The roots of the loaded scenes in the order of loading, after <see cref="Persistent"/>.</summary>
    public IReadOnlyList<Node> Roots => m_roots;

    /// <summary>Where instances with no parent go: the first loaded scene unless another is chosen.</summary>
    public Node Active
    {
        get => m_active != null ? m_active : m_roots.ElementAtOrDefault(1) ?? Persistent;
        set => m_active = value;
    }

    /// <summary>Raised once a scene has been added and woken, by whichever form of loading.</summary>
    public event Action<Node>? Loaded;

    public void Register(string name, Func<Node> build) => m_builders[name] = build;

    public bool IsRegistered(string name) => m_builders.ContainsKey(name);

    public Node? GetRoot(string name) => m_roots.Find(root => root.Name == name);

    public bool IsLoaded(string name) => GetRoot(name) != null;

    /// <summary>Adds a scene to those loaded and wakes it at once.</summary>
    public Node Load(string name)
    {
        if (!m_builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"No scene \"{name}\" is registered.");

        var root = new Node(name).With(build());
        m_roots.Add(root);
        root.BecomeSceneRoot();
        Loaded?.Invoke(root);
        return root;
    }

    /// <summary>Adds a scene at the start of the next frame.</summary>
    public Operation LoadAsync(string name) => NextFrame(() => Load(name));

    /// <summary>Replaces all loaded scenes with one at the start of the next frame.</summary>
    public Operation LoadAloneAsync(string name) =>
        NextFrame(() =>
        {
            UnloadAll();
            Load(name);
        });

    /// <summary>Destroys a scene at the start of the next frame; one that is not loaded is ignored.</summary>
    public Operation UnloadAsync(string name)
    {
        var root = GetRoot(name);
        return NextFrame(() => Unload(root));
    }

    /// <summary>The first component of a type on a shown node of the loaded scenes, or on any node.</summary>
    public T? Find<T>(bool includeHidden = false)
        where T : class
    {
        foreach (var root in m_roots)
        {
            if ((includeHidden || root.ActiveSelf) && root.GetInChildren<T>(includeHidden) is { } found)
                return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeHidden = false)
        where T : class => [.. m_roots.SelectMany(root => root.GetAllInChildren<T>(includeHidden))];

    /// <summary>The first shown node of a name in the loaded scenes.</summary>
    public Node? FindNode(string name) =>
        m_roots
            .SelectMany(root => root.SelfAndDescendants(includeHidden: false))
            .FirstOrDefault(node => node.Name == name);

    internal void DestroyAll()
    {
        UnloadAll();
        Persistent.DestroyNow();
    }

    void UnloadAll()
    {
        // Newest first: later scenes lean on the managers of earlier ones.
        while (m_roots.Count > 1)
            Unload(m_roots[^1]);
    }

    void Unload(Node? root)
    {
        if (root == null)
            return;

        root.DestroyNow();
        m_roots.Remove(root);
    }

    Operation NextFrame(Action work)
    {
        var operation = new Operation();
        m_app.Post(() =>
        {
            m_app.Guard(work);
            operation.Complete();
        });
        return operation;
    }
}
