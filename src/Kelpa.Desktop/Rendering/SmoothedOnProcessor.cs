using System.Runtime.InteropServices;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Presents a whole picture into the window with its edges smoothed on the processor. A software rasteriser walks
/// every pixel of a pass over the window as it walks a triangle's, which for the present's two passes costs about a
/// fifth of a battle frame; read back, smoothed here in bands of rows side by side and handed to the window as bytes
/// that lie as the window's do, the same picture costs a fraction of that.
/// </summary>
sealed unsafe class SmoothedOnProcessor : IDisposable
{
    readonly FrameBuffer m_presented = new();
    readonly RowBands m_bands = new();
    uint* m_picture;
    uint* m_smoothed;
    float* m_luma;
    int m_width;
    int m_height;

    /// <summary>Whether a picture of this size is smoothed here.</summary>
    public static bool Takes(int width, int height) =>
        width >= EdgeSmoothing.LEAST_SIDE && height >= EdgeSmoothing.LEAST_SIDE;

    /// <summary>
    /// Smooths a picture drawn without samples into the window, bound for drawing, which must be of its size.
    /// </summary>
    public void Present(FrameBuffer picture, int window)
    {
        int width = picture.Width,
            height = picture.Height;
        Ensure(width, height);
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, picture.DrawTarget);
        Gl.ReadPixels(0, 0, width, height, Gl.RGBA, Gl.UNSIGNED_BYTE, m_picture);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, (uint)window);

        m_bands.Run(height, Luma);
        m_bands.Run(height, Smooth);

        m_presented.Ensure(width, height, 0, hasDepth: false, isWindowOrder: true);
        Gl.BindTexture(Gl.TEXTURE_2D, m_presented.Texture);
        Gl.TexSubImage2D(Gl.TEXTURE_2D, 0, 0, 0, width, height, Gl.BGRA, Gl.UNSIGNED_BYTE, m_smoothed);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        m_presented.CopyToBound(window);
    }

    void Luma(int from, int to)
    {
        int width = m_width;
        for (int y = from; y < to; y++)
            EdgeSmoothing.Luma(new(m_picture + y * width, width), new(m_luma + y * width, width));
    }

    void Smooth(int from, int to)
    {
        int width = m_width,
            height = m_height;
        int size = width * height;
        // The window keeps its rows top row first, as the buffer in its order holds them.
        for (int y = from; y < to; y++)
            EdgeSmoothing.Row(
                new(m_picture, size),
                new(m_luma, size),
                width,
                height,
                y,
                new(m_smoothed + (height - 1 - y) * width, width)
            );
    }

    void Ensure(int width, int height)
    {
        if (width == m_width && height == m_height)
            return;
        Release();
        nuint size = (nuint)width * (nuint)height;
        m_picture = (uint*)NativeMemory.Alloc(size, sizeof(uint));
        m_smoothed = (uint*)NativeMemory.Alloc(size, sizeof(uint));
        m_luma = (float*)NativeMemory.Alloc(size, sizeof(float));
        (m_width, m_height) = (width, height);
    }

    void Release()
    {
        NativeMemory.Free(m_picture);
        NativeMemory.Free(m_smoothed);
        NativeMemory.Free(m_luma);
        m_picture = m_smoothed = null;
        m_luma = null;
        (m_width, m_height) = (0, 0);
    }

    public void Dispose()
    {
        m_bands.Dispose();
        m_presented.Dispose();
        Release();
    }
}

/// <summary>
/// A few threads of the renderer's own that share a picture's rows with the calling thread, a band at a time: each
/// takes the next band left until none is. They are not the thread pool's, which the network and the local server
/// answer on, and they sleep between frames rather than spin. A thread that the machine keeps waiting holds up only
/// the band it took, not a share of the picture set aside for it.
/// </summary>
sealed class RowBands : IDisposable
{
    const int HELPERS = 5;
    const int LEAST_ROWS = 32;
    const int MOST_BANDS = 24;

    /// <summary>One run's work and how far it has gone; a thread that wakes late finds no band left in it.</summary>
    sealed class Round(Action<int, int> work, int rows, int bands)
    {
        public readonly Action<int, int> Work = work;
        public readonly int Rows = rows;
        public readonly int Bands = bands;
        public int Next;
        public int Done;
        public Exception? Failure;

        /// <summary>Works bands until none is left.</summary>
        public void Take(object sync)
        {
            int band;
            while ((band = Interlocked.Increment(ref Next) - 1) < Bands)
            {
                try
                {
                    Work(band * Rows / Bands, (band + 1) * Rows / Bands);
                }
                catch (Exception failure)
                {
                    Interlocked.CompareExchange(ref Failure, failure, null);
                }
                if (Interlocked.Increment(ref Done) == Bands)
                {
                    lock (sync)
                        Monitor.PulseAll(sync);
                }
            }
        }
    }

    readonly object m_lock = new();
    Round? m_round;
    int m_rounds;
    bool m_isClosed;

    public RowBands()
    {
        for (int i = 0; i < HELPERS; i++)
            new Thread(Serve) { IsBackground = true, Name = "edge smoothing" }.Start();
    }

    /// <summary>Runs the work over rows [0, rows), cut into bands, and returns once every band is done.</summary>
    public void Run(int rows, Action<int, int> work)
    {
        int bands = Math.Clamp(rows / LEAST_ROWS, 1, MOST_BANDS);
        if (bands == 1)
        {
            work(0, rows);
            return;
        }
        var round = new Round(work, rows, bands);
        lock (m_lock)
        {
            (m_round, m_rounds) = (round, m_rounds + 1);
            Monitor.PulseAll(m_lock);
        }
        round.Take(m_lock);
        lock (m_lock)
        {
            while (Volatile.Read(ref round.Done) < bands)
                Monitor.Wait(m_lock);
            m_round = null;
        }
        if (round.Failure is { } failed)
            throw new InvalidOperationException("A band of rows failed.", failed);
    }

    void Serve()
    {
        int seen = 0;
        while (true)
        {
            Round round;
            lock (m_lock)
            {
                while (!m_isClosed && (m_rounds == seen || m_round is null))
                {
                    seen = m_rounds;
                    Monitor.Wait(m_lock);
                }
                if (m_isClosed)
                    return;
                (seen, round) = (m_rounds, m_round!);
            }
            round.Take(m_lock);
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            m_isClosed = true;
            Monitor.PulseAll(m_lock);
        }
    }
}
