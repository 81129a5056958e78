/*
 * Checks which shapes a field description may use as fixed scenery. Each case builds a field from
 * text inside an entered Application, gathers the renderers below its root, and reads their mesh
 * data.
 */
namespace Kelpa.Tests.Game.Movement;

public sealed class FieldBuilderTests
{
    [Theory]
    [InlineData("block Hedge 0,0 4,1\n", true)]
    [InlineData("block Hedge 0,0 4,1\n  sphere #ffe45e 0.4 on=0,1.2,0 glow\n", false)]
    [InlineData("sphere #ffe45e 0.4 at=2,0,2 glass\n", false)]
    public void FixedSceneryTakesSolidShapesOnly(string field, bool isFit)
    {
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        Node built = FieldBuilder.Build(new FieldPlan("test", field));
        MeshRenderer[] renderers =
        [
            .. Descendants(built).Select(node => node.Get<MeshRenderer>()).OfType<MeshRenderer>(),
        ];
        // Reading Data is what raises the FormatException; Build itself runs outside the assertion
        // and must succeed even for glowing or glass shapes.
        void Model() => Array.ForEach(renderers, renderer => _ = renderer.Mesh!.Data);
        if (isFit)
            Model();
        else
            Assert.Throws<FormatException>(Model);
    }

    static IEnumerable<Node> Descendants(Node node) =>
        node.Children.SelectMany(child => Descendants(child).Prepend(child));
}
