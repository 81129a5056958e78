namespace Kelpa.Engine.Scenes;

/// <summary>Building node trees and searching them.</summary>
public static class NodeExtensions
{
    /// <summary>Adds children and components and returns the node, for nested layouts.</summary>
    public static T With<T>(this T node, params ReadOnlySpan<SceneObject> parts)
        where T : Node
    {
        foreach (var part in parts)
        {
            if (part is Node child)
                node.AddChild(child);
            else
                node.Add((Component)part);
        }
        return node;
    }

    /// <summary>The descendant at a path of names such as "body/head", hidden or not; the node itself for "".</summary>
    public static Node? Find(this Node node, string path)
    {
        Node? found = node;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            found = found?.Children.FirstOrDefault(child => child.Name == name);
        return found;
    }

    /// <summary>The first node of a name at any depth, this one included.</summary>
    public static Node? FindDeep(this Node node, string name) =>
        node.SelfAndDescendants().FirstOrDefault(candidate => candidate.Name == name);

    /// <summary>Depth first, parents before their children.</summary>
    public static List<Node> SelfAndDescendants(this Node node, bool includeHidden = true)
    {
        var nodes = new List<Node>();
        Collect(node);
        return nodes;

        void Collect(Node current)
        {
            nodes.Add(current);
            for (var i = 0; i < current.Children.Count; i++)
            {
                if (includeHidden || current.Children[i].ActiveSelf)
                    Collect(current.Children[i]);
            }
        }
    }

    /// <summary>The first component of a type on this node or below it, depth first, hidden or not.</summary>
    public static T? GetInChildren<T>(this Node node, bool includeHidden = true)
        where T : class
    {
        var found = node.Get<T>();
        for (var i = 0; found is null && i < node.Children.Count; i++)
        {
            if (includeHidden || node.Children[i].ActiveSelf)
                found = node.Children[i].GetInChildren<T>(includeHidden);
        }
        return found;
    }

    public static List<T> GetAllInChildren<T>(this Node node, bool includeHidden = true)
        where T : class => [.. node.SelfAndDescendants(includeHidden).SelectMany(each => each.Components.OfType<T>())];

    /// <summary>The nearest component of a type on this node or above it.</summary>
    public static T? GetInParents<T>(this Node node)
        where T : class => node.Get<T>() ?? node.Parent?.GetInParents<T>();

    public static void SetLayerDeep(this Node node, int layer)
    {
        foreach (var each in node.SelfAndDescendants())
            each.Layer = layer;
    }

    /// <summary>
    /// Puts the node, and with <paramref name="withChildren"/> everything under it, on a layer. A negative layer is one
    /// that the layer table does not name, and leaves the nodes where they are.
    /// </summary>
    public static void SetLayer(this Node? node, int layer, bool withChildren)
    {
        if (node is null || layer < 0)
            return;
        if (withChildren)
            node.SetLayerDeep(layer);
        else
            node.Layer = layer;
    }

    /// <summary>Hides the children at once, so that they leave layouts, and destroys them with the frame.</summary>
    public static void DestroyChildren(this Node node)
    {
        foreach (var child in node.Children.ToArray())
        {
            child.SetActive(false);
            child.Destroy();
        }
    }
}
