using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The settings store in one SQLite file. Reads come from an in-memory copy loaded at open; writes change the copy
/// at once and are remembered until <see cref="Flush"/> commits them in one transaction, so a process killed after
/// a flush loses nothing that was flushed, and one killed before it loses only the later writes. A file that is
/// not a readable store is moved aside, logged as an error and replaced by an empty store; a file that cannot be
/// opened at all (an unwritable folder, a locked file) is logged and the store keeps its values in memory only
/// (<see cref="IsPersistent"/> is false). A file whose table has another shape counts as damaged; a single row
/// that cannot be read as its kind is converted where its value allows (text holding a number, an integer past
/// the 32-bit range) or left out, with one warning each, and the rest is kept. A flush that fails is logged and
/// its changes are kept for the next one. Closing the store flushes it. Main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    // Primary SQLite result codes that mean the file's content is damaged, rather than out of reach.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly MemoryKeyValueStore values = new();

    // Changes since the last successful flush: the new value, or null for a deleted key.
    private readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    private bool pendingDeleteAll;
    private bool lastFlushFailed;
    private bool disposed;
    private SqliteConnection? connection;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>; never throws for a bad or unreachable file, only for
    /// a path longer than SQLite can open (<see cref="MaxPathBytes"/>), which would otherwise leave the store in memory.
    /// </summary>
    /// <exception cref="PathTooLongException">The full path is longer than <see cref="MaxPathBytes"/>.</exception>
    public SqliteKeyValueStore(string path)
    {
        Path = path;
        var length = System.Text.Encoding.UTF8.GetByteCount(System.IO.Path.GetFullPath(path));
        if (length > MaxPathBytes)
        {
            throw new PathTooLongException($"the settings store path '{path}' is {length} bytes long; SQLite opens paths of at most {MaxPathBytes} bytes");
        }

        try
        {
            Open();
        }
        catch (Exception e) when (IsDamaged(e))
        {
            CloseConnection();
            RecoverFromDamage(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            Debug.LogError($"Settings store '{path}' could not be opened ({e.Message}); settings are kept in memory only and will be lost when the program ends");
        }
    }

    /// <summary>The file name used inside the persistent-data folder.</summary>
    public const string FileName = "settings.db";

    /// <summary>The longest full path (UTF-8 bytes) SQLite opens: its limit of 512 bytes less room for the names of its journal files.</summary>
    public const int MaxPathBytes = 504;

    public string Path { get; }

    /// <summary>Where an unreadable file was moved to when the store was opened, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>False when the file could not be opened: values then last only as long as this object.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Every value is in the file: it is persistent and nothing waits for a flush (none has failed since).</summary>
    public bool IsSaved => IsPersistent && pending.Count == 0 && !pendingDeleteAll;

    public int GetInt(string key, int defaultValue = 0) => Live.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Live.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Live.GetString(key, defaultValue);

    public bool HasKey(string key) => Live.HasKey(key);

    public IReadOnlyList<KeyValuePair<string, object>> ReadAll() => Live.ReadAll();

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Write(key, StoredValue.Of(value));

    public void DeleteKey(string key)
    {
        if (!Live.HasKey(key))
        {
            return;
        }

        values.DeleteKey(key);
        pending[key] = null;
    }

    public void DeleteAll()
    {
        Live.DeleteAll();
        pending.Clear();
        pendingDeleteAll = true;
    }

    /// <summary>Commits every change since the last flush to the file; a failure is logged and retried next time.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (connection == null || (pending.Count == 0 && !pendingDeleteAll))
        {
            return;
        }

        try
        {
            Commit(connection);
            pending.Clear();
            pendingDeleteAll = false;
            lastFlushFailed = false;
        }
        catch (SqliteException e)
        {
            // One line per run of failures: every game setter flushes, and the log must stay readable.
            if (!lastFlushFailed)
            {
                Debug.LogError($"Settings store '{Path}' could not be written ({e.Message}); the changes are kept and written at the next flush");
            }

            lastFlushFailed = true;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Flush();
        if (pending.Count > 0 || pendingDeleteAll)
        {
            Debug.LogError($"Settings store '{Path}' closed with {pending.Count} unwritten change(s); they are lost");
        }

        disposed = true;
        CloseConnection();
    }

    private MemoryKeyValueStore Live
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return values;
        }
    }

    private void Write(string key, StoredValue value)
    {
        Live.Set(key, value);
        pending[key] = value;
    }

    private void Commit(SqliteConnection db)
    {
        using var transaction = db.BeginTransaction();
        if (pendingDeleteAll)
        {
            Execute(db, "DELETE FROM prefs", transaction);
        }

        using var upsert = db.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var upsertKey = upsert.Parameters.Add("$k", SqliteType.Text);
        var upsertKind = upsert.Parameters.Add("$t", SqliteType.Integer);
        // No declared type: each value is bound as what it is (integer, real or text).
        var upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$v" });
        using var delete = db.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        var deleteKey = delete.Parameters.Add("$k", SqliteType.Text);
        foreach (var (key, value) in pending)
        {
            if (value is { } v)
            {
                upsertKey.Value = key;
                upsertKind.Value = (int)v.Kind;
                upsertValue.Value = v.Column;
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    private void Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Pooling = false,
            // Another process holding the file must not stall the game for long; a failed flush is retried.
            DefaultTimeout = 1,
        }.ToString());
        connection = db;
        db.Open();
        // The checks come before anything is written, so a file moved aside keeps every byte it had.
        using (var check = db.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok")
            {
                throw new InvalidDataException($"integrity check failed: {result}");
            }
        }

        CheckTable(db);
        Execute(db, "PRAGMA journal_mode=WAL");
        // A commit is on disk before it returns, so a flushed value survives a crash of the process or the machine.
        Execute(db, "PRAGMA synchronous=FULL");
        CreateTable(db);
        using var read = db.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(0) ? null : reader.GetString(0);
            if (key == null)
            {
                Debug.LogWarning($"Settings store '{Path}': a row without a key is left out");
                continue;
            }

            var row = StoredRow.Read(reader.GetValue(1), reader.GetValue(2));
            if (row.Problem != null)
            {
                Debug.LogWarning($"Settings store '{Path}': key '{key}' {row.Problem}");
            }

            if (row.Value is { } value)
            {
                values.Set(key, value);
            }
        }
    }

    private static void CreateTable(SqliteConnection db)
        => Execute(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");

    // A missing table is made later; one of another shape (other columns, or no key to update a row by) is a
    // file this store cannot write, so it is taken for damage and moved aside.
    private static void CheckTable(SqliteConnection db)
    {
        using var info = db.CreateCommand();
        info.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
        var columns = new List<string>();
        using (var reader = info.ExecuteReader())
        {
            while (reader.Read())
            {
                columns.Add($"{reader.GetString(0)}{(reader.GetInt64(1) > 0 ? " (key)" : "")}");
            }
        }

        if (columns.Count == 0)
        {
            using var kind = db.CreateCommand();
            kind.CommandText = "SELECT type FROM sqlite_master WHERE name = 'prefs'";
            if (kind.ExecuteScalar() is string other)
            {
                throw new InvalidDataException($"its prefs is a {other}, not a table");
            }

            return;
        }

        if (!columns.SequenceEqual(["key (key)", "kind", "value"]))
        {
            throw new InvalidDataException($"its table prefs has the columns {string.Join(", ", columns)} instead of key (key), kind, value");
        }
    }

    private void RecoverFromDamage(Exception damage)
    {
        values.DeleteAll();
        try
        {
            MovedAsidePath = MoveAside(Path);
            Debug.LogError($"Settings store '{Path}' could not be read ({damage.Message}); moved it to '{MovedAsidePath}' and started an empty one");
            Open();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            CloseConnection();
            Debug.LogError($"Settings store '{Path}' could not be read ({damage.Message}) nor replaced ({e.Message}); settings are kept in memory only and will be lost when the program ends");
        }
    }

    private static bool IsDamaged(Exception e)
        => e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    private static void Execute(SqliteConnection db, string sql, SqliteTransaction? transaction = null)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = transaction;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void CloseConnection()
    {
        connection?.Dispose();
        connection = null;
    }

    // The damaged file and its journal files keep their names with ".corrupt" (and a number if that is taken, by
    // a file or a folder, for the file or one of its journals).
    private static string MoveAside(string path)
    {
        var aside = path + ".corrupt";
        for (var i = 1; System.IO.Path.Exists(aside) || System.IO.Path.Exists(aside + "-wal") || System.IO.Path.Exists(aside + "-shm"); i++)
        {
            aside = $"{path}.corrupt-{i}";
        }

        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix, overwrite: true);
            }
        }

        return aside;
    }
}
