/*
 * Checks when the upload cache builds, reuses and releases its entries. The factories number their
 * results and the release callbacks record or count, so the expected values show both how often
 * and in what order the cache called them.
 */
using Kelpa.Desktop.Rendering;

namespace Kelpa.Tests.Desktop;

public sealed class UploadCacheTests
{
    const int IDLE_FRAMES = 3;

    [Fact]
    public void AnEntryIsBuiltOnceRebuiltWhenItsStampChangesAndLetGoWhenIdle()
    {
        var released = new List<string>();
        int version = 0;
        var cache = new UploadCache<string, string>(key => $"{key}{++version}", released.Add, IDLE_FRAMES);

        Assert.Equal("a1", cache.Get("a"));
        Assert.Equal("a1", cache.Get("a"));
        Assert.Equal("b2", cache.Get("b"));
        // A new stamp under the same key builds a3 and releases a1 at once, without waiting for a
        // frame to end.
        Assert.Equal("a3", cache.Get("a", stamp: 7));
        Assert.Equal(["a1"], released);

        // Four frame ends pass: b was last fetched before the first, so it outlasts its three idle
        // frames, while a is fetched anew in each.
        for (int frame = 0; frame <= IDLE_FRAMES; frame++)
        {
            Assert.Equal("a3", cache.Get("a", stamp: 7));
            cache.EndFrame();
        }
        Assert.Equal(["a1", "b2"], released);
        Assert.True(cache.Contains("a"));
        Assert.False(cache.Contains("b"));

        cache.Clear();
        Assert.Equal(["a1", "b2", "a3"], released);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void MeshesAreTheirOwnKeysWhateverTheyHold()
    {
        var uploads = new List<Mesh>();
        var released = 0;
        var cache = new UploadCache<Mesh, int>(
            mesh =>
            {
                uploads.Add(mesh);
                return uploads.Count;
            },
            _ => released++,
            IDLE_FRAMES,
            ReferenceEqualityComparer.Instance
        );
        // Both meshes wrap the same data, so only their identity tells the keys apart.
        var data = Mesh.Quad.Data;
        var first = new Mesh(data);
        var second = new Mesh(data);

        Assert.Equal(1, cache.Get(first));
        Assert.Equal(2, cache.Get(second));
        Assert.Equal(1, cache.Get(first));
        Assert.Equal([first, second], uploads);
        Assert.Equal(0, released);
    }
}
