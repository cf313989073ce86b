/*
 * Checks how a Logger decides which outputs receive an entry: by severity mask, by category rules
 * with a minimum priority, and by configurations that are added, removed or replaced while it
 * runs. A typical test builds a logger without loaders, adds a TestOutputConfig and reads the
 * delivered texts from the RecordingOutput that the Output helper finds. What the built-in engine
 * output writes is read from a sink on the static Debug log, attached by the constructor and
 * detached by Dispose. The test of the static Log facade works on a shared logger, so it has to
 * take its own configuration out again.
 */
using Engine.Core;
using Engine.Diagnostics;
using LogFixture.A.B;
using LogFixture.Other;
using Valdris.Logging;
using Valdris.Logging.Filters;
using Valdris.Logging.Output;
using static Framework.Tests.Logging.TestOutputConfig;

namespace Framework.Tests.Logging;

public sealed class LoggerTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly RecordingLogSink engineLog = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with an empty sink. Debug is
    /// static, so without the removal in Dispose the sink would go on collecting entries of later
    /// tests.
    /// </summary>
    public LoggerTests() => Debug.AddSink(engineLog);

    public void Dispose()
    {
        Debug.RemoveSink(engineLog);
        runtime.Dispose();
    }

    [Fact]
    public void Without_loaders_only_the_engine_output_receives_entries_and_categories_are_generated()
    {
        var logger = new Logger([]);

        Assert.True(logger.AutogenerateCategories);
        Assert.IsType<EngineOutput>(Assert.Single(logger.OutputConfigurations).output);
        logger.Log("plain", 0, Severity.Info);
        logger.Log("careful", 0, Severity.Warning);
        // Severity.None reaches no output, which is why three calls leave two lines.
        logger.Log("nothing", 0, Severity.None);
        Assert.Equal([(LogType.Log, "plain"), (LogType.Warning, "careful")], engineLog.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_most_specific_rule_decides_whatever_its_position(int specificFirst)
    {
        // Both rules match the first two entries. The narrower one admits only errors, so an info
        // and a warning are dropped; if the broad rule won in either order, all three texts would
        // arrive.
        CategoryConfig broad = Rule("LogFixture.A", Severity.All), specific = Rule("LogFixture.A.B", Severity.Error);
        var logger = new Logger([]);
        logger.AddConfig(new TestOutputConfig(specificFirst == 1 ? [specific, broad] : [broad, specific]));
        var output = Output(logger);

        C.Info(logger, "from A.B.C");
        C.Warning(logger, "warning from A.B.C");
        D.Warning(logger, "from elsewhere");

        Assert.Equal(["from elsewhere"], output.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// The rule's minimum is 5, so 4 falls just below it and 5 meets it exactly.
    /// </summary>
    [Theory]
    [InlineData(4u, false)]
    [InlineData(5u, true)]
    public void A_rule_with_a_minimum_priority_admits_only_entries_at_or_above_it(uint priority, bool admitted)
    {
        var logger = new Logger([]);
        logger.AddConfig(new TestOutputConfig(Rule("LogFixture.A.B", Severity.Warning, 5)));
        var output = Output(logger);

        C.Warning(logger, "ruled", priority);
        // Priority 9 is above the minimum, but the rule's filter holds only Warning: an entry has
        // to pass both tests.
        C.Info(logger, "info is not admitted", 9);
        // Priority 0 is below 5 and the entry still arrives, because a rule's minimum binds only
        // the entries whose categories it matches.
        D.Warning(logger, "unnamed module passes on the mask alone", 0);

        Assert.Equal(admitted ? ["ruled", "unnamed module passes on the mask alone"] : ["unnamed module passes on the mask alone"], output.Entries.Select(e => e.Text));
    }

    [Fact]
    public void Decisions_kept_for_a_call_site_follow_the_priority_and_configuration_changes()
    {
        var logger = new Logger([]);
        var strict = new TestOutputConfig(Rule("LogFixture.A.B", Severity.Warning, 5)) { DisableBuiltInOutput = true };
        logger.AddConfig(strict);
        var output = Output(logger);

        // The three calls go through one method, so a refusal kept at priority 1 must not answer
        // for priority 7. With a minimum of 5 the first two are refused and only the third is
        // written.
        C.WarningFormat(logger, 1);
        C.WarningFormat(logger, 1);
        C.WarningFormat(logger, 7);
        Assert.Equal(["C warning at 7"], output.Entries.Select(e => e.Text));

        logger.RemoveConfig(strict);
        // This configuration has no rules, so the refusal kept for priority 1 is out of date; if
        // it survived the change, the next call would write nothing.
        logger.AddConfig(new TestOutputConfig { DisableBuiltInOutput = true });
        C.WarningFormat(logger, 1);

        // The output is looked up again because the earlier one went with its configuration. The
        // expected list does not carry over the entry at priority 7.
        Assert.Equal(["C warning at 1"], Output(logger).Entries.Select(e => e.Text));
    }

    /// <summary>
    /// Both orders are run because a decision kept by message text alone would let whichever module
    /// logged first decide for the other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Call_sites_that_log_the_same_literal_are_judged_by_their_own_modules_rules(bool ruledModuleFirst)
    {
        var logger = new Logger([]);
        logger.AddConfig(new TestOutputConfig(Rule("LogFixture.A.B", Severity.Error)) { DisableBuiltInOutput = true });

        // The second round goes through the decisions kept for each call site.
        for (var round = 0; round < 2; round++)
        {
            if (ruledModuleFirst)
            {
                C.SharedWarning(logger);
                D.SharedWarning(logger);
            }
            else
            {
                D.SharedWarning(logger);
                C.SharedWarning(logger);
            }
        }

        // Each round admits one of its two warnings, as the rule lets only errors through for its
        // own namespace, so two rounds leave two entries.
        Assert.Equal(["Shared warning from D", "Shared warning from D"], Output(logger).Entries.Select(e => e.Text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_facade_judges_each_call_site_of_a_shared_literal_by_its_own_module(bool ruledModuleFirst)
    {
        var config = new TestOutputConfig(Rule("LogFixture.A.B", Severity.Error));
        // The facade is static, so this rule applies to whatever logs through it until the finally
        // block removes it.
        Log.AddConfig(config);
        try
        {
            // Found by this very configuration and not by output type, since the shared logger may
            // hold other configurations.
            var output = (RecordingOutput)Log.Instance!.OutputConfigurations.First(o => ReferenceEquals(o.config, config)).output!;
            // Drops whatever the output received before, so that the final comparison sees only
            // the two rounds below.
            output.Entries.Clear();
            for (var round = 0; round < 2; round++)
            {
                if (ruledModuleFirst)
                {
                    C.SharedWarning();
                    D.SharedWarning();
                }
                else
                {
                    D.SharedWarning();
                    C.SharedWarning();
                }
            }

            Assert.Equal(["Shared warning from D", "Shared warning from D"], output.Entries.Select(e => e.Text));
        }
        finally
        {
            Log.RemoveConfig(config);
        }
    }

    [Fact]
    public void Entries_logged_while_another_thread_changes_the_outputs_are_delivered_without_failing()
    {
        var logger = new Logger([]);
        // The first configuration switches the built-in output off, so each pass of the changer
        // takes that output away and brings it back as well as altering the length of the list.
        TestOutputConfig[] configs = [new(Rule("LogFixture.A.B", Severity.All)) { DisableBuiltInOutput = true }, new(), new(), new()];
        // Keeps the flood of warnings out of the recording sink's list. Dispose will ask for the
        // same removal once more.
        Debug.RemoveSink(engineLog);
        var stop = false;
        var changer = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                // All four are added before any is removed, so the next pass never adds one that
                // is still loaded.
                Array.ForEach(configs, logger.AddConfig);
                Array.ForEach(configs, logger.RemoveConfig);
            }
        });
        changer.Start();
        try
        {
            // There is no assertion: the test passes if no call throws while the list of outputs
            // changes under it. An unhandled exception on the changer thread would end the test
            // process.
            for (var i = 0; i < 300_000; i++)
            {
                logger.Log("entry", 0, Severity.Warning);
            }
        }
        finally
        {
            // Done in finally so that the changer also stops when a Log call throws; it is a
            // foreground thread and would otherwise loop on and keep the process alive. The
            // volatile write pairs with the volatile read in its loop condition.
            Volatile.Write(ref stop, true);
            changer.Join();
        }
    }

    [Fact]
    public void Severity_none_and_masked_severities_are_rejected_by_every_output()
    {
        var logger = new Logger([]);
        logger.AddConfig(new TestOutputConfig { TypeFilter = Severity.Error });
        var output = Output(logger);

        logger.Log("none", 0, Severity.None);
        logger.Log("info", 0, Severity.Info);
        logger.Log("error", 0, Severity.Error);

        Assert.Equal(["error"], output.Entries.Select(e => e.Text));
        // The built-in output has its own mask, so the info that the test's configuration refuses
        // still reaches the engine log, while Severity.None reaches neither.
        Assert.Equal(["info", "error"], engineLog.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_config_that_disables_the_built_in_output_replaces_it_until_it_is_removed()
    {
        var logger = new Logger([]);
        var other = new TestOutputConfig();
        var replacing = new TestOutputConfig { DisableBuiltInOutput = true };
        logger.AddConfig(other);
        logger.AddConfig(replacing);

        // The built-in entry is gone from the list, not merely silent, and the replacing
        // configuration stands in as the default.
        Assert.Equal([other, replacing], logger.OutputConfigurations.Select(o => o.config));
        Assert.Same(replacing, logger.DefaultOutputConfiguration.config);

        logger.RemoveConfig(replacing);

        Assert.Equal(2, logger.OutputConfigurations.Count);
        // The built-in entry comes back behind the configurations that stayed, at index 1 here, so
        // its position in the list cannot be relied on.
        Assert.Same(other, logger.OutputConfigurations[0].config);
        Assert.IsType<DefaultOutputConfig>(logger.OutputConfigurations[1].config);
        Assert.Same(logger.OutputConfigurations[1], logger.DefaultOutputConfiguration);
    }

    [Fact]
    public void Configurations_of_one_output_class_share_one_output_and_an_entry_both_accept_is_written_twice()
    {
        var logger = new Logger([]);
        logger.AddConfig(new TestOutputConfig());
        logger.AddConfig(new TestOutputConfig { TypeFilter = Severity.Error });

        // Index 0 is the built-in output, so 1 and 2 are the two configurations just added.
        Assert.Same(logger.OutputConfigurations[1].output, logger.OutputConfigurations[2].output);
        logger.Log("both", 0, Severity.Error);
        logger.Log("one", 0, Severity.Info);
        // The error passes both masks and is written once for each configuration; the info passes
        // only the first. The shared output therefore holds three entries for two calls.
        Assert.Equal(["both", "both", "one"], Output(logger).Entries.Select(e => e.Text));
    }

    [Fact]
    public void Builders_and_formats_are_evaluated_once_per_accepting_output_and_never_when_none_accepts()
    {
        var logger = new Logger([]);
        logger.AddConfig(new TestOutputConfig { TypeFilter = Severity.Error });
        var calls = 0;
        var argument = new CountingArgument();

        // No output accepts Severity.None, so neither the builder nor the argument's ToString may
        // run; both counters are still zero afterwards.
        logger.Log(() => $"built {++calls}", 0, Severity.None);
        logger.LogFormat(new MessageArgs("value {0}", argument), 0, Severity.None);
        Assert.Equal(0, calls);
        Assert.Equal(0, argument.Count);

        logger.Log(() => $"built {++calls}", 0, Severity.Error);
        logger.LogFormat(new MessageArgs("value {0}", argument), 0, Severity.Error);

        // Two outputs accept the error, the built-in one and the recording one, and each evaluates
        // the message for itself.
        Assert.Equal(2, calls);
        Assert.Equal(2, argument.Count);
        // The built-in output comes first and uses up the count of 1, so the recording output sees
        // 2.
        Assert.Equal(["built 2", "value 2"], Output(logger).Entries.Select(e => e.Text));
    }

    [Fact]
    public void Duplicate_category_names_warn_once_and_the_first_rule_wins()
    {
        var logger = new Logger([]);
        var config = new TestOutputConfig(Rule("LogFixture.A.B", Severity.None), Rule("LogFixture", Severity.All), Rule("LogFixture.A.B", Severity.All));

        logger.AddConfig(config);
        // The second add of the same object is refused with a warning of its own, before the
        // duplicates are reported again; the count of outputs stays at two.
        logger.AddConfig(config);

        var entry = logger.OutputConfigurations[^1];
        Assert.Equal(["LogFixture.A.B", "LogFixture"], entry.sortedCategories.Select(c => c.category));
        // The first rule of the pair has None and the third has All, so None shows which of them
        // was kept.
        Assert.Equal(Severity.None, entry.sortedCategories[0].logTypeFilter);
        var warning = Assert.Single(engineLog.Lines, l => l.Message.Contains("duplicate", StringComparison.Ordinal));
        Assert.Equal(
            "Output config '" + typeof(TestOutputConfig).FullName + "' contains duplicate categories:\nLogFixture.A.B\n"
            + "First found category will be used and duplicates will be removed. Remove duplicates from config to get rid of this warning.",
            warning.Message);
        Assert.Contains((LogType.Warning, "You are trying to load already loaded config."), engineLog.Lines);
        Assert.Equal(2, logger.OutputConfigurations.Count);
    }

    [Fact]
    public void Categories_come_from_the_caller_and_a_type_without_namespace_gives_only_its_name()
    {
        var logger = new Logger([]);
        logger.AddConfig(new TestOutputConfig(Rule("GlobalCaller", Severity.Error)));

        // The rule matches the bare type name and admits only errors, so Info is refused here and
        // Error admitted below.
        Assert.False(GlobalCaller.CanDisplay(logger, Severity.Info));
        Assert.Equal(["GlobalCaller"], GlobalCaller.Categories!);
        Assert.True(GlobalCaller.CanDisplay(logger, Severity.Error));

        // Categories run from the outermost namespace inwards: a namespace of three parts gives
        // three, the type a fourth and the method a fifth.
        Assert.Equal(
            ["LogFixture", "LogFixture.A", "LogFixture.A.B", "LogFixture.A.B.C", "LogFixture.A.B.C.Info"],
            Logger.CategoriesOf(typeof(C), typeof(C).GetMethod(nameof(C.Info))!));
    }

    [Fact]
    public void Without_generated_categories_rules_do_not_apply()
    {
        // A logger without loaders starts with generated categories, so they are switched off
        // here. The rule below would refuse every severity if it were still applied.
        var logger = new Logger([]) { AutogenerateCategories = false };
        logger.AddConfig(new TestOutputConfig(Rule("LogFixture.A.B", Severity.None)));

        C.Info(logger, "passes");

        Assert.Single(Output(logger).Entries);
    }

    [Fact]
    public void A_loader_change_replaces_its_configuration()
    {
        var loader = new TestLoader(new TestOutputConfig { DisableBuiltInOutput = true });
        var logger = new Logger([loader]);
        // With a loader present the value comes from the loader, where it is false until the test
        // sets it.
        Assert.False(logger.AutogenerateCategories);
        Assert.Same(loader.Config, Assert.Single(logger.OutputConfigurations).config);

        var next = new TestOutputConfig();
        // Set before the change is raised, so that the logger can find the new value while it
        // handles the event.
        loader.Autogenerate = true;
        loader.Change(next, loader.Config);

        // The null stands for the built-in output, whose configuration is no TestOutputConfig. It
        // is back because the new configuration does not disable it.
        Assert.Equal([null, next], logger.OutputConfigurations.Select(o => o.config as TestOutputConfig));
        Assert.True(logger.AutogenerateCategories);
    }

    [Fact]
    public void Message_args_fill_their_format_and_report_what_is_missing()
    {
        // Without arguments the text is returned as it is, so braces in a plain message do no
        // harm.
        Assert.Equal("plain {0}", new MessageArgs("plain {0}").GetMessage());
        Assert.Equal("a b c", new MessageArgs("{0} {1} {2}", "a", "b", "c").GetMessage());
        Assert.Equal("1.5 x", new MessageArgs("{0} {1}", [1.5, "x"]).GetMessage());
        // The cast makes the array itself null, as opposed to an array holding one null argument.
        Assert.Equal("args", Assert.Throws<ArgumentNullException>(() => new MessageArgs("{0}", (object?[]?)null).GetMessage()).ParamName);
        Assert.Equal("format", Assert.Throws<ArgumentNullException>(() => new MessageArgs(null, [1]).GetMessage()).ParamName);
    }

    [Fact]
    public void Severity_filters_are_built_from_three_flags()
    {
        // The flags are given in the order info, warning, error.
        Assert.Equal(Severity.Info | Severity.Error, CategoryConfig.EvaluateSeverityFilter(true, false, true));
        Assert.Equal(Severity.Warning, CategoryConfig.EvaluateSeverityFilter([false, true, false]));
    }

    /// <summary>
    /// The first match is enough, because configurations of one output class share one output.
    /// First throws when no recording output is configured.
    /// </summary>
    private static RecordingOutput Output(Logger logger) =>
        (RecordingOutput)logger.OutputConfigurations.First(o => o.output is RecordingOutput).output!;

    /// <summary>
    /// Counts how often it is turned into text and returns the new count, so the written text
    /// itself tells which evaluation produced it.
    /// </summary>
    private sealed class CountingArgument
    {
        public int Count { get; private set; }

        public override string ToString() => (++Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class TestLoader(ILoggerOutputConfig config) : ILoggerOutputConfigLoader
    {
        public event Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom;

        public ILoggerOutputConfig Config { get; } = config;

        public bool Autogenerate { get; set; }

        /// <summary>
        /// Reads the settable flag on each call, so a test can change the answer after the logger
        /// was built.
        /// </summary>
        public bool AutogenerateCategories => Autogenerate;

        public ILoggerOutputConfig Load() => Config;

        /// <summary>
        /// Takes the new configuration first and the old one second; without a subscriber nothing
        /// happens.
        /// </summary>
        public void Change(ILoggerOutputConfig? newConfig, ILoggerOutputConfig? oldConfig) => LoggerOutputConfigChangedFrom?.Invoke(newConfig, oldConfig);
    }
}
