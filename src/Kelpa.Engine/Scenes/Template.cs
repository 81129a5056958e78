namespace Kelpa.Engine.Scenes;

/// <summary>A recipe for a node tree. Its instances do not depend on it once made.</summary>
public class Template(Func<Node> build)
{
    /// <summary>A new, detached instance whose components have not woken.</summary>
    public Node Create() => build();

    /// <summary>A new instance under a parent, or in the active scene.</summary>
    public Node Instantiate(Node? parent = null) => Attach(Create(), parent);

    /// <summary>A new instance that has its world pose by the time it wakes.</summary>
    public Node Instantiate(Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var node = Create();
        node.LocalPosition = parent?.InverseTransformPoint(position) ?? position;
        node.LocalRotation = parent is null ? rotation : Quaternion.Conjugate(parent.Rotation) * rotation;
        return Attach(node, parent);
    }

    static Node Attach(Node node, Node? parent) => (parent ?? Application.Current.Scenes.Active).AddChild(node);
}
