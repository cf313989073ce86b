/*
 * Runs the same reads, writes and deletions against a SQLite store and a memory store, then checks
 * what only the file-backed one can show: values that survive closing and reopening. Tests that
 * take a kind name get their store through Open, while the exact-value and deletion tests pass a
 * write step and a check step to RoundTrip. The SQLite store holds changes until Flush or Dispose
 * writes them. The last test goes through the static Prefs class, which passes calls to the store
 * in use.
 */
using Engine.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

/// <summary>The contract of every settings store, run against the SQLite file and the memory store alike.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Kinds => ["sqlite", "memory"];

    private IKeyValueStore Open(string kind) => kind == "sqlite" ? new SqliteKeyValueStore(folder.File(SqliteKeyValueStore.FileName)) : new MemoryKeyValueStore();

    public static TheoryData<int> Ints => [0, 1, -1, int.MaxValue, int.MinValue, 1234567];

    /// <summary>
    /// Negative zero and NaN are in the list because an ordinary float comparison would not tell
    /// whether their bits came back.
    /// </summary>
    public static TheoryData<float> Floats => [0f, -0f, 1.5f, -2.25f, float.MaxValue, float.MinValue, float.Epsilon, 0.1f, float.PositiveInfinity, float.NegativeInfinity, float.NaN];

    /// <summary>
    /// Covers an empty text, digits that must not come back as a number, quotes and SQL that must
    /// stay plain data, characters outside ASCII, an embedded nul and 100,000 characters.
    /// </summary>
    public static TheoryData<string> Strings => ["", "plain", "100000000000", "with 'quotes' and \"double\"; DROP TABLE prefs;--", "ünïcödé עברית العربية 🚗", "line\nbreak\ttab", "nul\0inside", new string('x', 100_000)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_reads_back_what_was_written_and_a_missing_key_gives_the_default(string kind)
    {
        using var store = Open(kind);
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(0.5f, store.GetFloat("missing", 0.5f));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));

        store.SetInt("coins", 250);
        store.SetFloat("volume", 0.75f);
        store.SetString("activeLanguage", "Hebrew");
        store.SetInt("coins", 300);

        Assert.Equal(300, store.GetInt("coins"));
        Assert.Equal(0.75f, store.GetFloat("volume"));
        Assert.Equal("Hebrew", store.GetString("activeLanguage"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reading_a_key_as_another_kind_gives_the_default(string kind)
    {
        using var store = Open(kind);
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "1");

        // No conversion takes place: the int 1 does not read as 1f, nor the text "1" as the number
        // 1.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("d", store.GetString("f", "d"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));

        // A key changes kind when written as another one.
        store.SetString("i", "now text");
        Assert.Equal(-1, store.GetInt("i", -1));
        Assert.Equal("now text", store.GetString("i"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void HasKey_DeleteKey_and_DeleteAll_see_every_kind(string kind)
    {
        using var store = Open(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        // An empty string is a stored value, so the key must count as present.
        store.SetString("c", "");

        Assert.True(store.HasKey("a") && store.HasKey("b") && store.HasKey("c"));
        // Keys are told apart by case.
        Assert.False(store.HasKey("A"));

        store.DeleteKey("b");
        // Deleting a missing key does nothing and must not throw.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("b"));
        Assert.Equal(9f, store.GetFloat("b", 9f));
        Assert.True(store.HasKey("a"));

        store.DeleteAll();
        Assert.False(store.HasKey("a") || store.HasKey("c"));
        store.SetInt("a", 5);
        Assert.Equal(5, store.GetInt("a"));
    }

    /// <summary>
    /// The default passed to the read differs from the value written (1 for 0, otherwise 0), so a
    /// lost key cannot pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ints))]
    public void Ints_survive_a_flush_and_reopen_exactly(int value)
        => RoundTrip(s => s.SetInt("k", value), s => Assert.Equal(value, s.GetInt("k", value == 0 ? 1 : 0)));

    /// <summary>
    /// Bits are compared, so 0f and -0f count as different; the default 42 is not among the values
    /// tried.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_survive_a_flush_and_reopen_bit_for_bit(float value)
        => RoundTrip(s => s.SetFloat("k", value), s => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat("k", 42f))));

    [Theory]
    [MemberData(nameof(Strings))]
    public void Strings_survive_a_flush_and_reopen_exactly(string value)
        => RoundTrip(s => s.SetString("k", value), s => Assert.Equal(value, s.GetString("k", "default")));

    [Fact]
    public void Deletions_survive_a_flush_and_reopen()
    {
        RoundTrip(
            s =>
            {
                s.SetInt("gone", 1);
                s.SetInt("kept", 2);
                // This flush puts both keys into the file, so the deletions that follow must
                // remove stored rows and not only pending writes.
                s.Flush();
                s.DeleteKey("gone");
                // Order counts from here on: the later write of 3 must outlive this deletion, and
                // "also" is written and deleted within one unflushed batch.
                s.DeleteAll();
                s.SetInt("kept", 3);
                s.SetInt("also", 4);
                s.DeleteKey("also");
            },
            s =>
            {
                Assert.False(s.HasKey("gone"));
                Assert.False(s.HasKey("also"));
                Assert.Equal(3, s.GetInt("kept"));
            });
    }

    [Fact]
    public void Closing_the_store_flushes_it()
    {
        var path = folder.File(SqliteKeyValueStore.FileName);
        using (var store = new SqliteKeyValueStore(path))
        {
            // No flush is called; disposing the store has to write the value.
            store.SetInt("level", 4);
        }

        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.True(reopened.IsPersistent);
    }

    [Fact]
    public void A_write_is_visible_at_once_but_reaches_the_file_only_with_a_flush()
    {
        var path = folder.File(SqliteKeyValueStore.FileName);
        using var writer = new SqliteKeyValueStore(path);
        writer.SetInt("coins", 10);
        writer.Flush();
        writer.SetInt("coins", 20);
        Assert.Equal(20, writer.GetInt("coins"));

        // A second store on the same path sees only what was flushed, so it still reads 10 while
        // the writer already gives 20.
        using (var before = new SqliteKeyValueStore(path))
        {
            Assert.Equal(10, before.GetInt("coins"));
        }

        writer.Flush();
        using var after = new SqliteKeyValueStore(path);
        Assert.Equal(20, after.GetInt("coins"));
    }

    [Fact]
    public void A_closed_store_refuses_further_use()
    {
        var store = new SqliteKeyValueStore(folder.File(SqliteKeyValueStore.FileName));
        store.Dispose();
        // A second dispose is allowed and must not throw.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(store.Flush);
    }

    [Fact]
    public void Prefs_reads_and_writes_the_store_in_use_and_closes_the_one_it_replaces()
    {
        var path = folder.File(SqliteKeyValueStore.FileName);
        var store = new SqliteKeyValueStore(path);
        Prefs.Use(store);
        try
        {
            Prefs.SetInt("noAds", 1);
            Prefs.SetFloat("volume", 0.5f);
            Prefs.SetString("freeCarTimer", "t");
            Assert.Equal(1, store.GetInt("noAds"));
            Assert.True(Prefs.HasKey("volume"));
            Prefs.DeleteKey("volume");
            Assert.False(store.HasKey("volume"));
        }
        finally
        {
            // Replacing the store closes and flushes it, and leaves the static class with a store
            // that needs no file once the folder is deleted.
            Prefs.Use(new MemoryKeyValueStore());
        }

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("noAds"));
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(1, reopened.GetInt("noAds"));
        Assert.Equal("t", reopened.GetString("freeCarTimer"));
    }

    private void RoundTrip(Action<IKeyValueStore> write, Action<IKeyValueStore> check)
    {
        var path = folder.File(SqliteKeyValueStore.FileName);
        using (var store = new SqliteKeyValueStore(path))
        {
            write(store);
            // The check runs twice: here before the final flush, and below on a new store that
            // knows only the file.
            check(store);
            store.Flush();
        }

        using var reopened = new SqliteKeyValueStore(path);
        check(reopened);
    }
}
