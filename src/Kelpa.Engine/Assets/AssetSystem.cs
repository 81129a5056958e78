namespace Kelpa.Engine.Assets;

/// <summary>
/// Assets by address. An address is a content file's name without its extension, or a name under which code makes
/// an asset. It is only ever looked up in the catalog, so a name from outside cannot reach the file system.
/// </summary>
public sealed class AssetSystem
{
    const string REMOTE_LIST = "remote.txt";

    readonly Log m_log;
    readonly Dictionary<string, AssetFile> m_files = [];
    readonly Dictionary<string, Func<AssetFile, object>> m_loaders = [];
    readonly Dictionary<string, Func<object>> m_factories = [];
    readonly List<Func<string, object?>> m_providers = [];
    readonly Dictionary<string, object> m_loaded = [];

    internal AssetSystem(string contentDirectory, bool bundleAll, Log log)
    {
        m_log = log;
        StandardLoaders.AddTo(this);
        if (Directory.Exists(contentDirectory))
            AddBuiltInFiles(contentDirectory, bundleAll ? [] : ReadRemotePrefixes(contentDirectory));
    }

    /// <summary>The files on this device, by path.</summary>
    public IEnumerable<AssetFile> Files => m_files.Values.OrderBy(file => file.Path, StringComparer.Ordinal);

    /// <summary>Says how files with an extension such as ".svg" become assets.</summary>
    public void AddLoader(string extension, Func<AssetFile, object> load) => m_loaders[extension] = load;

    /// <summary>Gives an address to an asset that code makes.</summary>
    public void Register(string address, Func<object> make) => m_factories[address] = make;

    public void RegisterTemplate(string address, Func<Node> build) => Register(address, () => new Template(build));

    /// <summary>Adds a last resort for whole families of addresses; it returns null for those that are not its own.</summary>
    public void AddProvider(Func<string, object?> provide) => m_providers.Add(provide);

    /// <summary>Lists a file in the catalog, in place of any earlier one at its address.</summary>
    public void AddFile(AssetFile file)
    {
        m_files[file.Address] = file;
        Release(file.Address);
    }

    public AssetFile? FindFile(string address) => m_files.GetValueOrDefault(address);

    /// <summary>The shared asset at an address; null when there is none of that type or it cannot be read.</summary>
    public T? Load<T>(string? address)
        where T : class
    {
        if (string.IsNullOrEmpty(address))
            return null;
        if (m_loaded.TryGetValue(address, out var asset))
            return asset as T;

        try
        {
            asset = Make(address);
        }
        catch (Exception exception) when (exception is IOException or FormatException or InvalidDataException)
        {
            m_log.Exception(new InvalidDataException($"The asset \"{address}\" cannot be read.", exception));
        }

        if (asset is not null)
            m_loaded[address] = asset;
        return asset as T;
    }

    /// <summary>Like <see cref="Load{T}"/>, for an address that the code itself names and that must exist.</summary>
    public T Require<T>(string address)
        where T : class =>
        Load<T>(address) ?? throw new InvalidOperationException($"There is no {typeof(T).Name} at \"{address}\".");

    /// <summary>Forgets a loaded asset. Whoever still holds it, or an instance of it, may go on using it.</summary>
    public void Release(string address) => m_loaded.Remove(address);

    public void ReleaseAll() => m_loaded.Clear();

    /// <summary>
    /// Collects garbage and forgets every loaded asset that nothing outside the table still holds. An asset that a
    /// handle, a scene or another kept asset still refers to stays, so that loading it again gives the same one.
    /// </summary>
    public void UnloadUnused()
    {
        var loaded = LetGo();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        foreach (var (address, asset) in loaded)
        {
            if (asset.Target is { } kept)
                m_loaded.TryAdd(address, kept);
        }
    }

    /// <summary>Empties the table into weak references, in a frame of its own so that no local keeps an asset alive.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    List<(string Address, WeakReference Asset)> LetGo()
    {
        List<(string, WeakReference)> loaded =
        [
            .. m_loaded.Select(entry => (entry.Key, new WeakReference(entry.Value))),
        ];
        m_loaded.Clear();
        return loaded;
    }

    object? Make(string address)
    {
        if (m_factories.TryGetValue(address, out var make))
            return make();
        if (FindFile(address) is { } file && m_loaders.TryGetValue(file.Extension, out var load))
            return load(file);
        return m_providers.Select(provide => provide(address)).FirstOrDefault(asset => asset is not null);
    }

    void AddBuiltInFiles(string directory, string[] remotePrefixes)
    {
        foreach (var fullPath in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(directory, fullPath).Replace('\\', '/');
            if (!remotePrefixes.Any(prefix => path.StartsWith(prefix, StringComparison.Ordinal)))
                AddFile(new AssetFile(path, () => File.ReadAllBytes(fullPath)));
        }
    }

    static string[] ReadRemotePrefixes(string directory)
    {
        var path = Path.Combine(directory, REMOTE_LIST);
        return File.Exists(path)
            ? [.. File.ReadLines(path).Select(line => line.Trim()).Where(line => line is not ("" or ['#', ..]))]
            : [];
    }
}
