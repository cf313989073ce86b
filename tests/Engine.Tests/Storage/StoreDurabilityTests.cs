/*
 * Starts a probe program that writes rounds of values to a store, waits for a chosen line of its
 * output, kills it, and opens the file it left behind. KillAfter returns only when the probe has
 * ended, so a test does not share the file with it. ProbeRound.Read then gives the number of the
 * round the values belong to, or null when they do not form one whole round.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tests.Support;
using StoreProbe;
using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;

namespace Engine.Tests.Storage;

/// <summary>A process killed at any point keeps every value it flushed, and its file still opens.</summary>
public sealed class StoreDurabilityTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogSink sink = new();

    public StoreDurabilityTests() => Debug.AddSink(sink);

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        folder.Dispose();
    }

    private string StorePath => folder.File(SqliteKeyValueStore.FileName);

    [Fact]
    public void Killed_while_idle_after_a_flush_it_keeps_every_flushed_value()
    {
        KillAfter("flushed 3", "idle", "3");

        using var store = new SqliteKeyValueStore(StorePath);
        Assert.Null(store.MovedAsidePath);
        Assert.True(ProbeRound.Read(store) >= 3, "every key holds the values of one round, the third or later");
        Assert.DoesNotContain(sink.Lines, l => l.Type >= LogType.Error);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    public void Killed_while_writing_and_flushing_it_keeps_a_whole_flushed_round(int round)
    {
        KillAfter($"flushed {round}", "busy");

        using var store = new SqliteKeyValueStore(StorePath);
        Assert.Null(store.MovedAsidePath);
        var survived = ProbeRound.Read(store);
        // The probe goes on writing until the kill, so later rounds than the awaited one may have
        // reached the file; a null result fails the comparison as well.
        Assert.True(survived >= round, $"expected one whole round of at least {round}, found {survived?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "a mixture"}");
        store.SetInt("after", 1);
        store.Flush();
    }

    private void KillAfter(string line, params string[] mode)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreProbe.dll");
        Assert.True(File.Exists(probe), $"{probe} is built with the tests");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(StorePath);
        foreach (var m in mode)
        {
            start.ArgumentList.Add(m);
        }

        using var process = Process.Start(start)!;
        // Error output is read in the background so that a full pipe cannot block the probe.
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // Only a guard against a probe that never answers; the test does not depend on how long it takes.
            var reached = Task.Run(() =>
            {
                string? read;
                while ((read = process.StandardOutput.ReadLine()) != null)
                {
                    // The whole line must match, since "flushed 10" also begins with "flushed 1".
                    if (read == line)
                    {
                        return true;
                    }
                }

                return false;
            }).Wait(TimeSpan.FromMinutes(2));
            Assert.True(reached && !process.HasExited, $"the probe did not print \"{line}\": {(process.HasExited ? stderr.Result : "no answer")}");
        }
        finally
        {
            // Runs on failure too, so no probe is left behind, and the wait makes sure its file
            // handles are gone before the store is reopened.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static string DotnetHost()
    {
        // The probe is a .dll and needs a dotnet host: first the one named by the environment,
        // then this process if it is dotnet itself, then whatever the search path finds.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
