/*
 * Checks the matrices that take the engine's left-handed world to GL device coordinates. Most
 * tests place a camera with CameraAt inside an entered application, build a matrix with
 * ClipSpace.ViewProjection and push known points through ClipSpace.ToDevice; the billboard test
 * works on a bare world matrix. Where topRowFirst matters, both values are tried, because it turns
 * the picture upside down and so reverses the winding of triangles too.
 */
using Kelpa.Desktop.Rendering;

namespace Kelpa.Tests.Desktop;

/// <summary>The engine's left-handed world must reach the screen unmirrored, with its faces the right way out.</summary>
public sealed class ClipSpaceTests
{
    /// <summary>
    /// Each pair of points lies 5 units ahead, then 1 to the right or 1 up. At yaw 90 the camera
    /// looks along +x, so its right is -z and the point is (5, 0, -1).
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> Directions =>
        new()
        {
            // yaw, a point to the camera's right, a point above what it looks at
            { 0, new(1, 0, 5), new(0, 1, 5) },
            { 90, new(5, 0, -1), new(5, 1, 0) },
            { 180, new(-1, 0, -5), new(0, 1, -5) },
        };

    [Theory, MemberData(nameof(Directions))]
    public void RightIsRightAndUpIsUp(float yaw, Vector3 right, Vector3 up)
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var camera = CameraAt(Vector3.Zero, new(0, yaw, 0));

        foreach (bool topRowFirst in (bool[])[false, true])
        {
            var matrix = ClipSpace.ViewProjection(camera, topRowFirst);
            // The camera stands at the origin, so turning (0, 0, 5) by its rotation gives a point
            // straight ahead, which must land at the centre.
            var ahead = ClipSpace.ToDevice(Vector3.Transform(Vector3.UnitZ * 5, camera.Node.Rotation), matrix);
            Assert.Equal(0, ahead.X, 4);
            Assert.Equal(0, ahead.Y, 4);
            Assert.True(ClipSpace.ToDevice(right, matrix).X > 0.05f);
            float rise = ClipSpace.ToDevice(up, matrix).Y;
            Assert.True(topRowFirst ? rise < -0.05f : rise > 0.05f);
        }
    }

    [Fact]
    public void DepthRunsFromTheNearPlaneToTheFarOne()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var camera = CameraAt(new(2, 3, 4), new(20, 30, 0));
        var matrix = ClipSpace.ViewProjection(camera, topRowFirst: false);
        Vector3 At(float distance) => camera.Node.Position + camera.Node.Forward * distance;

        // Depth must fill GL's range of -1 to 1 and grow with distance, or nearer surfaces would
        // lose the depth test.
        Assert.Equal(-1, ClipSpace.ToDevice(At(camera.Near), matrix).Z, 3);
        Assert.Equal(1, ClipSpace.ToDevice(At(camera.Far), matrix).Z, 3);
        Assert.True(ClipSpace.ToDevice(At(10), matrix).Z < ClipSpace.ToDevice(At(20), matrix).Z);
    }

    [Fact]
    public void AFaceTowardsTheCameraIsAFrontFace()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var camera = CameraAt(new(0, 1, -5), new(0, 0, 0));
        // Cross(b - a, c - a) points to -z, at the camera: the engine's own rule for the way a triangle faces.
        Vector3[] triangle = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];
        Assert.True(Vector3.Cross(triangle[1] - triangle[0], triangle[2] - triangle[0]).Z < 0);

        foreach (bool topRowFirst in (bool[])[false, true])
        {
            var matrix = ClipSpace.ViewProjection(camera, topRowFirst);
            var (a, b, c) = (
                ClipSpace.ToDevice(triangle[0], matrix),
                ClipSpace.ToDevice(triangle[1], matrix),
                ClipSpace.ToDevice(triangle[2], matrix)
            );
            // GL's signed area: positive for counter-clockwise.
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // Unflipped, b lies above a and c to its right, so the area is negative and the
            // winding clockwise. With the top row first, b falls below a and the sign turns, so
            // FrontFace has to change with it.
            int winding = area > 0 ? Gl.CCW : Gl.CW;
            Assert.Equal(ClipSpace.FrontFace(topRowFirst), winding);
        }
    }

    [Fact]
    public void ABillboardTurnsWithTheCameraAndKeepsItsPlaceAndSize()
    {
        var world =
            Matrix4x4.CreateScale(2, 3, 1) * Matrix4x4.CreateRotationY(1) * Matrix4x4.CreateTranslation(4, 5, 6);
        var turn = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0);
        var billboard = ClipSpace.Billboard(world, turn);

        Assert.Equal(new Vector3(4, 5, 6), billboard.Translation);
        // TransformNormal leaves out the translation and Normalize the scale, so only the
        // direction is compared: the rotation of 1 radian must have given way to the camera's
        // turn.
        var facing = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, billboard));
        Assert.Equal(1, Vector3.Dot(facing, Vector3.Transform(Vector3.UnitZ, turn)), 4);
        Assert.Equal(3, Vector3.TransformNormal(Vector3.UnitY, billboard).Length(), 4);
    }

    /// <summary>
    /// Angles are in degrees, as pitch, yaw and roll.
    /// </summary>
    static Camera CameraAt(Vector3 position, Vector3 eulerAngles)
    {
        var node = new Node("camera") { LocalPosition = position, LocalEulerAngles = eulerAngles };
        return node.Add(new Camera());
    }
}
