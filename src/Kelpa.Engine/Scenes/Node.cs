namespace Kelpa.Engine.Scenes;

/// <summary>
/// An object in a scene: a place in the tree, a transform and some components. A node is built detached and its
/// components sleep until it is shown in a scene, so a layout can wire up references first.
/// </summary>
public class Node(string name = "") : SceneObject
{
    readonly List<Node> m_children = [];
    readonly List<Component> m_components = [];
    Vector3 m_localPosition;
    Vector3 m_origin;
    Quaternion m_localRotation = Quaternion.Identity;
    Vector3 m_localScale = Vector3.One;
    Matrix4x4 m_worldMatrix;
    Quaternion m_worldRotation;
    bool m_isWorldStale = true;
    bool m_isSceneRoot;
    bool m_activeSelf = true;

    public string Name { get; set; } = name;
    public string Tag { get; set; } = "";

    /// <summary>0 to 31; cameras and scene colliders choose by masks of these.</summary>
    public int Layer { get; set; }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => m_children;
    public IReadOnlyList<Component> Components => m_components;
    public Node Root => Parent?.Root ?? this;
    public int SiblingIndex => Parent?.m_children.IndexOf(this) ?? 0;
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public bool ActiveSelf
    {
        get => m_activeSelf;
        init => m_activeSelf = value;
    }

    /// <summary>Shown, with all its ancestors, in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            InvalidateTransform();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            m_localRotation = value;
            InvalidateTransform();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            m_localScale = value;
            InvalidateTransform();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.ToEuler();
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = (Parent?.InverseTransformPoint(value) ?? value) - m_origin;
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return m_worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The scales of this node and its ancestors multiplied, ignoring skew.</summary>
    public Vector3 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);
    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    /// <summary>Local to world, for row vectors as in System.Numerics.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            return ref m_worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    /// <summary>Faces a point; keeps the rotation when the point is the node's own position.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = (target - Position).Normalized();
        if (direction != Vector3.Zero)
            Rotation = Rotations.Look(direction);
    }

    /// <summary>Shows or hides the node. The wake, enable and disable hooks run before this returns.</summary>
    public void SetActive(bool isActive)
    {
        if (m_activeSelf == isActive || IsDestroyed)
            return;

        m_activeSelf = isActive;
        Parent?.OnChildrenChanged();
        RefreshActive();
    }

    /// <summary>Moves the node to the end of another's children; with no parent it leaves the scene.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = false)
    {
        if (IsDestroyed)
            return;
        if (parent is not null && parent.IsInside(this))
            throw new InvalidOperationException($"\"{Path}\" cannot be put inside itself.");

        var (position, rotation, scale) = keepWorldPose ? (Position, Rotation, WorldScale) : default;
        Detach();
        Parent = parent;
        parent?.m_children.Add(this);
        InvalidateTransform();
        OnParentChanged();
        parent?.OnChildrenChanged();
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            LocalScale = scale / (parent?.WorldScale ?? Vector3.One);
        }
        RefreshActive();
    }

    public T AddChild<T>(T child)
        where T : Node
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves the node among its siblings; an index past the end makes it the last.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;

        Parent.m_children.Remove(this);
        Parent.m_children.Insert(Math.Clamp(index, 0, Parent.m_children.Count), this);
        Parent.OnChildrenChanged();
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsInside(Node ancestor) => ReferenceEquals(this, ancestor) || Parent?.IsInside(ancestor) == true;

    public T Add<T>()
        where T : Component, new() => Add(new T());

    public T Add<T>(T component)
        where T : Component
    {
        component.AttachTo(this);
        m_components.Add(component);
        component.Wake();
        component.RefreshEnabled();
        return component;
    }

    /// <summary>The first component of a type on this node, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in m_components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public sealed override void DestroyNow()
    {
        if (IsDestroyed)
            return;

        m_activeSelf = false;
        RefreshActive();
        foreach (var component in m_components.ToArray())
            component.DestroyNow();
        foreach (var child in m_children.ToArray())
            child.DestroyNow();
        IsDestroyed = true;
        Detach();
    }

    public override string ToString() => Path;

    internal void BecomeSceneRoot()
    {
        m_isSceneRoot = true;
        RefreshActive();
    }

    internal void Remove(Component component) => m_components.Remove(component);

    /// <summary>A child came, went, moved, or was shown or hidden. Plain nodes pass the word up.</summary>
    protected virtual void OnChildrenChanged() => Parent?.OnChildrenChanged();

    protected virtual void OnParentChanged() { }

    /// <summary>Moves the point in the parent's space from which <see cref="LocalPosition"/> counts.</summary>
    protected void SetOrigin(Vector3 origin)
    {
        if (m_origin == origin)
            return;

        m_origin = origin;
        InvalidateTransform();
    }

    void InvalidateTransform()
    {
        // The descendants of a stale node are stale already.
        if (m_isWorldStale)
            return;

        m_isWorldStale = true;
        foreach (var child in m_children)
            child.InvalidateTransform();
    }

    void RefreshWorld()
    {
        if (!m_isWorldStale)
            return;

        var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation);
        local.Translation = m_origin + m_localPosition;
        m_worldMatrix = Parent is null ? local : local * Parent.WorldMatrix;
        m_worldRotation = Parent is null ? m_localRotation : Parent.m_worldRotation * m_localRotation;
        m_isWorldStale = false;
    }

    void Detach()
    {
        var parent = Parent;
        Parent = null;
        parent?.m_children.Remove(this);
        parent?.OnChildrenChanged();
    }

    void RefreshActive()
    {
        if (ActiveInHierarchy == ShouldBeActive())
            return;

        // Hooks may change the tree, so all flags are settled first, and all wake before any is enabled.
        var affected = new List<Component>();
        SpreadActive(affected);
        foreach (var component in affected)
            component.Wake();
        foreach (var component in affected)
            component.RefreshEnabled();
    }

    void SpreadActive(List<Component> affected)
    {
        if (ActiveInHierarchy == ShouldBeActive())
            return;

        ActiveInHierarchy = !ActiveInHierarchy;
        affected.AddRange(m_components);
        foreach (var child in m_children)
            child.SpreadActive(affected);
    }

    bool ShouldBeActive() => m_activeSelf && (Parent?.ActiveInHierarchy ?? m_isSceneRoot);
}
