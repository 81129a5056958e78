namespace Kelpa.Engine.Graphics;

/// <summary>The skin of an ellipsoid, or of a cylinder with the given taper, that other shapes stick to.</summary>
internal sealed record Surface(Matrix4x4 Frame, Vector3 Radii, float? Top)
{
    const float LAYER_GAP = 0.0022f;

    /// <summary>A frame on the skin, with +z pointing outwards.</summary>
    public Matrix4x4 Stick(float yaw, float up, float lift)
    {
        var (sin, cos) = float.SinCosPi(yaw / 180);
        var (y, reach) = Top is null ? float.SinCosPi(up / 180) : (up / Radii.Y, 1);
        var (point, normal) = Project(new Vector3(sin * reach, y, cos * reach) * Radii);
        var right = new Vector3(cos, 0, -sin);
        var upward = Vector3.Normalize(Vector3.Cross(normal, right));
        return Matrix4x4.CreateWorld(point + normal * lift, -normal, upward) * Frame;
    }

    /// <summary>Bends geometry, given in the model's space, on to the skin.</summary>
    public Geometry Paint(Geometry geometry, int layer)
    {
        Matrix4x4.Invert(Frame, out Matrix4x4 inverse);
        geometry.Transform(inverse);
        for (int i = 0; i < geometry.Positions.Count; i++)
        {
            var (point, normal) = Project(geometry.Positions[i]);
            geometry.Positions[i] = point + normal * Lift(layer + 1);
            geometry.Normals[i] = normal;
        }
        return geometry.Transform(Frame);
    }

    public static float Lift(int layer) => layer * LAYER_GAP;

    (Vector3 Point, Vector3 Normal) Project(Vector3 point)
    {
        Vector3 unit = point / Radii;
        if (Top is not { } top)
        {
            unit = Vector3.Normalize(unit);
            return (unit * Radii, Vector3.Normalize(unit / Radii));
        }

        var outward = Vector3.Normalize(unit with { Y = 0 });
        Vector3 onWall = (outward * float.Lerp(1, top, (unit.Y + 1) / 2)) with { Y = unit.Y };
        return (onWall * Radii, Vector3.Normalize(outward with { Y = (1 - top) / 2 } / Radii));
    }
}
