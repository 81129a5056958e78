using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;

namespace Kelpa.Desktop.Rendering;

// The surface programs, kept by kind and by the camera's tones, and the camera's light that they take.
sealed unsafe partial class CameraPass
{
    /// <summary>A flat or ink program in this camera's tones, built the first time that one is drawn.</summary>
    ShaderProgram Surface(string variant)
    {
        // Flat surfaces take no tone, and ink only the horizon.
        var tones = variant.Contains(Shaders.INK, StringComparison.Ordinal)
            ? new SurfaceTones(default, default, m_tones.Horizon)
            : default;
        if (!m_surfacePrograms.TryGetValue((variant, tones), out var program))
            m_surfacePrograms[(variant, tones)] = program = new(
                Shaders.SurfaceVertex(variant),
                Shaders.SurfaceFragment(variant, tones)
            );
        return program;
    }

    /// <summary>The program for a shaded material of this kind in this camera's tones, built when first drawn.</summary>
    ShaderProgram Shaded(SHADING shading)
    {
        // Only pixels lit at the pixel take the tones and the horizon, and faceted ones the horizon where textured:
        // the rest are keyed alike, so that another camera's tones build them no second time.
        var tones =
            shading.HasFlag(SHADING.LIT) && !shading.HasFlag(SHADING.FACETED) ? m_tones
            : shading.HasFlag(SHADING.FACETED) && (shading & (SHADING.TEXTURED | SHADING.CUT_OUT)) != 0
                ? new SurfaceTones(default, default, m_tones.Horizon)
            : default;
        var key = (shading, tones);
        if (!m_shadedPrograms.TryGetValue(key, out var program))
            m_shadedPrograms[key] = program = new(
                Shaders.ShadedVertex(shading),
                Shaders.ShadedFragment(shading, tones)
            );
        return program;
    }

    static SurfaceTones TonesOf(Camera camera)
    {
        var (lit, shade, horizon) = (camera.Light.Lit, camera.Light.Shade, camera.Sky.Horizon);
        return new(new(lit.R, lit.G, lit.B), new(shade.R, shade.G, shade.B), new(horizon.R, horizon.G, horizon.B));
    }

    /// <summary>The way the camera's light travels, unit length.</summary>
    static Vector3 LightDirection(Camera camera)
    {
        var light = camera.Light;
        var direction = light.FollowsCamera
            ? Vector3.Transform(light.Direction, camera.Node.Rotation)
            : light.Direction;
        return direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
    }

    /// <summary>The turn that brings the way towards the light to +y.</summary>
    public static Matrix4x4 LightTurn(Vector3 direction)
    {
        var toLight = -direction;
        float along = Vector3.Dot(toLight, Vector3.UnitY);
        if (along < -0.999999f)
            return Matrix4x4.CreateRotationX(MathF.PI);
        var axis = Vector3.Cross(toLight, Vector3.UnitY);
        return Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(new Quaternion(axis, 1 + along)));
    }
}
