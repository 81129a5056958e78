namespace Kelpa.Desktop.Rendering;

/// <summary>
/// A picture to draw into: a colour texture with a depth buffer, and, when it is smoothed, a multisampled twin that
/// is drawn into and resolved into the texture.
/// </summary>
sealed unsafe class FrameBuffer : IDisposable
{
    uint m_framebuffer;
    uint m_texture;
    uint m_depth;
    uint m_multisampled;
    uint m_multisampledColor;
    uint m_multisampledDepth;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Samples { get; private set; }
    public bool HasDepth { get; private set; }

    /// <summary>The resolved picture.</summary>
    public uint Texture => m_texture;

    /// <summary>The buffer that drawing goes into.</summary>
    public uint DrawTarget => m_multisampled != 0 ? m_multisampled : m_framebuffer;

    /// <summary>Whether the buffer holds a copy of the window as the window holds it.</summary>
    public bool IsWindowOrder { get; private set; }

    /// <summary>
    /// Makes the buffer this size and smoothness, keeping it if it already is. A buffer in the window's order holds
    /// the window's rows and channels as the window does, top row first, for copies to and from the window alone:
    /// those then move bytes as they are, where any other copy into or out of the window is drawn like a pass.
    /// </summary>
    public void Ensure(int width, int height, int samples, bool hasDepth = true, bool isWindowOrder = false)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        samples = samples > 1 ? Math.Min(samples, MaxSamples) : 0;
        if (
            m_framebuffer != 0
            && width == Width
            && height == Height
            && samples == Samples
            && hasDepth == HasDepth
            && isWindowOrder == IsWindowOrder
        )
            return;
        Release();
        (Width, Height, Samples, HasDepth, IsWindowOrder) = (width, height, samples, hasDepth, isWindowOrder);

        m_texture = Gl.GenOne(Gl.GenTextures);
        Gl.BindTexture(Gl.TEXTURE_2D, m_texture);
        Gl.TexImage2D(
            Gl.TEXTURE_2D,
            0,
            // A sized format is stored in the order that its name gives; left unsized, the driver keeps the
            // order of the pixels given, the window's.
            isWindowOrder ? Gl.RGBA : Gl.RGBA8,
            width,
            height,
            0,
            isWindowOrder ? Gl.BGRA : Gl.RGBA,
            Gl.UNSIGNED_BYTE,
            null
        );
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, Gl.CLAMP_TO_EDGE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, Gl.CLAMP_TO_EDGE);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);

        m_framebuffer = Gl.GenOne(Gl.GenFramebuffers);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_framebuffer);
        Gl.FramebufferTexture2D(Gl.FRAMEBUFFER, Gl.COLOR_ATTACHMENT0, Gl.TEXTURE_2D, m_texture, 0);
        if (hasDepth && samples == 0)
            m_depth = Storage(DEPTH_FORMAT, 0, DEPTH_ATTACHMENT);
        Check();

        if (samples > 0)
        {
            m_multisampled = Gl.GenOne(Gl.GenFramebuffers);
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_multisampled);
            m_multisampledColor = Storage(Gl.RGBA8, samples, Gl.COLOR_ATTACHMENT0);
            if (hasDepth)
                m_multisampledDepth = Storage(DEPTH_FORMAT, samples, DEPTH_ATTACHMENT);
            Check();
        }
    }

    public void BindForDrawing() => Gl.BindFramebuffer(Gl.FRAMEBUFFER, DrawTarget);

    /// <summary>Brings what was drawn into the texture.</summary>
    public void Resolve()
    {
        if (m_multisampled == 0)
            return;
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, m_multisampled);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, m_framebuffer);
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, Gl.COLOR_BUFFER_BIT, Gl.NEAREST);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
    }

    /// <summary>
    /// Copies this picture into the frame buffer bound for drawing, which must be of its size and, for a buffer in
    /// the window's order, the one that it was copied from.
    /// </summary>
    public void CopyToBound(int framebuffer)
    {
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, DrawTarget);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, (uint)framebuffer);
        CopyRows();
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, (uint)framebuffer);
    }

    /// <summary>Copies a part of this picture, in GL's pixels of the window, into the same part of the one bound.</summary>
    public void CopyToBound(int framebuffer, PixelArea part)
    {
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, DrawTarget);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, (uint)framebuffer);
        CopyPart(part, isFromWindow: false);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, (uint)framebuffer);
    }

    /// <summary>Takes a copy of a part of a frame buffer of this size, which is then bound again.</summary>
    public void CopyFrom(int framebuffer, PixelArea part)
    {
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, (uint)framebuffer);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, m_framebuffer);
        CopyPart(part, isFromWindow: true);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, (uint)framebuffer);
    }

    /// <summary>
    /// A part of the picture, in GL's pixels of the window, between the bound read and draw buffers. The window's row
    /// y is row Height - y of a buffer in the window's order, as in the whole copy.
    /// </summary>
    void CopyPart(PixelArea part, bool isFromWindow)
    {
        int left = part.X,
            right = part.X + part.Width,
            bottom = part.Y,
            top = part.Y + part.Height;
        if (!IsWindowOrder)
            Gl.BlitFramebuffer(left, bottom, right, top, left, bottom, right, top, Gl.COLOR_BUFFER_BIT, Gl.NEAREST);
        else if (isFromWindow)
            Gl.BlitFramebuffer(
                left,
                bottom,
                right,
                top,
                left,
                Height - bottom,
                right,
                Height - top,
                Gl.COLOR_BUFFER_BIT,
                Gl.NEAREST
            );
        else
            Gl.BlitFramebuffer(
                left,
                Height - top,
                right,
                Height - bottom,
                left,
                top,
                right,
                bottom,
                Gl.COLOR_BUFFER_BIT,
                Gl.NEAREST
            );
    }

    /// <summary>Takes a copy of a frame buffer of this size, which is then bound again.</summary>
    public void CopyFrom(int framebuffer)
    {
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, (uint)framebuffer);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, m_framebuffer);
        CopyRows();
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, (uint)framebuffer);
    }

    /// <summary>
    /// The whole picture from the bound read buffer to the bound draw buffer. GL counts a window's rows from the
    /// bottom and keeps them top row first, a texture's from the bottom and bottom row first; so a buffer in the
    /// window's order takes the window upside down, which keeps its rows as they lie, and gives it back the same way.
    /// </summary>
    void CopyRows()
    {
        if (IsWindowOrder)
            Gl.BlitFramebuffer(0, 0, Width, Height, 0, Height, Width, 0, Gl.COLOR_BUFFER_BIT, Gl.NEAREST);
        else
            Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, Gl.COLOR_BUFFER_BIT, Gl.NEAREST);
    }

    /// <summary>Copies this picture, as drawn, into another buffer's texture of the same size.</summary>
    public void CopyTo(FrameBuffer other)
    {
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, DrawTarget);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, other.m_framebuffer);
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, other.Width, other.Height, Gl.COLOR_BUFFER_BIT, Gl.NEAREST);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
    }

    /// <summary>Copies a part of this picture and its depth, as drawn, into the same part of a buffer of its kind.</summary>
    public void CopyTo(FrameBuffer other, PixelArea area)
    {
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, DrawTarget);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, other.DrawTarget);
        int right = area.X + area.Width,
            top = area.Y + area.Height;
        Gl.BlitFramebuffer(
            area.X,
            area.Y,
            right,
            top,
            area.X,
            area.Y,
            right,
            top,
            Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT,
            Gl.NEAREST
        );
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
    }

    public void Dispose() => Release();

    // Depth as a float: the pixels' depth is worked out as one, and a software rasteriser then compares it as it
    // is, where a depth of 24 bits is first scaled and converted at every pixel. It is as fine as those 24 bits
    // over the far half of the range, where nearly all that is drawn lies, and finer nearer.
    const int DEPTH_FORMAT = Gl.DEPTH_COMPONENT32F;
    const int DEPTH_ATTACHMENT = Gl.DEPTH_ATTACHMENT;

    static int MaxSamples => Math.Max(Gl.GetInteger(Gl.MAX_SAMPLES), 1);

    uint Storage(int format, int samples, int attachment)
    {
        uint buffer = Gl.GenOne(Gl.GenRenderbuffers);
        Gl.BindRenderbuffer(Gl.RENDERBUFFER, buffer);
        Gl.RenderbufferStorageMultisample(Gl.RENDERBUFFER, samples, format, Width, Height);
        Gl.FramebufferRenderbuffer(Gl.FRAMEBUFFER, attachment, Gl.RENDERBUFFER, buffer);
        Gl.BindRenderbuffer(Gl.RENDERBUFFER, 0);
        return buffer;
    }

    static void Check()
    {
        int status = Gl.CheckFramebufferStatus(Gl.FRAMEBUFFER);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        if (status != Gl.FRAMEBUFFER_COMPLETE)
            throw new InvalidOperationException($"A frame buffer is incomplete (0x{status:x}).");
    }

    void Release()
    {
        Gl.DeleteOne(Gl.DeleteFramebuffers, m_framebuffer);
        Gl.DeleteOne(Gl.DeleteFramebuffers, m_multisampled);
        Gl.DeleteOne(Gl.DeleteTextures, m_texture);
        Gl.DeleteOne(Gl.DeleteRenderbuffers, m_depth);
        Gl.DeleteOne(Gl.DeleteRenderbuffers, m_multisampledColor);
        Gl.DeleteOne(Gl.DeleteRenderbuffers, m_multisampledDepth);
        (m_framebuffer, m_multisampled, m_texture, m_depth, m_multisampledColor, m_multisampledDepth) = (
            0,
            0,
            0,
            0,
            0,
            0
        );
    }
}
