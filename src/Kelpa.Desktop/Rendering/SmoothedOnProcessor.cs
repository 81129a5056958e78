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
/// A few threads of the renderer's own that each take a band of a picture's rows, while the calling thread takes
/// the first. They are not the thread pool's, which the network and the local server answer on, and they sleep
/// between frames rather than spin.
/// </summary>
sealed class RowBands : IDisposable
{
    const int HELPERS = 5;
    const int LEAST_ROWS = 32;

    readonly object m_lock = new();
    readonly Thread[] m_threads;
    Action<int, int>? m_work;
    int m_rows;
    int m_bands;
    int m_round;
    int m_left;
    Exception? m_failure;
    bool m_isClosed;

    public RowBands()
    {
        m_threads = new Thread[HELPERS];
        for (int i = 0; i < HELPERS; i++)
        {
            int band = i + 1;
            m_threads[i] = new Thread(() => Serve(band)) { IsBackground = true, Name = "edge smoothing" };
            m_threads[i].Start();
        }
    }

    /// <summary>Runs the work over rows [0, rows), cut into bands, and returns once every band is done.</summary>
    public void Run(int rows, Action<int, int> work)
    {
        int bands = Math.Clamp(rows / LEAST_ROWS, 1, HELPERS + 1);
        if (bands == 1)
        {
            work(0, rows);
            return;
        }
        lock (m_lock)
        {
            (m_work, m_rows, m_bands, m_left, m_failure) = (work, rows, bands, bands - 1, null);
            m_round++;
            Monitor.PulseAll(m_lock);
        }
        Exception? own = null;
        try
        {
            work(0, rows / bands);
        }
        catch (Exception failure)
        {
            own = failure;
        }
        lock (m_lock)
        {
            while (m_left > 0)
                Monitor.Wait(m_lock);
            m_work = null;
            if ((own ?? m_failure) is { } failed)
                throw new InvalidOperationException("A band of rows failed.", failed);
        }
    }

    void Serve(int band)
    {
        int seen = 0;
        while (true)
        {
            Action<int, int> work;
            int rows,
                bands;
            lock (m_lock)
            {
                while (!m_isClosed && (m_round == seen || band >= m_bands))
                {
                    seen = m_round;
                    Monitor.Wait(m_lock);
                }
                if (m_isClosed)
                    return;
                seen = m_round;
                (work, rows, bands) = (m_work!, m_rows, m_bands);
            }
            Exception? failed = null;
            try
            {
                work(band * rows / bands, (band + 1) * rows / bands);
            }
            catch (Exception failure)
            {
                failed = failure;
            }
            lock (m_lock)
            {
                m_failure ??= failed;
                if (--m_left == 0)
                    Monitor.PulseAll(m_lock);
            }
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
