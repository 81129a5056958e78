namespace Kelpa.Desktop;

/// <summary>
/// Where things are kept: the server's accounts and the first device's saves at the top of the data folder, other
/// devices' saves in a folder each under "profiles".
/// </summary>
sealed class DataFolders
{
    public const string APP_FOLDER = "Kelpa";
    const string PROFILES = "profiles";
    const int MAX_PROFILE_LENGTH = 40;

    DataFolders(string root, string device) => (Root, Device) = (root, device);

    public string Root { get; }
    public string Device { get; }
    public string Server => Root;
    public string LogFile => Path.Combine(Device, "kelpa.log");

    public static string DefaultRoot =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.Create
            ),
            APP_FOLDER
        );

    /// <exception cref="ArgumentException">The profile's name could lead out of its folder.</exception>
    public static DataFolders For(string? root, string? profile)
    {
        root = Path.GetFullPath(string.IsNullOrWhiteSpace(root) ? DefaultRoot : root);
        if (profile is null)
            return new DataFolders(root, root);

        // The name becomes a folder, so only plain names pass.
        if (!IsProfileName(profile))
            throw new ArgumentException(
                $"A profile's name has 1 to {MAX_PROFILE_LENGTH} letters, digits, '-' or '_': \"{profile}\" is not one."
            );
        return new DataFolders(root, Path.Combine(root, PROFILES, profile));
    }

    public static bool IsProfileName(string name) =>
        name.Length is > 0 and <= MAX_PROFILE_LENGTH && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public void Create() => Directory.CreateDirectory(Device);
}
