/*
 * Checks how Core turns a configuration and a set of service types into running services: their
 * order, failures, asynchronous waiting, remote configuration and shutdown. A test creates a
 * FrameworkTestHost with a JSON text, usually narrows discovery through Use, and then calls
 * Core.Start or Core.Initialize. Start reports a failure by throwing FrameworkStartException,
 * while Initialize hands the result to a callback and throws only for a broken dependency graph.
 * Results are read from the log, from Core's properties and from the static StartRecord.Events,
 * which the test services write to.
 */
using Engine.Diagnostics;
using Valdris.Configuration;
using Valdris.Input;
using Valdris.Logging.Configurator;
using Valdris.Logging.Output;
using Valdris.Services;
using Valdris.Utilities;

namespace Framework.Tests.Services;

public sealed class CoreStartupTests : IDisposable
{
    /// <summary>
    /// Names no remote configuration handler, so start-up has none to wait for.
    /// </summary>
    private const string NoRemoteHandler = """{ "servicesFacade": { "remoteConfigHandlerTypeName": "" } }""";

    /// <summary>
    /// The record is static, so it is emptied on both sides of a test; leftovers would break the
    /// exact comparisons of event lists.
    /// </summary>
    public CoreStartupTests() => StartRecord.Events.Clear();

    public void Dispose() => StartRecord.Events.Clear();

    [Fact]
    public void Services_start_one_at_a_time_after_their_dependencies_and_stop_in_reverse()
    {
        using var host = new FrameworkTestHost(null);
        // The order matters: start-up walks this list from its first entry, and the service with
        // dependencies is put first on purpose to show that they overtake it.
        Use(typeof(CrossPromoLikeService), typeof(ConsentLikeService), typeof(IFrameHostService), typeof(IAdvertsService), typeof(ILoggerConfiguratorService), typeof(TestFrameHost), typeof(TestAdvertsService));
        // The two facade interfaces in the list are tied to their test classes by the names given
        // here.
        host.WriteConfig("""{ "servicesFacade": { "remoteConfigHandlerTypeName": "", "servicesConfig": { "advertsServiceType": "Framework.Tests.Services.TestAdvertsService", "frameHostServiceType": "Framework.Tests.Services.TestFrameHost" } } }""");

        Core.Start();

        Assert.True(Core.IsInitialized);
        // Depth first from the list's first entry: the cross-promotion-like service needs assets and comes after the
        // consent-like service, which declares nothing and so comes after every facade service.
        Assert.Equal(["start TestAdvertsService", "start TestFrameHost", "start ConsentLikeService", "start CrossPromoLikeService"], StartRecord.Events);
        Assert.IsType<LoggerConfiguratorService>(Core.LoggerConfigurator);
        // One instance answers for both its interface and its class.
        Assert.Same(Core.GetService<IConsentLikeService>(), Core.GetService<ConsentLikeService>());
        Assert.IsType<TestAdvertsService>(Core.Adverts);
        // No localization service is in the list; an absent service reads as null and does not
        // throw.
        Assert.Null(Core.Localization);

        // Leaves only the stops for the next comparison, which expects the exact reverse of the
        // starts above.
        StartRecord.Events.Clear();
        Core.ShutDown(true);

        Assert.Equal(["stop CrossPromoLikeService", "stop ConsentLikeService", "stop TestFrameHost", "stop TestAdvertsService"], StartRecord.Events);
        Assert.False(Core.IsInitialized);
        Assert.Null(Core.GetService<IConsentLikeService>());
        Assert.Contains((LogType.Log, "Deinitialize service of type 'Framework.Tests.Services.TestFrameHost'"), host.Log.Lines);
    }

    [Fact]
    public void A_missing_required_service_refuses_the_start_up_with_its_error()
    {
        using var host = new FrameworkTestHost(NoRemoteHandler);
        // The first service requires an adverts service and the list offers none.
        Use(typeof(NeedsAdvertsService), typeof(ILoggerConfiguratorService));

        var e = Assert.Throws<FrameworkStartException>(Core.Start);

        const string error = "Cannot Initialize Core. Services required by 'Framework.Tests.Services.NeedsAdvertsService' are not set up correctly."
                             + "\nMissing required services: 'Valdris.Services.IAdvertsService'."
                             + "\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services.";
        // The same text has to reach both the log and the exception, so it is compared in full
        // once and then looked for in the message.
        Assert.Contains((LogType.Error, error), host.Log.Lines);
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
        // The check comes before the first start, so nothing is left half running.
        Assert.Empty(StartRecord.Events);
        Assert.False(Core.IsInitialized || Core.IsInitializing);
    }

    [Fact]
    public void A_cycle_among_dependencies_propagates_to_the_caller()
    {
        using var host = new FrameworkTestHost(NoRemoteHandler);
        Use(typeof(CycleA), typeof(CycleB));

        // The cycle is thrown out of Initialize itself, not reported through its callback.
        var e = Assert.Throws<CoreInitializationException>(() => Core.Initialize());

        Assert.Equal("Core initialization failed. Cyclic dependency between services found. Details can be found in inner exception:\n'Cyclic dependency found on item 'Framework.Tests.Services.CycleA''", e.Message);
        // The flag has to be cleared after the throw. If it stayed set, the Start below would be
        // ignored as a second call and would not fail with its own exception.
        Assert.False(Core.IsInitializing);
        Assert.IsType<FrameworkStartException>(Record.Exception(Core.Start));
    }

    /// <summary>
    /// An ordinary failure is tolerated, a critical one fails the start-up, and the same critical
    /// service is tolerated once the configuration lists it among the ignored types.
    /// </summary>
    [Theory]
    [InlineData(typeof(FailingService), "", true)]
    [InlineData(typeof(CriticalFailingService), "", false)]
    [InlineData(typeof(CriticalFailingService), "Framework.Tests.Services.CriticalFailingService", true)]
    public void A_failing_service_fails_the_start_up_only_as_its_attribute_says(Type failing, string ignored, bool succeeds)
    {
        using var host = new FrameworkTestHost($$"""{ "servicesFacade": { "remoteConfigHandlerTypeName": "", "ignoredInitializationFailureTypes": [ "{{ignored}}" ] } }""");
        Use(typeof(ILoggerConfiguratorService), failing, typeof(ConsentLikeService));
        // Starts as null so that a callback that never came differs from one that reported false.
        bool? result = null;

        Core.Initialize(r => result = r);

        Assert.Equal(succeeds, result);
        // The recording service is listed after the failing one, so an empty record shows that
        // start-up stopped there.
        Assert.Equal(succeeds ? ["start ConsentLikeService"] : [], StartRecord.Events);
        Assert.Equal(succeeds, Core.IsInitialized);
        if (!succeeds)
        {
            Assert.Contains((LogType.Error, "Core initialization failed. Service that failed to initialize is 'Framework.Tests.Services.CriticalFailingService'"), host.Log.Lines);
            Assert.Contains((LogType.Log, "'Core' initialization finished with failure."), host.Log.Lines);
            // The configurator can still be reached after the failed start but does not count as
            // initialized.
            Assert.False(Core.LoggerConfigurator!.IsInitialized);
        }
    }

    [Fact]
    public void A_start_up_waiting_for_an_asynchronous_service_ignores_another_initialize()
    {
        using var host = new FrameworkTestHost(NoRemoteHandler);
        // The slow service parks its completion callback in Pending, and start-up stays open until
        // the test calls it.
        Use(typeof(SlowService), typeof(ConsentLikeService));
        var results = new List<bool>();

        Core.Initialize(results.Add);
        // Only logs a notice. Its callback is dropped, which is why a single result arrives at the
        // end.
        Core.Initialize(results.Add);

        Assert.True(Core.IsInitializing);
        Assert.Empty(StartRecord.Events);
        Assert.Contains(host.Log.Lines, l => l.Message.StartsWith("Core is in process of initialization.", StringComparison.Ordinal));

        // Start-up goes on inside this call, so the results can be checked without stepping a
        // frame.
        SlowService.Pending!(true);

        Assert.Equal([true], results);
        Assert.Equal(["start ConsentLikeService"], StartRecord.Events);
        Assert.Contains((LogType.Log, "Will initialize service async: SlowService"), host.Log.Lines);
    }

    [Fact]
    public void An_asynchronous_service_that_throws_while_stopping_does_not_block_later_stops()
    {
        using var host = new FrameworkTestHost(NoRemoteHandler);
        // One of the two services throws when it is stopped; the other must still be stopped and
        // the callback must still run.
        Use(typeof(ConsentLikeService), typeof(ThrowingStopService));
        var stopped = 0;

        Core.Start();
        Core.Deinitialize(() => stopped++);

        Assert.Equal(1, stopped);
        Assert.False(Core.IsDeinitializing);
        Assert.False(Core.IsInitialized);
        Assert.Contains(StartRecord.Events, e => e == "stop ConsentLikeService");
        Assert.Contains(host.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("cannot stop", StringComparison.Ordinal));

        // A second round shows that nothing was left over. If the first shutdown had never been
        // marked as finished, this one would be turned away with the message looked for below and
        // the count would stay at 1.
        Core.Start();
        Core.Deinitialize(() => stopped++);

        Assert.Equal(2, stopped);
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.StartsWith("Core is being deinitialized.", StringComparison.Ordinal));
    }

    [Fact]
    public void With_wait_for_remote_config_no_service_starts_before_the_handler_calls_back()
    {
        // The handler keeps its callback in Pending, so the test decides when the remote
        // configuration counts as loaded.
        using var host = new FrameworkTestHost("""{ "servicesFacade": { "waitForRemoteConfig": true, "remoteConfigHandlerTypeName": "Framework.Tests.Services.HeldRemoteConfigHandler" } }""");
        Use(typeof(ConsentLikeService));

        // Returns without an exception although start-up is still waiting for the handler.
        Core.Start();

        Assert.Empty(StartRecord.Events);
        Assert.IsType<HeldRemoteConfigHandler>(Core.RemoteConfigHandler);
        // Releases the wait; the services start within this call.
        HeldRemoteConfigHandler.Pending!();
        Assert.Equal(["start ConsentLikeService"], StartRecord.Events);
        Assert.True(Core.IsInitialized);
    }

    [Fact]
    public void The_shipped_configuration_starts_the_framework_services_and_the_frame_host_pumps_the_dispatcher()
    {
        // Discovery is not narrowed here, so the services come from the shipped configuration as
        // it stands.
        using var host = FrameworkTestHost.WithShippedConfig();

        Core.Start();

        Assert.True(Core.IsInitialized);
        Assert.IsType<FrameHostService>(Core.FrameHost);
        Assert.IsType<InputService>(Core.Input);
        Assert.IsType<ActivityService>(Core.Activity);
        Assert.IsType<Valdris.Plugins.DesktopPluginsService>(Core.Plugins);
        Assert.IsType<PluginsRemoteConfigHandler>(Core.RemoteConfigHandler);
        Assert.Contains((LogType.Log, "'Core' initialization finished with success."), host.Log.Lines);

        var ran = 0;
        var worker = new Thread(() => ThreadUtility.ExecuteOnMainThread(() => ran++));
        worker.Start();
        // After the join the action is certain to be queued, so a count of zero means that it
        // waits for the main thread and not that the worker was late.
        worker.Join();
        Assert.Equal(0, ran);
        // The frame runs the queued action on this thread, so the counter needs no lock.
        host.Host.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_configuration_that_names_classes_by_their_earlier_full_names_still_finds_them()
    {
        // The names in this text need not be the classes' present full names; each has to resolve
        // to the class that is asserted below.
        using var host = new FrameworkTestHost("""
            { "servicesFacade": { "remoteConfigHandlerTypeName": "Valdris.PluginsRemoteConfigHandler",
                "servicesConfig": { "loggerConfiguratorServiceType": "Valdris.FilteredLoggerConfigurator.LoggerConfiguratorService",
                                    "frameHostServiceType": "Valdris.FrameHostService", "activityModuleType": "Valdris.ActivityService" } },
              "logger": { "releaseBuildFilterSettings": { "outputType": "Valdris.FilteredLogger.Output.ConsoleOutput" } } }
            """);
        Use(typeof(ILoggerConfiguratorService), typeof(IFrameHostService), typeof(IActivityService));

        Core.Start();

        Assert.IsType<LoggerConfiguratorService>(Core.LoggerConfigurator);
        Assert.IsType<FrameHostService>(Core.FrameHost);
        Assert.IsType<ActivityService>(Core.Activity);
        Assert.IsType<PluginsRemoteConfigHandler>(Core.RemoteConfigHandler);
        Assert.Equal(typeof(ConsoleOutput), Core.LoggerConfigurator!.LoggerOutputConfig!.OutputProviderType);
    }

    [Fact]
    public void A_configuration_that_names_a_missing_class_logs_it_and_that_service_does_not_start()
    {
        // Nothing requires the input service, so the unknown name costs only that service and the
        // start itself does not throw.
        using var host = new FrameworkTestHost("""{ "servicesFacade": { "remoteConfigHandlerTypeName": "", "servicesConfig": { "inputServiceType": "Valdris.Input.RenamedInputService" } } }""");
        Use(typeof(IInputService), typeof(ILoggerConfiguratorService));

        Core.Start();

        Assert.Null(Core.Input);
        Assert.Contains((LogType.Error, "The reflected type Valdris.Input.RenamedInputService was not found in Assembly. This might have happened because of namespace change. Please verify your 'Services Facade Config'"), host.Log.Lines);
    }

    /// <summary>
    /// Misuse takes one of two ways: it is thrown to the caller, or it is raised through WouldThrow
    /// and logged as an error. The three assertions check that the ways exclude each other.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Framework_misuse_is_thrown_only_when_diagnostics_say_so(bool throwExceptions)
    {
        using var host = new FrameworkTestHost($$"""{ "servicesFacade": { "remoteConfigHandlerTypeName": "" }, "diagnostics": { "throwExceptions": {{(throwExceptions ? "true" : "false")}} } }""");
        // An empty list leaves discovery nothing to start, as only the diagnostics setting matters
        // here.
        Use();
        Core.Start();
        Exception? seen = null;
        Exceptions.WouldThrow += Seen;
        try
        {
            var thrown = Record.Exception(() => Exceptions.Throw(new InvalidOperationException("misuse")));

            Assert.Equal(throwExceptions, thrown != null);
            Assert.Equal(!throwExceptions, seen != null);
            Assert.Equal(!throwExceptions, host.Log.Lines.Any(l => l.Type == LogType.Error && l.Message.StartsWith("Exception has not been thrown! System.InvalidOperationException: misuse", StringComparison.Ordinal)));
        }
        finally
        {
            // WouldThrow is static, so the handler would otherwise stay attached for later tests.
            Exceptions.WouldThrow -= Seen;
        }

        void Seen(Exception e) => seen = e;
    }

    /// <summary>
    /// Limits discovery to the given types. Their order is kept in mind by the tests, because it
    /// decides where start-up begins.
    /// </summary>
    private static void Use(params Type[] types) => ServiceDiscovery.UseOnly(types);
}
