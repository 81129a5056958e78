using Kelpa.Engine.Graphics;
using Raylib_cs;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// The engine's pictures on the graphics card. A picture is uploaded the first time it is drawn and again whenever
/// its version goes up; pictures that nobody draws for a while are let go.
/// </summary>
sealed unsafe class GpuTextures : IDisposable
{
    const int IDLE_FRAMES = 300;

    readonly Dictionary<Texture, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> m_idle = [];
    int m_frame;

    /// <summary>The card's copy of a picture. Render textures are not served here: ask the scene renderer.</summary>
    public Texture2D Get(Texture texture)
    {
        if (m_entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.LastFrame = m_frame;
            return entry.Gpu;
        }

        if (entry is not null)
            Raylib.UnloadTexture(entry.Gpu);
        var gpu = Upload(texture);
        m_entries[texture] = new Entry(gpu, texture.Version) { LastFrame = m_frame };
        return gpu;
    }

    /// <summary>The clear cells of a picture that is drawn this frame, found the first time they are asked for.</summary>
    public ClearCells ClearCellsOf(Texture texture)
    {
        Get(texture);
        var entry = m_entries[texture];
        return entry.ClearCells ??= ClearCells.Find(texture, texture.ReadPixels());
    }

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame()
    {
        m_frame++;
        m_idle.Clear();
        foreach (var (texture, entry) in m_entries)
        {
            if (m_frame - entry.LastFrame > IDLE_FRAMES)
                m_idle.Add(texture);
        }
        foreach (var texture in m_idle)
        {
            Raylib.UnloadTexture(m_entries[texture].Gpu);
            m_entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_entries.Values)
            Raylib.UnloadTexture(entry.Gpu);
        m_entries.Clear();
    }

    static Texture2D Upload(Texture texture)
    {
        var pixels = texture.ReadPixels();
        if (pixels.Length < texture.Width * texture.Height * Texture.BYTES_PER_PIXEL)
            pixels = new byte[Math.Max(1, texture.Width * texture.Height) * Texture.BYTES_PER_PIXEL];

        Texture2D gpu;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Math.Max(1, texture.Width),
                Height = Math.Max(1, texture.Height),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        if (texture.HasMipmaps)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(gpu, texture.Repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    sealed class Entry(Texture2D gpu, int version)
    {
        public Texture2D Gpu { get; } = gpu;
        public int Version { get; } = version;
        public int LastFrame { get; set; }
        public ClearCells? ClearCells { get; set; }
    }
}
