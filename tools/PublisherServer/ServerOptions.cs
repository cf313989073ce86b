/*
 * Turns the command line into an immutable set of options, starting from defaults and replacing
 * one value per option read. Parse walks the arguments in pairs and calls ReadFaults for the fault
 * file, whose entries Fault.For later matches against request paths. Bad input of either kind
 * surfaces as ArgumentException, which the program reports together with Usage.
 */
using System.Text.Json;

namespace PublisherServer;

/// <summary>The server's command line.</summary>
internal sealed record ServerOptions(string Urls, string Catalogue, string Content, IReadOnlyDictionary<string, Fault> Faults)
{
    public const string Usage = """
        usage: PublisherServer [--urls URL] [--catalogue DIR] [--content DIR] [--faults FILE]
          --urls URL       where to listen (default http://127.0.0.1:5080; port 0 picks a free one)
          --catalogue DIR  the promoted games and remote configuration (default: the catalogue beside the program)
          --content DIR    the files served under /content (default: the content beside the program)
          --faults FILE    JSON object from a route prefix ("api/queue", "content/") to a fault:
                           { "status": 503, "delayMs": 2000, "stallAfterBytes": 100, "truncateAfterBytes": 100,
                             "mime": "text/plain", "garbage": true, "redirectLoop": true,
                             "app": "com.example.other" }
        Any request may also ask for a fault in its query: fault.status, fault.delay, fault.stall, fault.truncate,
        fault.mime, fault.garbage=1, fault.redirect=loop, fault.app (a queue answer for another application).
        """;

    /// <exception cref="ArgumentException">A bad option or fault file, named in the message.</exception>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ServerOptions("http://127.0.0.1:5080", Path.Combine(AppContext.BaseDirectory, "catalogue"),
            Path.Combine(AppContext.BaseDirectory, "content"), new Dictionary<string, Fault>());
        // Each round takes an option and its value; when an option is repeated, the last one wins.
        for (var i = 0; i < args.Count; i++)
        {
            // Null when nothing follows or when the next argument is itself an option: in "--urls
            // --content x", --urls gets no value and is refused.
            var value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
            // The order of the arms matters: a known option without a value falls past the guarded
            // arms to "needs a value", and only then do unknown names follow.
            options = args[i] switch
            {
                "--urls" when value is not null => options with { Urls = value },
                "--catalogue" when value is not null => options with { Catalogue = value },
                "--content" when value is not null => options with { Content = value },
                "--faults" when value is not null => options with { Faults = ReadFaults(value) },
                "--urls" or "--catalogue" or "--content" or "--faults" => throw new ArgumentException($"{args[i]} needs a value"),
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
            // Steps over the value, which each arm that did not throw has used.
            i++;
        }

        return options;
    }

    /// <summary>
    /// Property names match in any case, but route prefixes are compared exactly and against a path
    /// without its leading slash, so a key is written "api/queue", not "/api/queue". A file holding
    /// just null gives no faults.
    /// </summary>
    private static Dictionary<string, Fault> ReadFaults(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, Fault>>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
                   ?? [];
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            throw new ArgumentException($"--faults {path}: {e.Message}", e);
        }
    }
}
