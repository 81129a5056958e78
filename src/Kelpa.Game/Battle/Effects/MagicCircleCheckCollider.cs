namespace Kelpa.Game.Characters;

/// <summary>
/// The round space that a challenger's body keeps clear of a new rescue area: an area placed for a capture moves off
/// every other challenger's space. A hunter keeps none, so an area may lie at a hunter's feet.
/// </summary>
public sealed class MagicCircleCheckCollider : Component
{
    public const string NAME = "MagicCircleCheckCollider";

    /// <summary>The space's radius on the ground: the body's.</summary>
    public const float RADIUS = CharacterManager.BODY_RADIUS;

    public Node? m_magicCircleCheckCollider;
    public int m_parentCharacterNumber = -1;

    /// <summary>The space is kept, where it stands now.</summary>
    public bool IsOn => m_magicCircleCheckCollider is { ActiveInHierarchy: true };

    public Vector3 Position => m_magicCircleCheckCollider?.Position ?? Node.Position;

    public void Init(int characterNumber, bool isHunter)
    {
        m_parentCharacterNumber = characterNumber;
        m_magicCircleCheckCollider ??= Node;
        m_magicCircleCheckCollider.SetActive(!isHunter);
    }

    /// <summary>A space on a character's model, made once.</summary>
    public static MagicCircleCheckCollider AttachTo(Node model)
    {
        if (model.Find(NAME)?.Get<MagicCircleCheckCollider>() is { } kept)
            return kept;
        var node = model.AddChild(new Node(NAME));
        node.LocalPosition = Vector3.Zero;
        return node.Add(new MagicCircleCheckCollider { m_magicCircleCheckCollider = node });
    }
}
