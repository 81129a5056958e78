/*
 * Runs a camera's effects in their order over the drawn picture. Before each one the buffer is
 * copied to m_resolved, which the shader reads while it draws into the buffer, so every effect
 * builds on the one before. Blur also works in two half-size buffers, between which BlurPass draws
 * back and forth.
 */
using Kelpa.Engine.Graphics;

namespace Kelpa.Desktop.Rendering;

// The camera's effects over the drawn picture, and the blur they may ask for.
sealed unsafe partial class CameraPass
{
    void RunEffects(Camera camera, FrameBuffer buffer, PixelArea area, bool topRowFirst)
    {
        // A full-screen pass has to replace each pixel it covers, so depth, culling and blending
        // are off; mixing with the picture is left to the shaders, which read the copy.
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Disable(Gl.BLEND);
        m_resolved.Ensure(buffer.Width, buffer.Height, 0, hasDepth: false);
        foreach (var effect in camera.Effects)
        {
            // Inside the loop because a shader must not sample the texture it is drawing into, and
            // the last effect has changed the buffer.
            buffer.CopyTo(m_resolved);
            switch (effect)
            {
                case OverlayEffect overlay:
                    buffer.BindForDrawing();
                    Restrict(area);
                    m_overlay.Use();
                    BindTexture(0, m_resolved.Texture, m_overlay["u_source"]);
                    var color = overlay.Material.Color;
                    Gl.Uniform(m_overlay["u_color"], color);
                    var texture = overlay.Material.Texture;
                    // Without a texture, or with a RenderTexture, only the colour is used and unit
                    // 1 is left unbound.
                    Gl.Uniform1i(m_overlay["u_textured"], texture is null or RenderTexture ? 0 : 1);
                    if (texture is not null and not RenderTexture)
                        BindTexture(1, m_textures.Get(texture).Id, m_overlay["u_texture"]);
                    FullScreen();
                    break;
                case BlurEffect blur:
                    Blur(buffer, area, blur);
                    break;
                case SunEffect sun:
                    buffer.BindForDrawing();
                    Restrict(area);
                    m_sun.Use();
                    BindTexture(0, m_resolved.Texture, m_sun["u_source"]);
                    Matrix4x4.Invert(m_viewProjection, out var inverse);
                    Gl.UniformMatrix(m_sun["u_inverseViewProjection"], inverse);
                    Gl.Uniform(m_sun["u_sun"], sun.Direction);
                    Gl.Uniform1f(m_sun["u_scale"], sun.Scale);
                    Gl.Uniform1f(m_sun["u_curve"], sun.Curve);
                    Gl.Uniform1f(m_sun["u_intensity"], sun.Intensity);
                    Gl.Uniform1i(m_sun["u_preview"], sun.IsPreview ? 1 : 0);
                    FullScreen();
                    break;
            }
        }
        // An overlay or a blur may leave unit 1 active.
        Gl.ActiveTexture(Gl.TEXTURE0);
        _ = topRowFirst;
    }

    /// <summary>
    /// Blurs a half-size copy of the picture across and down twice, the second time with twice the reach, and blends
    /// it over the picture. The reaches are in the full picture's pixels.
    /// </summary>
    void Blur(FrameBuffer buffer, PixelArea area, BlurEffect blur)
    {
        // Halving a side of 1 gives 0, so at least one pixel is kept.
        int width = Math.Max(1, m_resolved.Width / 2);
        int height = Math.Max(1, m_resolved.Height / 2);
        m_halfA.Ensure(width, height, 0, hasDepth: false);
        m_halfB.Ensure(width, height, 0, hasDepth: false);
        // The half-size buffers are filled whole, so the camera's scissor must not cut them. It is
        // enabled again before the result is drawn.
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.Viewport(0, 0, width, height);
        m_copy.Use();
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_halfA.DrawTarget);
        BindTexture(0, m_resolved.Texture, m_copy["u_source"]);
        FullScreen();

        m_blur.Use();
        // Each round goes from A across into B and down back into A, so the result ends in m_halfA
        // however many reaches there are.
        foreach (float reach in BlurReaches)
        {
            // Dividing by the full size gives a step in texture coordinates, which fits the
            // half-size picture too: 4 pixels of 800 are 0.005, or 2 pixels of 400.
            BlurPass(m_halfA, m_halfB, new Vector2(reach / m_resolved.Width, 0));
            BlurPass(m_halfB, m_halfA, new Vector2(0, reach / m_resolved.Height));
        }

        buffer.BindForDrawing();
        Gl.Enable(Gl.SCISSOR_TEST);
        Restrict(area);
        m_blend.Use();
        BindTexture(0, m_resolved.Texture, m_blend["u_source"]);
        BindTexture(1, m_halfA.Texture, m_blend["u_blurred"]);
        Gl.Uniform1f(m_blend["u_intensity"], blur.Intensity);
        var tint = blur.Tint;
        // The colour is multiplied by its alpha beforehand: red 0.5 at alpha 0.5 is sent as 0.25.
        Gl.Uniform4f(m_blend["u_color"], tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
        FullScreen();
    }

    /// <summary>
    /// Relies on Blur having m_blur in use and the half-size viewport set. The two buffers must
    /// differ, since one is read while the other is written.
    /// </summary>
    void BlurPass(FrameBuffer from, FrameBuffer to, Vector2 step)
    {
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, to.DrawTarget);
        BindTexture(0, from.Texture, m_blur["u_source"]);
        Gl.Uniform2f(m_blur["u_step"], step.X, step.Y);
        FullScreen();
    }
}
