namespace Kelpa.Benchmarks;

static class NodeRenderers
{
    public static IEnumerable<MeshRenderer> GetComponentsInChildren(this Node node) =>
        node.Components.OfType<MeshRenderer>().Concat(node.Children.SelectMany(GetComponentsInChildren));
}
