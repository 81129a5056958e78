namespace Kelpa.Engine.Ui;

/// <summary>
/// Sprites by name: those of a content folder named "Atlas_…", or whatever a function makes. Two folders can hold
/// a sprite of one name if the files end apart, as in "emblem@spring.svg".
/// </summary>
public sealed class SpriteAtlas(Func<string, Sprite?> find)
{
    const string FOLDER_PREFIX = "Atlas_";
    const char SUFFIX_MARK = '@';

    /// <summary>The names in order, where they are known. Markup may ask for a sprite by its place here.</summary>
    public IReadOnlyList<string> Names { get; init; } = [];

    public Sprite? Get(string name) => find(name);

    internal static SpriteAtlas? FromFolder(AssetSystem assets, string folder)
    {
        if (!folder.StartsWith(FOLDER_PREFIX, StringComparison.Ordinal))
            return null;

        var addresses = new OrderedDictionary<string, string>();
        foreach (var file in assets.Files.Where(file => file.Folder == folder))
            addresses[file.Address.Split(SUFFIX_MARK)[0]] = file.Address;
        return addresses.Count == 0
            ? null
            : new SpriteAtlas(name => assets.Load<Sprite>(addresses.GetValueOrDefault(name)))
            {
                Names = [.. addresses.Keys],
            };
    }
}
