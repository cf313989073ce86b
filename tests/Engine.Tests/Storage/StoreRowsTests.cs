/*
 * Checks how SqliteKeyValueStore treats single bad rows, a table of the wrong shape, and path
 * names that are taken or too long. Tests plant such content with Sql, which writes to the file
 * through a connection of its own, then open the store and look at its values and the recorded
 * log. Read turns whatever a key holds into one string, so kind and value are compared together,
 * and PathOfBytes builds paths of an exact length. The store must be closed before Sql or a file
 * read touches its path.
 */
using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>
/// A settings file keeps what it can: one row it cannot read costs only that row; a table it cannot write, and a
/// path it cannot open, are said plainly instead of leaving the game in memory only.
/// </summary>
public sealed class StoreRowsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogSink sink = new();

    public StoreRowsTests() => Debug.AddSink(sink);

    /// <summary>
    /// The sink sits in the static Debug class and would outlive this test if it were not removed.
    /// </summary>
    public void Dispose()
    {
        Debug.RemoveSink(sink);
        folder.Dispose();
    }

    private string StorePath => folder.File(SqliteKeyValueStore.FileName);

    /// <summary>
    /// Each case adds one row beside two good ones. Text that spells a number is converted, numbers
    /// beyond the int range stop at its ends (3000000000 reads as 2147483647), and a fraction such
    /// as 2.5 is left out as an int instead of being rounded.
    /// </summary>
    [Theory]
    // the row's kind and value as SQL, what it reads as ("missing" when left out)
    [InlineData("0", "'2580'", "int 2580")]
    [InlineData("0", "' -7 '", "int -7")]
    [InlineData("0", "2.0", "int 2")]
    [InlineData("0", "3000000000", "int 2147483647")]
    [InlineData("0", "-3000000000", "int -2147483648")]
    [InlineData("0", "'many'", "missing")]
    [InlineData("0", "NULL", "missing")]
    [InlineData("0", "2.5", "missing")]
    [InlineData("0", "x'00ff'", "missing")]
    [InlineData("1", "'1.5'", "float 1.5")]
    [InlineData("1", "2", "float 2")]
    [InlineData("1", "'fast'", "missing")]
    [InlineData("2", "42", "string 42")]
    [InlineData("2", "NULL", "missing")]
    [InlineData("7", "1", "missing")]
    [InlineData("'int'", "1", "missing")]
    public void A_row_it_cannot_read_as_its_kind_is_converted_or_left_out_with_one_warning_and_the_rest_is_kept(string kind, string value, string readsAs)
    {
        using (var seed = new SqliteKeyValueStore(StorePath))
        {
            seed.SetInt("coins", 5);
            seed.SetString("unlockedCarData", "110000000000");
        }

        Sql($"INSERT INTO prefs(key, kind, value) VALUES('odd', {kind}, {value})");

        using var store = new SqliteKeyValueStore(StorePath);

        Assert.Null(store.MovedAsidePath);
        Assert.Equal((5, "110000000000"), (store.GetInt("coins"), store.GetString("unlockedCarData")));
        Assert.Equal(readsAs, Read(store, "odd"));
        // Filters from Warning upwards and then checks the type, so an additional error would fail
        // the test as well as a second warning.
        var warning = Assert.Single(sink.Lines, l => l.Type >= LogType.Warning);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains("key 'odd'", warning.Message, StringComparison.Ordinal);
        Assert.Contains(readsAs == "missing" ? "left out" : "read as", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first table has other columns, the second has the right names but no key constraint, and
    /// the third is a view, which SQLite cannot insert into. The file itself is a valid database in
    /// all three cases.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs (name TEXT, data)")]
    [InlineData("CREATE TABLE prefs (key TEXT, kind INTEGER, value)")]
    [InlineData("CREATE TABLE other (key TEXT); CREATE VIEW prefs AS SELECT key, 0 AS kind, 1 AS value FROM other")]
    public void A_file_whose_table_has_another_shape_is_moved_aside_and_an_empty_store_opens(string schema)
    {
        // Opening the connection creates the file, so the store finds a database that it did not
        // make.
        Sql(schema);
        var bytes = File.ReadAllBytes(StorePath);

        using (var store = new SqliteKeyValueStore(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(StorePath + ".corrupt", store.MovedAsidePath);
            Assert.Equal(bytes, File.ReadAllBytes(StorePath + ".corrupt"));
            Assert.Contains("prefs", Assert.Single(sink.Lines, l => l.Type == LogType.Error).Message, StringComparison.Ordinal);
            store.SetInt("coins", 9);
        }

        using var reopened = new SqliteKeyValueStore(StorePath);
        Assert.Equal(9, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_folder_on_the_name_for_the_damaged_file_does_not_stop_the_move()
    {
        // The first choice of name is blocked by a folder this time, not by an earlier file, and
        // the store must go on to the numbered name.
        Directory.CreateDirectory(StorePath + ".corrupt");
        File.WriteAllText(StorePath, "a damaged file, long enough to be read as a database header...........");

        using var store = new SqliteKeyValueStore(StorePath);

        Assert.True(store.IsPersistent);
        Assert.Equal(StorePath + ".corrupt-1", store.MovedAsidePath);
        Assert.True(Directory.Exists(StorePath + ".corrupt"));
    }

    [Fact]
    public void A_path_up_to_the_limit_keeps_its_values_and_a_longer_one_is_refused_in_so_many_words()
    {
        var longest = PathOfBytes(SqliteKeyValueStore.MaxPathBytes);
        using (var store = new SqliteKeyValueStore(longest))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("coins", 4);
        }

        using (var reopened = new SqliteKeyValueStore(longest))
        {
            Assert.Equal(4, reopened.GetInt("coins"));
        }

        // Checked before the longer path is tried, so it covers the longest allowed path alone: it
        // works without a single warning.
        Assert.DoesNotContain(sink.Lines, l => l.Type >= LogType.Warning);
        var tooLong = PathOfBytes(SqliteKeyValueStore.MaxPathBytes + 1);
        // One byte over the limit throws from the constructor instead of falling back to memory,
        // and no file is left behind.
        var refused = Assert.Throws<PathTooLongException>(() => new SqliteKeyValueStore(tooLong));
        Assert.Contains($"{SqliteKeyValueStore.MaxPathBytes + 1} bytes long", refused.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(tooLong));
    }

    /// <summary>
    /// Finds out the kind of a value by asking for each in turn with a default that a real value
    /// would not equal. The int case comes last because it is what remains when the other two
    /// return their defaults.
    /// </summary>
    private static string Read(SqliteKeyValueStore store, string key)
    {
        if (!store.HasKey(key))
        {
            return "missing";
        }

        // For a key that holds a number the default comes back, so anything else must be stored
        // text, which the pattern also names.
        if (store.GetString(key, "\0") is not "\0" and var text)
        {
            return "string " + text;
        }

        var number = store.GetFloat(key, float.NaN);
        return float.IsNaN(number)
            ? "int " + store.GetInt(key).ToString(CultureInfo.InvariantCulture)
            : "float " + number.ToString(CultureInfo.InvariantCulture);
    }

    // A settings file path of exactly that many UTF-8 bytes, in folders of at most 200 bytes a name.
    private string PathOfBytes(int bytes)
    {
        // What is left for folders after the base path, the file name and the separator before it.
        // Each folder takes a separator and up to 200 letters, so the division by 201 rounds up:
        // 450 bytes need (450 + 200) / 201 = 3 folders, with 447 letters between them.
        var extra = bytes - Encoding.UTF8.GetByteCount(folder.Path) - 1 - SqliteKeyValueStore.FileName.Length;
        var count = (extra + 200) / 201;
        var letters = extra - count;
        var path = folder.Path;
        for (var i = 0; i < count; i++)
        {
            // Dividing what remains by the folders still to come spreads the letters evenly and
            // leaves no rest: 447 gives 149 three times, and 5 letters over two folders would give
            // 2 and then 3.
            var name = letters / (count - i);
            path = Path.Combine(path, new string('d', name));
            letters -= name;
        }

        var full = Path.Combine(path, SqliteKeyValueStore.FileName);
        // Proves the arithmetic before a test relies on it, since one byte too many or too few
        // would test the wrong side of the limit.
        Assert.Equal(bytes, Encoding.UTF8.GetByteCount(full));
        return full;
    }

    private void Sql(string sql)
    {
        // Without pooling, disposal really closes the file, so the store can move it afterwards.
        // The command may hold several statements separated by semicolons, as the view case needs.
        using var db = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
