/*
 * Opens SqliteKeyValueStore on files that are damaged, empty, locked or unreachable and checks
 * what it does with them. Damage makes it move the file to a ".corrupt" name and start empty, an
 * unreachable path makes it work in memory, and a lock only delays the write. Every test has its
 * own temporary folder and a log sink that records what the store reports, so the number and
 * wording of the messages are part of what is checked. Damage prepares the broken files for the
 * first test.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>A bad or unreachable settings file never stops the game: it is logged, and nothing that was there is lost.</summary>
public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogSink sink = new();

    /// <summary>
    /// The sink is added to the static Debug class before any store opens, so messages from the
    /// store's constructor are caught. Dispose must remove it, or it would go on receiving the
    /// lines of later tests.
    /// </summary>
    public DamagedStoreTests() => Debug.AddSink(sink);

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        folder.Dispose();
    }

    private string StorePath => folder.File(SqliteKeyValueStore.FileName);

    public static TheoryData<string> Damages => ["garbage", "truncated", "overwritten pages", "bad header"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_logged_and_an_empty_store_opens_in_its_place(string damage)
    {
        Damage(damage);
        // Taken before the store opens, to prove that the file moved aside is the damaged one byte
        // for byte.
        var damagedBytes = File.ReadAllBytes(StorePath);

        using (var store = new SqliteKeyValueStore(StorePath))
        {
            Assert.Equal(StorePath + ".corrupt", store.MovedAsidePath);
            Assert.Equal(damagedBytes, File.ReadAllBytes(StorePath + ".corrupt"));
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("key0"));
            var error = Assert.Single(sink.Lines, l => l.Type == LogType.Error);
            Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
            Assert.Contains("moved it to", error.Message, StringComparison.Ordinal);

            store.SetInt("coins", 5);
            store.Flush();
        }

        using var reopened = new SqliteKeyValueStore(StorePath);
        // The reopened store reads the new value and moves nothing, so the replacement is a
        // healthy file on disk and not a store in memory.
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_moved_aside()
    {
        File.WriteAllText(StorePath, "first damaged file, long enough to be read as a database header.......");
        // Opening is all that is needed: the constructor moves the first file aside, and disposal
        // lets go of the path so that the second file can be written there.
        using (new SqliteKeyValueStore(StorePath))
        {
        }

        File.WriteAllText(StorePath, "second damaged file, long enough to be read as a database header......");
        using var store = new SqliteKeyValueStore(StorePath);

        // The plain ".corrupt" name is taken, so the second file gets a numbered one and both
        // contents survive.
        Assert.Equal(StorePath + ".corrupt-1", store.MovedAsidePath);
        Assert.StartsWith("first", File.ReadAllText(StorePath + ".corrupt"), StringComparison.Ordinal);
        Assert.StartsWith("second", File.ReadAllText(StorePath + ".corrupt-1"), StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_file_is_an_empty_store_and_not_damage()
    {
        // SQLite treats a file of zero bytes as a new, empty database, so nothing may be moved or
        // logged as an error.
        File.WriteAllBytes(StorePath, []);

        using var store = new SqliteKeyValueStore(StorePath);

        Assert.Null(store.MovedAsidePath);
        Assert.DoesNotContain(sink.Lines, l => l.Type >= LogType.Error);
        store.SetString("k", "v");
        store.Flush();
    }

    [Theory]
    [InlineData("a file where the folder should be")]
    [InlineData("a folder where the file should be")]
    public void An_unreachable_file_is_logged_and_the_store_works_in_memory(string obstacle)
    {
        string path;
        // In the first case a file stands where the path needs a folder; in the second the store's
        // own path is a folder. Neither can be opened as a database, but neither is a damaged one,
        // so nothing may be moved.
        if (obstacle.StartsWith("a file", StringComparison.Ordinal))
        {
            File.WriteAllText(folder.File("persistent"), "not a folder");
            path = Path.Combine(folder.File("persistent"), SqliteKeyValueStore.FileName);
        }
        else
        {
            Directory.CreateDirectory(StorePath);
            path = StorePath;
        }

        using var store = new SqliteKeyValueStore(path);

        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsidePath);
        var error = Assert.Single(sink.Lines, l => l.Type == LogType.Error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains("in memory only", error.Message, StringComparison.Ordinal);
        store.SetInt("coins", 3);
        store.Flush();
        Assert.Equal(3, store.GetInt("coins"));
        Assert.True(obstacle.StartsWith("a file", StringComparison.Ordinal) ? File.ReadAllText(folder.File("persistent")) == "not a folder" : Directory.Exists(StorePath), "the obstacle is left as it was");
    }

    [Fact]
    public void A_file_locked_by_another_writer_is_not_taken_for_damage_and_a_failed_flush_is_retried()
    {
        using (var seed = new SqliteKeyValueStore(StorePath))
        {
            // No Flush here: the value reaches the file when the store is disposed, which the read
            // of 1 below relies on.
            seed.SetInt("coins", 1);
        }

        using var store = new SqliteKeyValueStore(StorePath);
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            // The uncommitted update holds SQLite's write lock until the end of this block, where
            // disposal rolls it back. Readers still see coins as 1 meanwhile.
            using var exclusive = other.BeginTransaction();
            using (var write = other.CreateCommand())
            {
                write.Transaction = exclusive;
                write.CommandText = "UPDATE prefs SET value = value WHERE key = 'coins'";
                write.ExecuteNonQuery();
            }

            using var second = new SqliteKeyValueStore(StorePath);
            Assert.Null(second.MovedAsidePath);
            Assert.Equal(1, second.GetInt("coins"));

            store.SetInt("coins", 2);
            store.Flush();
            var error = Assert.Single(sink.Lines, l => l.Type == LogType.Error);
            Assert.Contains("could not be written", error.Message, StringComparison.Ordinal);
            // The second attempt fails as well, but the log still holds one error: repeated
            // failures are not reported again. The value 2 stays readable from memory and counts
            // as unsaved.
            store.Flush();
            Assert.Single(sink.Lines, l => l.Type == LogType.Error);
            Assert.Equal(2, store.GetInt("coins"));
            Assert.False(store.IsSaved, "a change that could not be written is not saved");
        }

        // The lock is gone and nothing was set again, so this flush succeeds only if the failed
        // change was kept for retrying.
        store.Flush();
        Assert.True(store.IsSaved);
        using var reopened = new SqliteKeyValueStore(StorePath);
        Assert.Equal(2, reopened.GetInt("coins"));
        Assert.True(File.Exists(StorePath));
        Assert.False(File.Exists(StorePath + ".corrupt"));
    }

    private void Damage(string damage)
    {
        if (damage == "garbage")
        {
            var bytes = new byte[8192];
            // Fixed seeds give the same bytes in every run, so a failure can be repeated.
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(StorePath, bytes);
            return;
        }

        using (var store = new SqliteKeyValueStore(StorePath))
        {
            // 400 values of 500 characters are about 200,000 bytes, enough to spread over many
            // pages of the file.
            for (var i = 0; i < 400; i++)
            {
                store.SetString($"key{i}", new string((char)('a' + (i % 26)), 500));
            }
        }

        var file = File.ReadAllBytes(StorePath);
        // Also guards the cases below: had the rows stayed in a journal beside the file, there
        // would be too little here to cut or overwrite.
        Assert.True(file.Length > 16 * 4096, "the store was checkpointed into its file");
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(StorePath, file[..(file.Length / 2)]);
                break;
            case "overwritten pages":
                // Overwrites bytes 4096 to 16383 and leaves the start alone, so the file still
                // looks like a database and the damage shows only further in.
                new Random(3).NextBytes(file.AsSpan(4096, 3 * 4096));
                File.WriteAllBytes(StorePath, file);
                break;
            // The ten bytes replace the beginning of the signature that every SQLite database
            // starts with; the rest of the file stays intact.
            case "bad header":
                "not sqlite"u8.CopyTo(file);
                File.WriteAllBytes(StorePath, file);
                break;
        }
    }
}
