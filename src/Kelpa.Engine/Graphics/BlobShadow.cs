/*
 * Builds shadow nodes that share one white disc texture, each tinted by a material of its own.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>The soft round shadow that seats an object on the ground.</summary>
public static class BlobShadow
{
    /// <summary>
    /// Keeps the quad from flickering against ground in the same plane.
    /// </summary>
    const float LIFT = 0.015f;
    const int ORDER = -10;
    const float CORE = 0.55f;

    static readonly Texture Blob = Texture.FromFunction(64, 64, uv =>
    {
        // 1 out to CORE, 0 from the rim on: distance 0.775 gives 0.225 / 0.45 = 0.5.
        var edge = Math.Clamp((1 - (uv * 2 - Vector2.One).Length()) / (1 - CORE), 0, 1);
        return new Color(1, 1, 1, edge * edge * (3 - 2 * edge));
    });

    public static Node Create(float radius, float strength = 0.38f)
    {
        var material = Material.Transparent(new Color(0.16f, 0.13f, 0.32f, strength), Blob);
        material.Order = ORDER;
        var node = MeshRenderer.Create("shadow", Mesh.GroundQuad, material);
        node.LocalPosition = new Vector3(0, LIFT, 0);
        node.LocalScale = new Vector3(radius * 2, 1, radius * 2);
        return node;
    }
}
