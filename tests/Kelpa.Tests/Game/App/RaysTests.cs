namespace Kelpa.Tests.Game;

/// <summary>Rays are drawn only where their picture has ink, and that shape holds all of it with room to spare.</summary>
public sealed class RaysTests : IDisposable
{
    /// <summary>
    /// How far, in texels along each axis, the ink must keep inside the shape drawn: a pixel's filtered read takes in
    /// the texels up to one away, and a half for the rounding of where pixels fall.
    /// </summary>
    const float ROOM = 1.5f;

    readonly Application m_app = new(new() { BundleAllContent = true });
    readonly Application.Scope m_scope;

    public RaysTests() => m_scope = m_app.Enter();

    public void Dispose()
    {
        m_scope.Dispose();
        m_app.Dispose();
    }

    [Theory]
    [InlineData(720, 0.5f)]
    [InlineData(150, 0.7f)]
    public void TheShapeDrawnHoldsEveryInkedTexelAndLeavesTheGapsOut(float size, float mostOfTheSquare)
    {
        m_app.Scenes.Persistent.AddChild(new Canvas()).AddChild(Kit.Rays(size));

        var list = m_app.Service<UiSystem>().BuildDrawList();
        var batch = Assert.Single(list.Batches);
        var triangles = new List<(Vector2 A, Vector2 B, Vector2 C)>();
        var vertices = list.Vertices.Slice(batch.Start, batch.Count);
        for (var quad = 0; quad < vertices.Length; quad += DrawList.QUAD)
        {
            Assert.Equal(vertices[quad].Uv, vertices[quad + 3].Uv);
            triangles.Add((vertices[quad].Uv, vertices[quad + 1].Uv, vertices[quad + 2].Uv));
        }
        Assert.All(triangles, t => Assert.All([t.A, t.B, t.C], uv => Assert.InRange(uv.X, -1e-5f, 1 + 1e-5f)));
        Assert.All(triangles, t => Assert.All([t.A, t.B, t.C], uv => Assert.InRange(uv.Y, -1e-5f, 1 + 1e-5f)));
        var area = triangles.Sum(t => Math.Abs(Cross(t.B - t.A, t.C - t.A)) / 2);
        Assert.InRange(area, 0.3f, mostOfTheSquare);

        var texture = batch.Texture;
        var pixels = texture.ReadPixels();
        var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
        var inked = 0;
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            var at = 4 * (y * texture.Width + x);
            if ((pixels[at] | pixels[at + 1] | pixels[at + 2] | pixels[at + 3]) == 0)
                continue;
            inked++;
            var center = (new Vector2(x, y) + new Vector2(0.5f)) * texel;
            for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                // Nothing beyond the picture's square is drawn, with the shape or without it.
                var point = Vector2.Clamp(
                    center + new Vector2(dx, dy) * ROOM * texel,
                    texel / 2,
                    Vector2.One - texel / 2
                );
                if (!triangles.Any(t => Inside(point, t)))
                    Assert.Fail($"The ink at texel ({x}, {y}) lies outside the shape drawn, or too near its edge.");
            }
        }
        Assert.True(inked > texture.Width * texture.Height / 5, $"Only {inked} texels have ink.");
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool Inside(Vector2 point, (Vector2 A, Vector2 B, Vector2 C) t)
    {
        var (ab, bc, ca) = (
            Cross(t.B - t.A, point - t.A),
            Cross(t.C - t.B, point - t.B),
            Cross(t.A - t.C, point - t.C)
        );
        return ab >= 0 && bc >= 0 && ca >= 0 || ab <= 0 && bc <= 0 && ca <= 0;
    }
}
