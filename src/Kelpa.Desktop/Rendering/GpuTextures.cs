using Kelpa.Engine.Graphics;
using Raylib_cs;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// The engine's pictures on the graphics card. A picture is uploaded the first time it is drawn and again whenever
/// its version goes up; pictures that nobody draws for a while are let go. Pictures are painted on workers where
/// that can be: all that a frame shows anew at once, and those that are only made ready for a later frame.
/// </summary>
sealed unsafe class GpuTextures : IDisposable
{
    const int IDLE_FRAMES = 300;

    // What uploads of pictures made ready ahead may take of a frame, in milliseconds.
    const double READY_UPLOAD_BUDGET = 3;

    readonly Dictionary<Texture, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, (int Version, Task<byte[]> Pixels)> m_painted = new(
        ReferenceEqualityComparer.Instance
    );
    readonly List<Texture> m_idle = [];
    readonly List<Texture> m_unpainted = [];
    int m_frame;
    double m_readyUploadTime;

    /// <summary>Whether the card holds the picture as it stands now.</summary>
    public bool Holds(Texture texture) =>
        m_entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version;

    /// <summary>
    /// Paints at once, side by side on workers, those of the pictures that the card does not hold yet and that may
    /// be painted on any thread.
    /// </summary>
    public void Paint(IEnumerable<Texture> textures)
    {
        m_unpainted.Clear();
        foreach (var texture in textures)
        {
            if (texture.IsPaintedAnywhere && !Holds(texture) && !IsPainting(texture))
                m_unpainted.Add(texture);
        }
        if (m_unpainted.Count < 2)
            return;
        var pixels = new byte[m_unpainted.Count][];
        var versions = m_unpainted.ConvertAll(texture => texture.Version);
        Parallel.For(0, m_unpainted.Count, i => pixels[i] = m_unpainted[i].ReadPixels());
        for (int i = 0; i < m_unpainted.Count; i++)
            m_painted[m_unpainted[i]] = (versions[i], Task.FromResult(pixels[i]));
    }

    /// <summary>
    /// Makes a picture ready for a later frame without waiting for it, as far as the frame's share of uploads
    /// allows; one that may be painted on any thread is painted on a worker first.
    /// </summary>
    public void Prepare(Texture texture)
    {
        if (m_entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.LastFrame = m_frame;
            return;
        }
        if (texture.IsPaintedAnywhere && !IsPainting(texture))
        {
            var version = texture.Version;
            m_painted[texture] = (version, Task.Run(texture.ReadPixels));
            return;
        }
        if (m_painted.TryGetValue(texture, out var painted) && !painted.Pixels.IsCompleted)
            return;
        if (m_readyUploadTime >= READY_UPLOAD_BUDGET)
            return;
        var start = TimeProvider.System.GetTimestamp();
        Get(texture);
        m_readyUploadTime += TimeProvider.System.GetElapsedTime(start).TotalMilliseconds;
    }

    bool IsPainting(Texture texture) =>
        m_painted.TryGetValue(texture, out var painted) && painted.Version == texture.Version;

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
        m_readyUploadTime = 0;
        // Pictures painted ahead for a frame that never came.
        if (m_frame % IDLE_FRAMES == 0)
        {
            foreach (
                var texture in m_painted.Where(pair => pair.Value.Pixels.IsCompleted).Select(pair => pair.Key).ToList()
            )
                m_painted.Remove(texture);
        }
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
        m_painted.Clear();
    }

    Texture2D Upload(Texture texture)
    {
        // A picture painted ahead is used if it is still the picture as it stands; one still being painted is waited for.
        var pixels =
            m_painted.Remove(texture, out var painted) && painted.Version == texture.Version
                ? painted.Pixels.GetAwaiter().GetResult()
                : texture.ReadPixels();
        if (pixels.Length < texture.Width * texture.Height * texture.BytesPerPixel)
            pixels = new byte[Math.Max(1, texture.Width * texture.Height) * texture.BytesPerPixel];

        Texture2D gpu;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Math.Max(1, texture.Width),
                Height = Math.Max(1, texture.Height),
                Mipmaps = 1,
                Format = texture.IsCoverage ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.IsCoverage)
        {
            // One channel read into all four: white, premultiplied, at its coverage.
            Gl.BindTexture(Gl.TEXTURE_2D, gpu.Id);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_A, Gl.RED);
            Gl.BindTexture(Gl.TEXTURE_2D, 0);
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
