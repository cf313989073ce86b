using System.Diagnostics;
using Engine.Storage;

namespace GameTests.Desktop;

/// <summary>One run of the built program (Trailcarver.dll) as its own process: exit code and printed lines.</summary>
internal sealed record ProgramRun(int ExitCode, string[] Output, string[] Errors)
{
    /// <summary>The program built beside this test assembly, in the same configuration.</summary>
    public static string ProgramPath { get; } = FindProgram();

    /// <summary>
    /// Makes <paramref name="dataDir"/> the data folder of a player who accepted the privacy popup before, so the
    /// SDK starts at once.
    /// </summary>
    public static void AcceptConsent(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        using var store = new SqliteKeyValueStore(Path.Combine(dataDir, SqliteKeyValueStore.FileName));
        foreach (var type in (string[])["PrivacyPolicy", "Analytics", "Profiling", "Over16YearsOld"])
        {
            store.SetInt("consent_status_" + type, 1);
        }

        store.Flush();
    }

    /// <summary>
    /// Runs the program to its end. <paramref name="environment"/> entries with a null value are removed from the
    /// child's environment. A run that hangs is killed after a generous bound, so a broken loop fails the test.
    /// </summary>
    public static ProgramRun Start(string[] args, IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        using var process = Launch(args, environment, program);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish: {string.Join(' ', args)}");
        }

        process.WaitForExit();
        return new ProgramRun(process.ExitCode, Lines(output.Result), Lines(errors.Result));
    }

    /// <summary>Starts the program and returns at once, its standard output and error redirected; the caller ends it.</summary>
    public static Process Launch(string[] args, IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program ?? ProgramPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        return Process.Start(start)!;
    }

    /// <summary>
    /// A copy of the built program in <paramref name="folder"/> with a packaged data folder of its own to spoil;
    /// the native libraries are linked, not copied. Returns the copy's program path.
    /// </summary>
    public static string CopyProgram(string folder)
    {
        var source = Path.GetDirectoryName(ProgramPath)!;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        Directory.CreateSymbolicLink(Path.Combine(folder, "runtimes"), Path.Combine(source, "runtimes"));
        var data = Path.Combine(source, "data");
        foreach (var file in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, "data", Path.GetRelativePath(data, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return Path.Combine(folder, Path.GetFileName(ProgramPath));
    }

    private static string[] Lines(string text) => text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string FindProgram()
    {
        // The test runs from <root>/tests/Game.Tests/bin/<configuration>/<framework>/; the program is built into
        // <root>/src/Desktop/bin/<configuration>/<framework>/ with its own dependency and native-library files.
        var frameworkDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = frameworkDir.Parent!.Name;
        var root = frameworkDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Trailcarver.sln")))
        {
            root = root.Parent;
        }

        if (root == null)
        {
            throw new InvalidOperationException($"no Trailcarver.sln above {AppContext.BaseDirectory}");
        }

        var path = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration, frameworkDir.Name, "Trailcarver.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the program has not been built", path);
    }
}
