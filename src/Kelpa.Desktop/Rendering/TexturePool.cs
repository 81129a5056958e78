using Raylib_cs;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// The textures that kept pictures are drawn into, with the pixels that they hold together. A texture let go stays
/// spare a while, for a new picture of its size, and remembers what it was drawn with, for one that shows that again.
/// </summary>
sealed class TexturePool(Func<int, int, RenderTexture2D>? load = null, Action<RenderTexture2D>? unload = null)
{
    /// <summary>A spare texture, kept for a new run of its size, is let go after this many frames unused.</summary>
    const int IDLE_FRAMES = 120;

    readonly Func<int, int, RenderTexture2D> m_load = load ?? LoadTarget;
    readonly Action<RenderTexture2D> m_unload = unload ?? UnloadTarget;
    readonly List<Spare> m_spares = [];
    long m_pixels;

    /// <summary>The pixels of all the textures held now, those of kept pictures and spare ones.</summary>
    public long Pixels => m_pixels;

    /// <summary>
    /// A texture of this size for a new picture: a spare one, or a new one if the pixels of all stay within the
    /// budget.
    /// </summary>
    public RenderTexture2D? Take(int width, int height, long budget)
    {
        int found = m_spares.FindIndex(spare =>
            spare.Target.Texture.Width == width && spare.Target.Texture.Height == height
        );
        if (found >= 0)
            return TakeAt(found);
        long pixels = (long)width * height;
        long spare = m_spares.Sum(spare => (long)spare.Target.Texture.Width * spare.Target.Texture.Height);
        if (m_pixels - spare + pixels > budget)
            return null;
        // Spares of other sizes make room, the longest unused first.
        while (m_pixels + pixels > budget)
        {
            Unload(m_spares[0].Target);
            m_spares.RemoveAt(0);
        }
        m_pixels += pixels;
        return m_load(width, height);
    }

    /// <summary>
    /// A spare texture of this size whose picture, drawn already, is of a group that <paramref name="shows"/>
    /// accepts: taken as it is, to be laid over without drawing it again.
    /// </summary>
    public RenderTexture2D? TakeDrawn(int width, int height, Func<DrawnGroup, bool> shows)
    {
        int found = m_spares.FindIndex(spare =>
            spare.Drawn is { } drawn
            && (spare.Target.Texture.Width, spare.Target.Texture.Height) == (width, height)
            && shows(drawn)
        );
        return found < 0 ? null : TakeAt(found);
    }

    /// <summary>Keeps a texture that no picture holds now spare, with the group that it was drawn with, if any.</summary>
    public void Release(RenderTexture2D target, DrawnGroup? drawn) => m_spares.Add(new Spare(target, 0, drawn));

    /// <summary>Counts one more frame for each spare texture, and lets go of those unused too long.</summary>
    public void Age()
    {
        for (int i = m_spares.Count - 1; i >= 0; i--)
        {
            var spare = m_spares[i];
            if (spare.IdleFrames >= IDLE_FRAMES)
            {
                Unload(spare.Target);
                m_spares.RemoveAt(i);
            }
            else
                m_spares[i] = spare with { IdleFrames = spare.IdleFrames + 1 };
        }
    }

    /// <summary>Lets go of a texture, a kept picture's or a spare one.</summary>
    public void Unload(RenderTexture2D target)
    {
        m_pixels -= (long)target.Texture.Width * target.Texture.Height;
        m_unload(target);
    }

    /// <summary>Lets go of every spare texture.</summary>
    public void Clear()
    {
        foreach (var spare in m_spares)
            Unload(spare.Target);
        m_spares.Clear();
    }

    RenderTexture2D TakeAt(int index)
    {
        var target = m_spares[index].Target;
        m_spares.RemoveAt(index);
        return target;
    }

    /// <summary>A texture to draw a picture into: colour alone, for the UI draws with no depth test.</summary>
    static unsafe RenderTexture2D LoadTarget(int width, int height)
    {
        // Read texel for pixel, nearest, as textures are by default here.
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(
            framebuffer,
            texture.Id,
            FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.Texture2D,
            0
        );
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException($"A kept picture's frame buffer of {width}x{height} is incomplete.");
        return new RenderTexture2D { Id = framebuffer, Texture = texture };
    }

    static void UnloadTarget(RenderTexture2D target)
    {
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }

    /// <summary>A texture that no picture holds now, for how many frames it has held none, and the group of pieces
    /// whose picture it still holds, if it was drawn.</summary>
    readonly record struct Spare(RenderTexture2D Target, int IdleFrames, DrawnGroup? Drawn = null);
}
