namespace Kelpa.Game.Battle;

/// <summary>
/// The sphere that a character with the magic trap carries a little in front of its feet. Before a trap is laid it
/// looks whether the spot overlaps the stage's blockers and, if so, pushes itself out of them; the trap then goes
/// where it was pushed to.
/// </summary>
public sealed class TrapSearchArea : Component
{
    public const string NAME = "TrapSearchArea";

    /// <summary>Where the sphere sits in its character's space.</summary>
    public static readonly Vector3 LOCAL_POSITION = new(0, 0.25f, 0);

    /// <summary>The names of the scene colliders that a trap is kept off, in the order they are tried.</summary>
    public const string TRAP_CHECK_COLLIDER = "TrapCheckCollider";
    public const string AREA2 = "Area2";
    public const string MINI_MAP_OBJECT = "miniMapObject";
    public const string MAP_OBJ_COLLIDER = FieldBuilder.BLOCKER_NAME;

    public SceneCollider? area;
    public int m_layerMask = 1 << BattleLayers.STAGE_OBJECT;
    public Vector3 addPosition;
    public Vector3 m_oldPos;

    readonly List<SceneCollider> m_found = [];

    /// <summary>Puts a search sphere on the character, facing the way it faces on the ground.</summary>
    public static TrapSearchArea Create(Node character, float radius)
    {
        var node = new Node(NAME);
        var search = node.Add(new TrapSearchArea { area = node.Add(new SceneCollider(CollisionShape.Sphere(radius))) });
        character.AddChild(node);
        node.LocalPosition = LOCAL_POSITION;
        var forward = character.Forward with { Y = 0 };
        if (forward.LengthSquared() > 0)
            node.Rotation = Rotations.Look(Vector3.Normalize(forward));
        node.LocalScale = Vector3.One;
        search.Init(radius);
        return search;
    }

    public void Init(float radius)
    {
        m_oldPos = Node.LocalPosition;
        // A search put on a character by hand has no sphere yet.
        area ??= Node.Get<SceneCollider>() ?? Node.Add(new SceneCollider(CollisionShape.Sphere(radius)));
        area.Radius = radius;
    }

    /// <summary>
    /// Whether the sphere, put back in its place, overlapped a blocker; if it did, it has been moved out of every
    /// one, and its place is where the trap should go.
    /// </summary>
    public bool TrapAreaCollisionCalc()
    {
        Node.LocalPosition = m_oldPos;
        if (area == null)
            return false;
        var shape = CollisionShape.Sphere(area.Radius * Node.LocalScale.X, Node.Position);
        SceneColliders.Current.Overlap(shape, m_layerMask, m_found);
        if (m_found.Count == 0)
            return false;
        addPosition = Vector3.Zero;
        var isHit = CollisionCalc(m_found, TRAP_CHECK_COLLIDER);
        isHit |= CollisionCalc(m_found, AREA2);
        isHit |= CollisionCalc(m_found, MINI_MAP_OBJECT);
        isHit |= CollisionCalc(m_found, MAP_OBJ_COLLIDER);
        Node.Position += addPosition;
        return isHit;
    }

    /// <summary>Adds the way out of every collider of that name; blockers are known by a name that contains theirs.</summary>
    public bool CollisionCalc(List<SceneCollider> colliders, string name)
    {
        var isHit = false;
        if (area == null)
            return false;
        foreach (var collider in colliders)
        {
            if (collider == area || collider.Name == NAME)
                continue;
            var isNamed =
                name == MAP_OBJ_COLLIDER
                    ? collider.Name.Contains(name, StringComparison.Ordinal)
                    : collider.Name == name;
            if (!isNamed || !area.Penetrates(collider, out var push))
                continue;
            addPosition += push;
            isHit = true;
        }
        return isHit;
    }
}
