/*
 * Sends keys, messages and exceptions through the SDK and inspects the JSON records that
 * CrashRecords leaves in the data folder. Fatal crashes are simulated by calling
 * CrashRecords.Record directly, with no process going down, while logged exceptions go through
 * TamsaSDK. ReportLastRun then plays the part of the next start. Thrown supplies the exception for
 * these tests.
 */
using System.Text.Json;
using Engine.Application;
using Engine.Diagnostics;
using Orlix.Tamsa;
using Platform.Crash;
using Sdk.Tests.Support;
using Valdris.Privacy;

namespace Sdk.Tests.Crash;

/// <summary>Crash reporting through the SDK to the desktop's crash records in the data folder.</summary>
public sealed class CrashReportingTests
{
    [Theory]
    [InlineData(ConsentStatus.Granted, true)]
    [InlineData(ConsentStatus.Denied, false)]
    public void The_analytics_consent_switches_the_collection(ConsentStatus analytics, bool enabled)
    {
        using var world = new SdkWorld(analytics);
        // Starting from the opposite value means the test passes only if the SDK really sets the
        // switch, not because it already had the right value.
        FCrashlytics.setCrashlyticsCollectionEnabled(!enabled);
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();

        Assert.Equal(enabled, FCrashlytics.CollectionEnabled);
    }

    [Fact]
    public void A_crash_is_recorded_with_the_keys_and_the_last_log_lines_and_the_next_start_says_so_once()
    {
        using var world = new SdkWorld();
        var folder = Application.persistentDataPath;
        var logPath = Path.Combine(folder, "trailcarver.log");
        // Fifty lines are more than a record keeps, so the cut can be seen.
        File.WriteAllLines(logPath, Enumerable.Range(1, 50).Select(i => $"[Log] line {i}"));
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        TamsaSDK.CrashlyticsSetCustomKey("level", 3);
        TamsaSDK.CrashlyticsSetCustomKey("boost", true);
        TamsaSDK.CrashlyticsLogMessage("summary shown");
        TamsaSDK.CrashlyticsSetUserId("player-1234");

        var path = CrashRecords.Record(folder, Thrown(), "worker", logPath);

        using var record = JsonDocument.Parse(File.ReadAllText(path!));
        var root = record.RootElement;
        Assert.True(root.GetProperty("fatal").GetBoolean());
        Assert.Equal("worker", root.GetProperty("thread").GetString());
        Assert.Equal("System.InvalidOperationException", root.GetProperty("type").GetString());
        Assert.Equal("the wheels came off", root.GetProperty("message").GetString());
        // Custom keys are stored as text whatever their type: 3 becomes "3" and true becomes
        // "true" in lower case, not .NET's "True".
        Assert.Equal("3", root.GetProperty("customKeys").GetProperty("level").GetString());
        Assert.Equal("true", root.GetProperty("customKeys").GetProperty("boost").GetString());
        Assert.Contains("summary shown", root.GetProperty("messages").EnumerateArray().Select(m => m.GetString()));
        var log = root.GetProperty("log").EnumerateArray().Select(l => l.GetString()).ToList();
        Assert.Equal(CrashRecords.LogLines, log.Count);
        Assert.Equal(("[Log] line 11", "[Log] line 50"), (log[0], log[^1]));
        // The user id was set above, yet it must not appear anywhere in the record.
        Assert.DoesNotContain("player-1234", File.ReadAllText(path!), StringComparison.Ordinal);

        CrashRecords.ReportLastRun(folder);
        // The second call must stay silent, which the single warning below confirms. Reporting a
        // crash does not delete its record.
        CrashRecords.ReportLastRun(folder);

        Assert.Single(world.Log.Lines, l => l.Type == LogType.Warning && l.Message == $"The last run crashed: the crash record is {path}");
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_logged_exception_is_recorded_as_non_fatal_and_no_crash_is_reported()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        TamsaSDK.CrashlyticsLogException(Thrown());
        CrashRecords.ReportLastRun(Application.persistentDataPath);

        var record = Assert.Single(Directory.GetFiles(Path.Combine(Application.persistentDataPath, CrashRecords.FolderName)));
        // The "error-" prefix marks a record that is not a crash, and ReportLastRun must not warn
        // about it.
        Assert.StartsWith("error-", Path.GetFileName(record), StringComparison.Ordinal);
        Assert.DoesNotContain(world.Log.Lines, l => l.Message.Contains("last run crashed", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_newest_records_are_kept()
    {
        using var world = new SdkWorld();
        // Three records more than the limit force old ones to be removed while new ones are added.
        for (var i = 0; i < CrashRecords.MaxRecords + 3; i++)
        {
            CrashRecords.Record(Application.persistentDataPath, Thrown(), "main", null);
            // The pause keeps the records' times apart, so that which one is newer stays clear.
            Thread.Sleep(2);
        }

        Assert.Equal(CrashRecords.MaxRecords, Directory.GetFiles(Path.Combine(Application.persistentDataPath, CrashRecords.FolderName), "*.json").Length);
    }

    /// <summary>
    /// Throwing and catching gives the exception a stack trace; one that is only constructed has
    /// none.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the wheels came off");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
