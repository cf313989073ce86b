using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The settings store in one SQLite file. Values are read from an in-memory copy loaded at open; each write goes
/// to the copy and into an open transaction, which <see cref="Flush"/> commits (so a process killed after a flush
/// loses nothing). A file that is not a readable store is moved aside, logged as an error and replaced by an empty
/// store. Closing the store flushes it.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private SqliteConnection connection = null!;
    private SqliteTransaction? transaction;
    private SqliteCommand upsert = null!;
    private SqliteCommand delete = null!;

    public SqliteKeyValueStore(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        try
        {
            Open();
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            DisposeConnection();
            MovedAsidePath = MoveAside(path);
            Debug.LogError($"Settings store '{path}' could not be read ({e.Message}); moved it to '{MovedAsidePath}' and started an empty one");
            values.Clear();
            Open();
        }
    }

    /// <summary>The file name used inside the persistent-data folder.</summary>
    public const string FileName = "settings.db";

    public string Path { get; }

    /// <summary>Where an unreadable file was moved to when the store was opened, or null.</summary>
    public string? MovedAsidePath { get; }

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? (int)v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? (float)v.Real : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Write(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!values.Remove(key))
        {
            return;
        }

        EnsureTransaction();
        delete.Parameters["$k"].Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        values.Clear();
        EnsureTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        cmd.CommandText = "DELETE FROM prefs";
        cmd.ExecuteNonQuery();
    }

    public void Flush()
    {
        if (transaction == null)
        {
            return;
        }

        try
        {
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            Debug.LogError($"Settings store '{Path}' could not be written: {e.Message}");
        }
        finally
        {
            transaction.Dispose();
            transaction = null;
        }
    }

    public void Dispose()
    {
        if (connection == null)
        {
            return;
        }

        Flush();
        DisposeConnection();
    }

    private void Write(string key, StoredValue value)
    {
        values[key] = value;
        EnsureTransaction();
        upsert.Parameters["$k"].Value = key;
        upsert.Parameters["$t"].Value = (int)value.Kind;
        upsert.Parameters["$v"].Value = value.Kind switch
        {
            StoredKind.Int => value.Integer,
            StoredKind.Float => value.Real,
            _ => value.Text!,
        };
        upsert.ExecuteNonQuery();
    }

    private void EnsureTransaction()
    {
        if (transaction != null)
        {
            return;
        }

        transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
    }

    private void Open()
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=FULL");
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok")
            {
                throw new InvalidDataException($"integrity check failed: {result}");
            }
        }

        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                var kind = (StoredKind)reader.GetInt32(1);
                values[key] = kind switch
                {
                    StoredKind.Int => new StoredValue(kind, reader.GetInt64(2), 0, null),
                    StoredKind.Float => new StoredValue(kind, 0, reader.GetDouble(2), null),
                    StoredKind.String => new StoredValue(kind, 0, 0, reader.GetString(2)),
                    _ => throw new InvalidDataException($"unknown value kind {(int)kind} for key '{key}'"),
                };
            }
        }

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$k", SqliteType.Text);
        upsert.Parameters.Add("$t", SqliteType.Integer);
        upsert.Parameters.Add("$v", SqliteType.Blob);
        upsert.Prepare();
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        delete.Parameters.Add("$k", SqliteType.Text);
        delete.Prepare();
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void DisposeConnection()
    {
        transaction?.Dispose();
        transaction = null;
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        connection = null!;
    }

    private static string MoveAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var i = 1; File.Exists(aside); i++)
        {
            aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}-{i}";
        }

        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}
