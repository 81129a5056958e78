using Kelpa.Engine.Graphics;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space meets GL's. The engine's own view and projection already put
/// +x on the right and +y up, so nothing is mirrored; only the depth range moves from 0..1 to GL's -1..1. Seen
/// that way, a triangle that faces the camera runs clockwise on the screen, which is why the renderer treats
/// clockwise triangles as front faces.
/// </summary>
static class ClipSpace
{
    /// <summary>What GL must be told about winding for pictures that are upright on the screen.</summary>
    public const int FRONT_FACE = Gl.CW;

    /// <summary>From the engine's depth range to GL's: z' = 2z - w.</summary>
    static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    /// <summary>Turns a picture upside down, for textures that are read top row first.</summary>
    static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1, -1, 1);

    /// <summary>World to GL clip space for row vectors; upside down for pictures that are read top row first.</summary>
    public static Matrix4x4 ViewProjection(Camera camera, bool topRowFirst) =>
        ViewProjection(camera.View, camera.Projection, topRowFirst);

    public static Matrix4x4 ViewProjection(Matrix4x4 view, Matrix4x4 projection, bool topRowFirst) =>
        view * projection * DepthToGl * (topRowFirst ? FlipY : Matrix4x4.Identity);

    /// <summary>Turning a picture upside down turns its winding round too.</summary>
    public static int FrontFace(bool topRowFirst) => topRowFirst ? Gl.CCW : FRONT_FACE;

    /// <summary>A point's place in GL's normalised device space.</summary>
    public static Vector3 ToDevice(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>A billboard's world matrix: its node's place and size, turned as the camera is.</summary>
    public static Matrix4x4 Billboard(in Matrix4x4 world, Quaternion cameraRotation)
    {
        var scale = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length()
        );
        return Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(cameraRotation)
            * Matrix4x4.CreateTranslation(world.Translation);
    }

    /// <summary>Turns normals as the matrix turns surfaces, also when it stretches them unevenly.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
}
