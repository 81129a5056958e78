namespace Kelpa.Engine.Assets;

/// <summary>A content file that is on this device, built in or downloaded.</summary>
/// <param name="Path">Its place in the content tree, with forward slashes; never opened as such.</param>
public sealed record AssetFile(string Path, Func<byte[]> ReadBytes)
{
    public string Address { get; } = System.IO.Path.GetFileNameWithoutExtension(Path);
    public string Extension => System.IO.Path.GetExtension(Path);

    /// <summary>The name of the folder that holds it.</summary>
    public string Folder { get; } = System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(Path)) ?? "";

    public string ReadText() => System.Text.Encoding.UTF8.GetString(ReadBytes());
}
