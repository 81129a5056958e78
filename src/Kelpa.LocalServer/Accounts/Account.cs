using System.Text.Json;

namespace Kelpa.LocalServer;

/// <summary>One player's stored data, loaded for the length of a call.</summary>
public sealed class Account
{
    /// <summary>Each account numbers its records in a range of its own, so another's id never names one of them.</summary>
    const long IDS_PER_ACCOUNT = 1_000_000_000;

    static readonly JsonSerializerOptions FORMAT = new() { IncludeFields = true, IgnoreReadOnlyProperties = true };

    readonly Func<string, string?> m_read;
    readonly Dictionary<Type, (object Value, string? Stored)> m_states = [];

    internal Account(long id, Func<string, string?> read) => (Id, m_read) = (id, read);

    public long Id { get; }
    public Holdings Holdings => State<Holdings>();
    public Credentials Credentials => State<Credentials>();

    /// <summary>
    /// The account's one <typeparamref name="T"/>, new on first use and saved with the call. It is stored as JSON under
    /// the class's name: members may be added freely, but renaming it or them loses players' data.
    /// </summary>
    public T State<T>()
        where T : class, new()
    {
        if (!m_states.TryGetValue(typeof(T), out var state))
        {
            var stored = m_read(typeof(T).Name);
            var value = stored is null ? null : JsonSerializer.Deserialize<T>(stored, FORMAT);
            m_states[typeof(T)] = state = (value ?? new T(), stored);
        }
        return (T)state.Value;
    }

    /// <summary>An id for a new record of any kind.</summary>
    public long NextId() => Id * IDS_PER_ACCOUNT + ++Holdings.LastRecordNumber;

    internal IEnumerable<(string Name, string Json)> ChangedStates() =>
        from state in m_states
        let json = JsonSerializer.Serialize(state.Value.Value, state.Key, FORMAT)
        where json != state.Value.Stored
        select (state.Key.Name, json);
}
