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

/// <summary>The card's copy of each engine mesh.</summary>
sealed class MeshCache(Func<Mesh, GpuMesh> upload) : IDisposable
{
    const int IDLE_FRAMES = 300;

    readonly UploadCache<Mesh, GpuMesh> m_meshes = new(
        upload,
        mesh => mesh.Dispose(),
        IDLE_FRAMES,
        ReferenceEqualityComparer.Instance
    );

    public MeshCache()
        : this(mesh => new GpuMesh(VertexData.From(mesh.Data))) { }

    public int Count => m_meshes.Count;

    public GpuMesh Get(Mesh mesh) => m_meshes.Get(mesh);

    public void EndFrame() => m_meshes.EndFrame();

    public void Dispose() => m_meshes.Clear();
}
