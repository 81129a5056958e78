/*
 * Checks that SettingsStore answers with defaults when its JSON file is unusable, and can then
 * save over it.
 */
namespace Kelpa.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string m_path = Path.GetTempFileName();

    public void Dispose() => File.Delete(m_path);

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":\"cut o")]
    [InlineData("[1]")]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"a\":{\"b\":null}}")]
    public void ADamagedFileReadsAsEmptyAndIsWrittenAnew(string content)
    {
        File.WriteAllText(m_path, content);
        var store = new SettingsStore(m_path, new Log());
        // The file's readable parts don't count either: "a" gives the defaults, even where a 1
        // stands in the text.
        Assert.Equal((7, "none"), (store.GetInt("a", 7), store.GetString("a", "none")));

        store.SetInt("a", 3);
        store.SetString("b", "みなと町");
        store.Flush();

        // A second store has only the file to read from, so this proves what Flush wrote.
        var reopened = new SettingsStore(m_path, new Log());
        Assert.Equal((3, "みなと町"), (reopened.GetInt("a"), reopened.GetString("b")));
    }
}
