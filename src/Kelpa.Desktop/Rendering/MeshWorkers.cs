using System.Collections.Concurrent;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// A few threads of the renderer's own that build and lay out meshes ahead of their first drawing. They are not the
/// thread pool's, which the network and the local server answer on: a stage's worth of shapes queued there would
/// hold up every answer behind it.
/// </summary>
sealed class MeshWorkers
{
    const int THREADS = 2;

    readonly ConcurrentQueue<Action> m_work = new();
    int m_running;

    /// <summary>Queues work that must catch its own failures.</summary>
    public void Add(Action work)
    {
        m_work.Enqueue(work);
        if (TryClaim())
            new Thread(Run)
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "mesh layout",
            }.Start();
    }

    void Run()
    {
        do
        {
            while (m_work.TryDequeue(out var work))
                work();
            Interlocked.Decrement(ref m_running);
            // Work queued after the queue was found empty, while every thread was still counted, is taken up here.
        } while (!m_work.IsEmpty && TryClaim());
    }

    bool TryClaim()
    {
        while (true)
        {
            int running = Volatile.Read(ref m_running);
            if (running >= THREADS)
                return false;
            if (Interlocked.CompareExchange(ref m_running, running + 1, running) == running)
                return true;
        }
    }
}
