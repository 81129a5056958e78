/*
 * Settings live in memory as one JSON object, read once by the constructor. Setters and deletions
 * change that object and mark it dirty, and Flush writes it back whole through AtomicFile. With a
 * null path nothing is read or written.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelpa.Engine.Storage;

/// <summary>Strings and integers by key, kept in one file. Changes reach the disk at the end of their frame.</summary>
public sealed class SettingsStore
{
    readonly string? m_path;
    readonly Log m_log;
    readonly JsonObject m_values;
    bool m_isDirty;

    public SettingsStore(string? path, Log log)
    {
        m_path = path;
        m_log = log;
        m_values = Read(path);
    }

    public IEnumerable<string> Keys => m_values.Select(pair => pair.Key);

    public bool HasKey(string key) => m_values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => Get(key, fallback);

    public int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>
    /// Remove returns false for an absent key, which then causes no write.
    /// </summary>
    public void DeleteKey(string key) => m_isDirty |= m_values.Remove(key);

    public void DeleteAll()
    {
        m_values.Clear();
        m_isDirty = true;
    }

    /// <summary>Writes pending changes now. A failed write is logged and tried again with the next change.</summary>
    public void Flush()
    {
        if (!m_isDirty || m_path is null)
            return;

        // A failure does not set this again, so later calls skip the write until another change;
        // the values stay in memory and go out with it.
        m_isDirty = false;
        try
        {
            AtomicFile.Write(m_path, Encoding.UTF8.GetBytes(m_values.ToJsonString()));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            m_log.Exception(exception);
        }
    }

    /// <summary>
    /// A missing key or a value of the other type gives the fallback: GetInt on a stored string
    /// "12" does not parse it.
    /// </summary>
    T Get<T>(string key, T fallback) =>
        m_values[key] is JsonValue node && node.TryGetValue(out T? value) ? value : fallback;

    void Set(string key, JsonNode? value)
    {
        // Setting an equal value leaves the store clean and saves a write.
        if (JsonNode.DeepEquals(m_values[key], value))
            return;

        m_values[key] = value;
        m_isDirty = true;
    }

    static JsonObject Read(string? path)
    {
        // File.Exists is also false for a null path.
        if (!File.Exists(path))
            return [];

        try
        {
            // A repeated key makes Parse throw, so such a file counts as damaged.
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            return JsonNode.Parse(File.ReadAllText(path), documentOptions: options) as JsonObject ?? [];
        }
        catch (JsonException)
        {
            // A damaged file counts as a fresh device.
            return [];
        }
    }
}
