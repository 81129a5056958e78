using Kelpa.Engine.Graphics;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Keeps what was uploaded for a key while it is drawn, and lets it go once nobody has drawn it for a while. A
/// key's contents are built again when its stamp changes, so a merged batch that lost or moved a member is rebuilt.
/// </summary>
sealed class UploadCache<TKey, TValue>(Func<TKey, TValue> build, Action<TValue> release, int idleFrames)
    where TKey : notnull
{
    readonly Dictionary<TKey, Entry> m_entries = [];
    readonly List<TKey> m_idle = [];
    int m_frame;

    public UploadCache(Func<TKey, TValue> build, Action<TValue> release, int idleFrames, IEqualityComparer<TKey> keys)
        : this(build, release, idleFrames) => m_entries = new(keys);

    public int Count => m_entries.Count;

    public TValue Get(TKey key, long stamp = 0)
    {
        if (m_entries.TryGetValue(key, out var entry))
        {
            entry.LastFrame = m_frame;
            if (entry.Stamp == stamp)
                return entry.Value;
            release(entry.Value);
            entry.Value = build(key);
            entry.Stamp = stamp;
            return entry.Value;
        }
        var value = build(key);
        m_entries[key] = new Entry(value, stamp) { LastFrame = m_frame };
        return value;
    }

    public bool Contains(TKey key) => m_entries.ContainsKey(key);

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame()
    {
        m_frame++;
        m_idle.Clear();
        foreach (var (key, entry) in m_entries)
        {
            if (m_frame - entry.LastFrame > idleFrames)
                m_idle.Add(key);
        }
        foreach (var key in m_idle)
        {
            release(m_entries[key].Value);
            m_entries.Remove(key);
        }
    }

    public void Clear()
    {
        foreach (var entry in m_entries.Values)
            release(entry.Value);
        m_entries.Clear();
    }

    sealed class Entry(TValue value, long stamp)
    {
        public TValue Value { get; set; } = value;
        public long Stamp { get; set; } = stamp;
        public int LastFrame { get; set; }
    }
}

/// <summary>
/// The card's copy of each engine mesh. A mesh that is not drawn yet can be made ready ahead: its vertices are laid
/// out on a worker, and uploaded a few at a time, so that no single frame pays for a whole stage.
/// </summary>
sealed class MeshCache : IDisposable
{
    const int IDLE_FRAMES = 300;

    // What uploads made ahead may take of a frame, in milliseconds.
    const double READY_UPLOAD_BUDGET = 4;

    readonly UploadCache<Mesh, GpuMesh> m_meshes;
    readonly MeshWorkers m_workers = new();
    readonly Dictionary<Mesh, (Task<VertexData> Data, int Frame)> m_laidOut = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Mesh> m_building = new(ReferenceEqualityComparer.Instance);
    double m_readyUploadTime;
    int m_frame;

    public MeshCache(Func<VertexData, GpuMesh> upload)
    {
        m_meshes = new(
            mesh =>
                upload(
                    m_laidOut.Remove(mesh, out var laidOut)
                        ? laidOut.Data.GetAwaiter().GetResult()
                        : VertexData.From(mesh.Data)
                ),
            mesh => mesh.Dispose(),
            IDLE_FRAMES,
            ReferenceEqualityComparer.Instance
        );
    }

    public MeshCache()
        : this(data => new GpuMesh(data)) { }

    public int Count => m_meshes.Count;

    public GpuMesh Get(Mesh mesh) => m_meshes.Get(mesh);

    /// <summary>Makes a mesh ready to draw without waiting for it; it is uploaded in this or a later frame.</summary>
    public void Prepare(Mesh mesh)
    {
        if (m_meshes.Contains(mesh))
        {
            // Only kept from being let go.
            m_meshes.Get(mesh);
            return;
        }
        if (!mesh.IsBuilt)
        {
            Build(mesh);
            return;
        }
        if (!m_laidOut.TryGetValue(mesh, out var laidOut))
        {
            var layout = new TaskCompletionSource<VertexData>(TaskCreationOptions.RunContinuationsAsynchronously);
            m_laidOut[mesh] = (layout.Task, m_frame);
            m_workers.Add(() =>
            {
                try
                {
                    layout.SetResult(VertexData.From(mesh.Data));
                }
                catch (Exception exception)
                {
                    layout.SetException(exception);
                }
            });
            return;
        }
        m_laidOut[mesh] = laidOut with { Frame = m_frame };
        if (!laidOut.Data.IsCompleted || m_readyUploadTime >= READY_UPLOAD_BUDGET)
            return;
        var start = TimeProvider.System.GetTimestamp();
        m_meshes.Get(mesh);
        m_readyUploadTime += TimeProvider.System.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Builds a shape on a worker; looking at it meanwhile waits for that build.</summary>
    public void Build(Mesh mesh)
    {
        if (mesh.IsBuilt || !m_building.Add(mesh))
            return;
        m_workers.Add(() =>
        {
            try
            {
                _ = mesh.Bounds;
            }
            catch (Exception)
            {
                // The shape keeps the failure and throws it to whoever looks at it next.
            }
        });
    }

    public void EndFrame()
    {
        m_frame++;
        // Meshes laid out ahead that were merged into a patch, or went away, before they were uploaded.
        if (m_frame % IDLE_FRAMES == 0)
        {
            foreach (
                var (mesh, _) in m_laidOut
                    .Where(pair => pair.Value.Data.IsCompleted && m_frame - pair.Value.Frame > IDLE_FRAMES)
                    .ToList()
            )
                m_laidOut.Remove(mesh);
        }
        m_meshes.EndFrame();
        m_building.RemoveWhere(mesh => mesh.IsBuilt);
        m_readyUploadTime = 0;
    }

    public void Dispose()
    {
        m_meshes.Clear();
        m_laidOut.Clear();
    }
}
