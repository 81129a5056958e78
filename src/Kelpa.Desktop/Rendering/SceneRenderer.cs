using Kelpa.Engine;
using Kelpa.Engine.Graphics;
using Raylib_cs;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Draws an application's 3D world: every enabled camera, by rising depth, into its render texture or its part of
/// the window. The window pass runs inside the frame's drawing, before the UI is drawn over it.
/// </summary>
sealed class SceneRenderer(GpuTextures textures) : IDisposable
{
    readonly GpuTextures m_textures = textures;

    /// <summary>Draws the cameras that draw into render textures. Call before the window's drawing begins.</summary>
    public void RenderTargets(Application app) { }

    /// <summary>Draws the cameras that draw into the window, whose size in pixels is given.</summary>
    public void RenderScreen(Application app, Vector2 windowPixels) { }

    /// <summary>The picture that a camera drew into a render texture this frame, if any camera did.</summary>
    public bool TryGetTarget(RenderTexture texture, out Texture2D target)
    {
        target = default;
        return false;
    }

    public void Dispose() { }
}
