/*
 * Keeps the content server's catalog and turns its entries into assets that the application can
 * load. UpdateCatalog has to succeed first, since GetDownloadSize and Download work from the
 * entries it leaves in m_entries. Content from the cache folder or the network is checked against
 * its entry, then passes through Mount, which records it in m_verified and lists it in the asset
 * system. Both routines are iterators that yield each HTTP call and read its response once they
 * are resumed.
 */
using System.Collections;
using System.Security.Cryptography;
using System.Text.Json;
using Kelpa.Engine.Net;

namespace Kelpa.Engine.Assets;

public enum CATALOG_UPDATE
{
    UNCHANGED,
    CHANGED,
    FAILED,
}

/// <summary>How far a download has come.</summary>
public sealed class ContentTransfer
{
    public float Fraction { get; internal set; }
    public bool HasSucceeded { get; internal set; }
}

/// <summary>The content server's catalog, and this device's copies of its files, each checked by size and hash.</summary>
public sealed class RemoteContent
{
    const int PARALLEL_REQUESTS = 4;

    readonly Application m_app = Application.Current;
    readonly Dictionary<string, byte[]> m_verified = [];
    List<Entry> m_entries = [];

    string? CacheDirectory => m_app.Options.DataDirectory is { } data ? Path.Combine(data, "assets") : null;

    /// <summary>Fetches the catalog, and lists those of its files that are already here as assets.</summary>
    public IEnumerator UpdateCatalog(string url, Action<CATALOG_UPDATE> report)
    {
        var call = Http.Get(url);
        yield return call;
        if (!call.Response.IsSuccess || Parse(call.Response.Body) is not { } entries)
        {
            // The earlier entries stay in place, so a failed update leaves what was known usable.
            report(CATALOG_UPDATE.FAILED);
            yield break;
        }

        // Another server's catalog has other addresses for the same content, so only the content is compared.
        var isSame = entries
            .Select(entry => (entry.Path, entry.Hash))
            .SequenceEqual(m_entries.Select(entry => (entry.Path, entry.Hash)));
        // The first catalog that arrives is reported as UNCHANGED even though its entries are new,
        // because there was nothing to differ from.
        var wasKnown = m_entries.Count > 0;
        // Replaced even when the content is the same, so that later downloads use the new
        // addresses.
        m_entries = entries;
        if (!isSame)
            entries.ForEach(MountCached);
        report(isSame || !wasKnown ? CATALOG_UPDATE.UNCHANGED : CATALOG_UPDATE.CHANGED);
    }

    public long GetDownloadSize(string label) => Missing(label).Sum(entry => entry.Size);

    /// <summary>Fetches what is missing of a group; it stops at the first file that fails or is not what the catalog says.</summary>
    public IEnumerator Download(string label, Func<string, string> rewrite, ContentTransfer transfer)
    {
        // Missing returns a new list, so mounting files during the loop does not disturb it. Files
        // mounted before a failure stay, and another call fetches only the rest.
        var (total, done) = (GetDownloadSize(label), 0L);
        foreach (var batch in Missing(label).Chunk(PARALLEL_REQUESTS))
        {
            // ToList starts the whole batch before the first wait; without it each request would
            // start only after the one before was handled.
            foreach (var (entry, call) in batch.Select(entry => (entry, Http.Get(rewrite(entry.Url)))).ToList())
            {
                yield return call;
                if (
                    !call.Response.IsSuccess
                    || !entry.Matches(call.Response.Body)
                    || !TryStore(entry, call.Response.Body)
                )
                    yield break;

                Mount(entry, call.Response.Body);
                done += entry.Size;
                // With files of 100 and 300 bytes this gives 0.25, then 1. The floor of 1 avoids
                // dividing zero by zero when the files are empty.
                transfer.Fraction = (float)done / Math.Max(total, 1);
            }
        }
        transfer.HasSucceeded = true;
    }

    static List<Entry>? Parse(byte[] json)
    {
        try
        {
            var entries = JsonSerializer.Deserialize<Catalog>(json, JsonSerializerOptions.Web)?.Entries;
            // One null or malformed entry rejects the whole catalog, while an empty list is
            // accepted.
            return entries?.TrueForAll(entry => entry?.IsWellFormed == true) == true ? entries : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    List<Entry> Missing(string label) =>
        m_entries.FindAll(entry => entry.Label == label && !m_verified.ContainsKey(entry.Key));

    void MountCached(Entry entry)
    {
        var path = CacheDirectory is null ? null : Path.Combine(CacheDirectory, entry.Hash);
        // Memory comes first; File.Exists is false for a null path, so without a cache folder
        // nothing is read.
        var content = m_verified.GetValueOrDefault(entry.Key) ?? (File.Exists(path) ? File.ReadAllBytes(path) : null);
        if (content is not null && entry.Matches(content))
            Mount(entry, content);
    }

    void Mount(Entry entry, byte[] content)
    {
        m_verified[entry.Key] = content;
        m_app.Assets.AddFile(new AssetFile(entry.Path, () => content));
    }

    bool TryStore(Entry entry, byte[] content)
    {
        try
        {
            if (CacheDirectory is not null)
                AtomicFile.Write(Path.Combine(CacheDirectory, entry.Hash), content);
            // Also reached without a cache folder, where the content lives only in memory.
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            m_app.Log.Error($"Cannot store {entry.Path}: {exception.Message}");
            return false;
        }
    }

    sealed record Catalog(List<Entry>? Entries);

    sealed record Entry(string Path, string Url, long Size, string Hash, string Label)
    {
        /// <summary>
        /// Holds both parts, so a path whose hash changes counts as missing again.
        /// </summary>
        public string Key => $"{Hash}/{Path}";

        /// <summary>The hash names the cached file, so it must be nothing but a hash.</summary>
        public bool IsWellFormed =>
            Path is { Length: > 0 }
            && Size >= 0
            && WebAddress.TryParse(Url, out _)
            && Hash is { Length: SHA256.HashSizeInBytes * 2 }
            && Hash.All(char.IsAsciiHexDigitLower);

        public bool Matches(byte[] content) =>
            content.Length == Size && Convert.ToHexStringLower(SHA256.HashData(content)) == Hash;
    }
}
