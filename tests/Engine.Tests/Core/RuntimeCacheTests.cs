/*
 * Checks that RuntimeCache calls a loader once for each path and result type while a Runtime
 * lives, keeps a null result too, and starts empty under the next Runtime; the local Read lists
 * every path it is really asked for.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class RuntimeCacheTests
{
    [Fact]
    public void A_file_is_read_once_per_runtime_by_path_and_type_and_a_failed_read_is_not_retried()
    {
        var reads = new List<string>();
        string? Read(string path)
        {
            reads.Add(path);
            return path == "missing" ? null : "text of " + path;
        }

        using (new Runtime())
        {
            Assert.Equal("text of a", RuntimeCache.GetOrLoad("a", Read));
            Assert.Equal("text of a", RuntimeCache.GetOrLoad("a", Read));
            Assert.Equal("text of b", RuntimeCache.GetOrLoad("b", Read));
            Assert.Null(RuntimeCache.GetOrLoad("missing", Read));
            Assert.Null(RuntimeCache.GetOrLoad("missing", Read));
            // The int result makes this a separate entry despite the known path: "a" has length 1,
            // and 1 + 3 = 4.
            Assert.Equal(4, RuntimeCache.GetOrLoad("a", path => path.Length + 3));
            Assert.Equal(["a", "b", "missing"], reads);
        }

        using (new Runtime())
        {
            Assert.Equal("text of a", RuntimeCache.GetOrLoad("a", Read));
            Assert.Equal(["a", "b", "missing", "a"], reads);
        }
    }
}
