/*
 * Loads into memory the files under a directory whose relative paths start with a prefix listed in
 * remote.txt, and finds them by the SHA-256 of their bytes.
 */
using System.Security.Cryptography;

namespace Kelpa.LocalServer;

/// <summary>The files that clients download. They are read once, so the catalog holds still while the server runs.</summary>
sealed class RemoteFiles
{
    public sealed record Entry(string Path, byte[] Bytes)
    {
        public string Hash { get; } = Convert.ToHexStringLower(SHA256.HashData(Bytes));
    }

    public RemoteFiles(string directory)
    {
        var list = Path.Combine(directory, "remote.txt");
        var lines = File.Exists(list) ? File.ReadAllLines(list) : [];
        // Blank lines must go, because an empty prefix would match each path and publish the whole
        // directory. Prefixes are plain text: "stages/1" also takes in "stages/10/a.csv".
        var prefixes = lines.Select(line => line.Trim()).Where(line => line is not ("" or ['#', ..])).ToList();
        All =
        [
            .. Directory
                .EnumerateFiles(directory, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(directory, file).Replace('\\', '/'))
                .Where(path => prefixes.Exists(prefix => path.StartsWith(prefix, StringComparison.Ordinal)))
                .Order(StringComparer.Ordinal)
                .Select(path => new Entry(path, File.ReadAllBytes(Path.Combine(directory, path)))),
        ];
    }

    public List<Entry> All { get; }

    /// <summary>
    /// Files with equal bytes share a hash, so whichever comes first serves for both.
    /// </summary>
    public byte[]? Find(string hash) => All.Find(entry => entry.Hash == hash)?.Bytes;
}
