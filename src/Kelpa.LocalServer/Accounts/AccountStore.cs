/*
 * Keeps accounts, their JSON states and recent room winners in one SQLite database, through one
 * connection held until Dispose. Lookups select ids and wrap each in a new Account, which reads a
 * state only when it is first asked for. Save writes back the states whose JSON has changed. Begin
 * opens a transaction that later commands on the connection join, so its caller decides when the
 * writes are committed.
 */
using Microsoft.Data.Sqlite;

namespace Kelpa.LocalServer;

/// <summary>The accounts in SQLite: a row each, and a JSON document for every kind of state.</summary>
public sealed class AccountStore : IDisposable
{
    /// <summary>
    /// Runs at each opening, hence IF NOT EXISTS; editing a column here doesn't alter a table that
    /// already exists. SQLite sets foreign_keys per connection, and Delete needs it for the cascade
    /// to states. AUTOINCREMENT keeps a deleted account's id from being given out again, which
    /// matters because record ids are built on it. The UNIQUE session_hash still lets many accounts
    /// hold NULL.
    /// </summary>
    const string SCHEMA = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = NORMAL;
        PRAGMA foreign_keys = ON;
        CREATE TABLE IF NOT EXISTS accounts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_code TEXT NOT NULL UNIQUE,
            session_hash TEXT UNIQUE);
        CREATE TABLE IF NOT EXISTS states (
            account_id INTEGER NOT NULL REFERENCES accounts ON DELETE CASCADE,
            name TEXT NOT NULL,
            json TEXT NOT NULL,
            PRIMARY KEY (account_id, name));
        CREATE TABLE IF NOT EXISTS room_winners (
            room_id TEXT PRIMARY KEY,
            user_id INTEGER NOT NULL,
            kept INTEGER NOT NULL);
        """;

    /// <summary>
    /// How many rooms keep their winner, for a loser whose report comes later, even after a restart; the oldest goes
    /// first.
    /// </summary>
    const int KEPT_WINNERS = 10_000;

    readonly SqliteConnection m_connection;

    internal AccountStore(string? directory)
    {
        if (directory is not null)
            Directory.CreateDirectory(directory);
        // Without a directory the database is in memory and ends with the connection.
        var source = directory is null ? ":memory:" : Path.Combine(directory, "accounts.db");
        m_connection = new(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString());
        m_connection.Open();
        Execute(SCHEMA);
    }

    /// <summary>
    /// Each call builds a separate Account, so changes made through one aren't seen through another
    /// until they are saved.
    /// </summary>
    public Account? Find(long id) => Accounts("SELECT id FROM accounts WHERE id = $0", id).SingleOrDefault();

    public Account? FindByCode(string userCode) =>
        Accounts("SELECT id FROM accounts WHERE user_code = $0", userCode).SingleOrDefault();

    /// <summary>Every account as last saved, for reading: only the caller's own is saved with a call.</summary>
    public List<Account> All() => Accounts("SELECT id FROM accounts ORDER BY id");

    /// <summary>Replaces the account's one session; null ends it.</summary>
    public void SetSession(long id, string? sessionHash) =>
        Execute("UPDATE accounts SET session_hash = $1 WHERE id = $0", id, sessionHash);

    public void Dispose() => m_connection.Dispose();

    internal SqliteTransaction Begin() => m_connection.BeginTransaction();

    internal Account? FindBySession(string sessionHash) =>
        Accounts("SELECT id FROM accounts WHERE session_hash = $0", sessionHash).SingleOrDefault();

    /// <summary>
    /// The UNIQUE user_code makes this throw if the code is taken.
    /// </summary>
    internal Account Create(string userCode) =>
        Accounts("INSERT INTO accounts (user_code) VALUES ($0) RETURNING id", userCode).Single();

    /// <summary>The player who won the room's battle, if one has.</summary>
    internal long? RoomWinner(string roomId) =>
        Column<long>("SELECT user_id FROM room_winners WHERE room_id = $0", roomId) is [var userId] ? userId : null;

    /// <summary>Keeps the room's first winner with the transaction that settles the win.</summary>
    internal void KeepRoomWinner(string roomId, long userId)
    {
        // A repeated room_id is ignored, which preserves the first winner. Otherwise kept becomes
        // one more than the highest so far, giving the rows an order of age.
        Execute(
            "INSERT OR IGNORE INTO room_winners (room_id, user_id, kept) "
                + "VALUES ($0, $1, (SELECT coalesce(max(kept), 0) + 1 FROM room_winners))",
            roomId,
            userId
        );
        // When the highest kept is 10,001, the row numbered 1 goes and 10,000 remain.
        Execute("DELETE FROM room_winners WHERE kept <= (SELECT max(kept) FROM room_winners) - $0", KEPT_WINNERS);
    }

    internal void Delete(long id) => Execute("DELETE FROM accounts WHERE id = $0", id);

    internal void Save(Account account)
    {
        // A state that the call never asked for isn't examined or written; one created on first
        // use had no stored text, so it is written.
        foreach (var (name, json) in account.ChangedStates())
            Execute("INSERT OR REPLACE INTO states VALUES ($0, $1, $2)", account.Id, name, json);
    }

    List<Account> Accounts(string sql, params object?[] values) =>
        Column<long>(sql, values).ConvertAll(id => new Account(id, name => ReadState(id, name)));

    /// <summary>
    /// Null means the state was never saved, and Account then starts a new one.
    /// </summary>
    string? ReadState(long id, string name) =>
        Column<string>("SELECT json FROM states WHERE account_id = $0 AND name = $1", id, name).SingleOrDefault();

    /// <summary>
    /// Reads the first column of all rows into a list, so the reader is closed before an Account
    /// runs queries of its own.
    /// </summary>
    List<T> Column<T>(string sql, params object?[] values)
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        var column = new List<T>();
        while (reader.Read())
            column.Add(reader.GetFieldValue<T>(0));
        return column;
    }

    void Execute(string sql, params object?[] values)
    {
        using var command = Command(sql, values);
        command.ExecuteNonQuery();
    }

    SqliteCommand Command(string sql, object?[] values)
    {
        // CreateCommand attaches the connection's open transaction, if there is one.
        var command = m_connection.CreateCommand();
        command.CommandText = sql;
        // Values bind by position as $0, $1 and so on; null must become DBNull, as when SetSession
        // ends a session.
        foreach (var (index, value) in values.Index())
            command.Parameters.AddWithValue($"${index}", value ?? DBNull.Value);
        return command;
    }
}
