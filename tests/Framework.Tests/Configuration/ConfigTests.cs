/*
 * Checks how configuration trees become typed nodes, how updates reach nodes already in use, and
 * how patches are applied, undone and stored. Most tests write a configuration through
 * FrameworkTestHost, take a SampleNode from Core.Config, act through ConfigTools and then look at
 * the same node, the log or the files in the persistent folder. A patch is saved with a
 * counter-patch holding the values it replaced; the next patch first undoes the old one with it.
 * ConfigTools and Core are static, so each test holds its own host until it ends.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Valdris.Configuration;
using Valdris.Services;
using Valdris.Utilities;

namespace Framework.Tests.Configuration;

public sealed class ConfigTests
{
    /// <summary>
    /// Leaves out ratio, and "on" for the first item, so that class defaults show. The values
    /// differ from SampleNode's own defaults (x is 10 here, 1 there), which tells a read value from
    /// a defaulted one.
    /// </summary>
    private const string Shipped = """{ "sample": { "x": 10, "y": "shipped", "inner": { "name": "n" }, "items": [ { "name": "a" }, { "name": "b", "on": true } ], "counts": { "k": 3 } } }""";

    [Fact]
    public void Nodes_are_read_as_typed_objects_that_stay_the_same_while_held()
    {
        using var host = new FrameworkTestHost(Shipped);

        var node = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");

        // The ratio of 0.5 comes from the field initializer, as the tree has no such key.
        Assert.Equal((10, "shipped", 0.5f, "n"), (node.x, node.y, node.ratio, node.inner.name));
        Assert.Equal(["a", "b"], node.items.Select(i => i.name));
        Assert.True(node.items[1].on);
        Assert.Equal(3, node.counts["k"]);
        Assert.Same(node, Core.Config.GetDeserializedPropertyTree<SampleNode>("sample"));
    }

    [Fact]
    public void A_missing_node_and_an_unreadable_node_come_back_with_their_defaults()
    {
        // Here "sample" exists but its x cannot be read as an int, while "diagnostics" is absent
        // altogether. The two cases are logged differently: the absent node as plain information,
        // the unreadable one as an error.
        using var host = new FrameworkTestHost("""{ "sample": { "x": "not a number" } }""");

        var missing = Core.Config.GetDeserializedPropertyTree<DiagnosticsConfig>("diagnostics");
        var broken = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");

        Assert.False(missing.throwExceptions);
        Assert.Contains((LogType.Log, "Could not find property tree data under diagnostics. Defaulting values!"), host.Log.Lines);
        Assert.Equal((1, "default"), (broken.x, broken.y));
        Assert.Contains(host.Log.Lines, l => l.Type == LogType.Error && l.Message.StartsWith("Error while deserializing config for key sample:\n", StringComparison.Ordinal) && l.Message.EndsWith(". Defaulting values", StringComparison.Ordinal));
    }

    [Fact]
    public void An_update_writes_into_the_live_node_in_place_and_notifies_it()
    {
        using var host = new FrameworkTestHost(Shipped);
        var node = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");
        // Held from before the update, to prove below that nested objects and list items are
        // written into and not replaced.
        var (inner, first) = (node.inner, node.items[0]);
        var raised = 0;
        node.UpdatedExternally += _ => raised++;

        Core.Config.Update(PropertyTree.Parse("""{ "sample": { "x": 11, "inner": { "on": true }, "items": [ { "name": "A" } ], "counts": { "j": 1 } }, "other": { "z": 1 } }"""));

        Assert.Equal((11, "shipped", "n", true), (node.x, node.y, node.inner.name, node.inner.on));
        Assert.Same(inner, node.inner);
        Assert.Same(first, node.items[0]);
        // Lists merge by index: the one item in the update renames the first and leaves the second
        // alone. Dictionaries merge by key, so "k" stays and "j" is added.
        Assert.Equal(["A", "b"], node.items.Select(i => i.name));
        Assert.Equal(new Dictionary<string, int> { ["k"] = 3, ["j"] = 1 }, node.counts);
        // The update changes several values of the node, yet the event and the override each run
        // once.
        Assert.Equal((1, 1), (raised, node.ExternalUpdates));

        // An update that does not touch "sample" must not notify its node.
        Core.Config.Update(PropertyTree.Parse("""{ "other": { "z": 2 } }"""));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Patch_a_then_patch_b_brings_back_the_shipped_value_of_what_b_no_longer_sets()
    {
        using var host = new FrameworkTestHost(Shipped);
        var node = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");

        ConfigTools.ApplyPatch("""{ "sample": { "x": 20, "y": "from A" } }""", true);
        Assert.Equal((20, "from A"), (node.x, node.y));

        // B sets only y. Undoing A first brings x back from 20 to 10; applying B straight over A
        // would have left 20.
        ConfigTools.ApplyPatch("""{ "sample": { "y": "from B" } }""", true);
        Assert.Equal((10, "from B"), (node.x, node.y));

        // The stored patch is B, re-applied at the next start.
        ConfigTools.LoadConfig(true);
        var reloaded = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");
        Assert.Equal((10, "from B"), (reloaded.x, reloaded.y));
        // The patch id is the MD5 of the patch text as it was passed in.
        Assert.Equal(CryptographyUtility.MD5("""{ "sample": { "y": "from B" } }"""), Prefs.GetString(ConfigTools.LastPatchIdKey));
    }

    [Fact]
    public void The_same_patch_twice_changes_nothing_the_second_time()
    {
        using var host = new FrameworkTestHost(Shipped);
        const string patch = """{ "sample": { "x": 30 } }""";
        ConfigTools.ApplyPatch(patch, true);
        // Taken after the first application, for comparison with the file after the second.
        var counter = File.ReadAllText(Path.Combine(host.PersistentPath, ConfigTools.LastCounterPatchFileName));

        ConfigTools.ApplyPatch(patch, true);

        Assert.Contains((LogType.Log, "New patch is identical to currently applied one"), host.Log.Lines);
        Assert.Equal(counter, File.ReadAllText(Path.Combine(host.PersistentPath, ConfigTools.LastCounterPatchFileName)));
        // The counter-patch must still hold the shipped 10. Had it been computed again over the
        // patched configuration, it would hold 30 and the way back would be lost.
        Assert.Equal("10", JsonDocument.Parse(counter).RootElement.GetProperty("sample").GetProperty("x").GetRawText());
    }

    [Fact]
    public void A_stored_patch_made_for_another_shipped_configuration_is_discarded_at_the_next_start()
    {
        using var host = new FrameworkTestHost(Shipped);
        ConfigTools.ApplyPatch("""{ "sample": { "x": 40 } }""", true);
        // The hash of the shipped configuration is stored with the patch and decides at load
        // whether the patch still fits.
        Assert.Equal(ConfigTools.GetConfigHash(), Prefs.GetString(ConfigTools.PatchedConfigHashKey));

        // What an application update leaves behind: the hash stored with the patch is not the new build's.
        Prefs.SetString(ConfigTools.PatchedConfigHashKey, "0123456789abcdef0123456789abcdef");
        ConfigTools.LoadConfig(true);

        // Discarding drops the value 40 from the configuration as well as both stored keys and
        // both patch files.
        Assert.Equal(10, Core.Config.GetDeserializedPropertyTree<SampleNode>("sample").x);
        Assert.Equal(("", ""), (Prefs.GetString(ConfigTools.PatchedConfigHashKey), Prefs.GetString(ConfigTools.LastPatchIdKey)));
        Assert.False(File.Exists(Path.Combine(host.PersistentPath, ConfigTools.LastPatchFileName)));
        Assert.False(File.Exists(Path.Combine(host.PersistentPath, ConfigTools.LastCounterPatchFileName)));
    }

    [Fact]
    public void Bad_patches_lost_counter_patches_and_failed_writes_leave_the_configuration_unchanged()
    {
        using var host = new FrameworkTestHost(Shipped);
        var node = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");

        // Invalid JSON is logged and does not throw, so the test can go on with the same host.
        ConfigTools.ApplyPatch("{ not json", true);
        Assert.Contains(host.Log.Lines, l => l.Type == LogType.Error && l.Message.StartsWith("Unable to apply patch. Invalid json format. Details in exception:\n", StringComparison.Ordinal));

        // A folder where the counter-patch is written makes the write fail.
        Directory.CreateDirectory(Path.Combine(host.PersistentPath, ConfigTools.LastCounterPatchFileName + ".tmp"));
        ConfigTools.ApplyPatch("""{ "sample": { "x": 50 } }""", true);
        Assert.Contains((LogType.Error, "Could not save patch on the disk because of I/O Exception"), host.Log.Lines);
        // A patch that cannot be saved is not applied in memory either; otherwise the running
        // values would differ from those after the next start.
        Assert.Equal(10, node.x);
        Assert.False(File.Exists(Path.Combine(host.PersistentPath, ConfigTools.LastPatchFileName)));
        // The folder has to go before the next patch, which must be saved for the last case.
        Directory.Delete(Path.Combine(host.PersistentPath, ConfigTools.LastCounterPatchFileName + ".tmp"));

        ConfigTools.ApplyPatch("""{ "sample": { "x": 60 } }""", true);
        // With an empty counter-patch the 60 cannot be undone. The next patch is therefore refused
        // and x stays at 60, neither 70 nor the shipped 10.
        File.WriteAllText(Path.Combine(host.PersistentPath, ConfigTools.LastCounterPatchFileName), "");
        ConfigTools.ApplyPatch("""{ "sample": { "x": 70 } }""", true);

        Assert.Contains((LogType.Error, "Can't load last patch's counter-patch. To prevent data corruption, merge won't happen!"), host.Log.Lines);
        Assert.Equal(60, node.x);
    }

    [Fact]
    public void A_throwing_listener_keeps_neither_the_other_listeners_nor_the_other_nodes_from_the_patch()
    {
        using var host = new FrameworkTestHost("""{ "sample": { "x": 10 }, "diagnostics": { "throwExceptions": false } }""");
        var sample = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");
        var diagnostics = Core.Config.GetDeserializedPropertyTree<DiagnosticsConfig>(DiagnosticsConfig.NodeKey);
        var heard = 0;
        // Listeners throw at three places: on a single property, on the sample node and on a
        // second node.
        Core.Config.GetProperty("sample/x")!.Changed += _ => throw new InvalidOperationException("listener fails");
        // The throwing listener is added before the counting one on purpose: a plain event call
        // would stop at the exception and never reach the second.
        sample.UpdatedExternally += _ => throw new InvalidOperationException("listener fails");
        sample.UpdatedExternally += _ => heard++;
        diagnostics.UpdatedExternally += _ => throw new InvalidOperationException("listener fails");

        ConfigTools.ApplyPatch("""{ "sample": { "x": 20 }, "diagnostics": { "throwExceptions": true } }""", true);

        Assert.Equal((20, true, 1), (sample.x, diagnostics.throwExceptions, heard));
        Assert.Contains(host.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("listener fails", StringComparison.Ordinal));

        // The saved counter-patch undoes the whole patch.
        ConfigTools.ApplyPatch("""{ "other": { "z": 1 } }""", true);
        // This patch touches neither node, so both values can only have come from the undo, which
        // also gets past the listeners that still throw.
        Assert.Equal((10, false), (sample.x, diagnostics.throwExceptions));
    }

    [Fact]
    public void A_list_lengthened_by_a_patch_gets_its_length_back_from_the_counter_patch()
    {
        using var host = new FrameworkTestHost(Shipped);
        var node = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");

        // The shipped list has two items; the patch renames both and adds two.
        ConfigTools.ApplyPatch("""{ "sample": { "items": [ { "name": "A" }, { "name": "B" }, { "name": "C" }, { "name": "D" } ] } }""", true);
        Assert.Equal(["A", "B", "C", "D"], node.items.Select(i => i.name));

        ConfigTools.ApplyPatch("""{ "sample": { "x": 11 } }""", true);

        // Writing the old names back by index alone would give a, b, C, D, so the undo must also
        // cut the list to two.
        Assert.Equal(["a", "b"], node.items.Select(i => i.name));
        // The tree must agree with the typed list, including the "on" flag that the patch never
        // mentioned.
        Assert.Equal("""[{"name":"a"},{"name":"b","on":true}]""", Core.Config.GetPropertyTree("sample/items")!.ToJson());
    }

    [Fact]
    public void A_stop_between_the_replacements_of_the_patch_files_leaves_the_previous_pair()
    {
        using var host = new FrameworkTestHost(Shipped);
        var patchFile = Path.Combine(host.PersistentPath, ConfigTools.LastPatchFileName);
        var counterFile = Path.Combine(host.PersistentPath, ConfigTools.LastCounterPatchFileName);
        ConfigTools.ApplyPatch("""{ "sample": { "x": 20, "y": "from A" } }""", true);
        // The texts of A's pair, needed both to build the journal and to compare the restored
        // files.
        var (patchA, counterA) = (File.ReadAllText(patchFile), File.ReadAllText(counterFile));

        // What a stop right after the counter-patch of patch B replaced A's leaves: the journal of the pair being
        // replaced, B's counter-patch beside A's patch, and B's patch written but not yet in place.
        File.WriteAllText(Path.Combine(host.PersistentPath, ConfigTools.PatchJournalFileName), JsonSerializer.Serialize(new { patch = patchA, counterPatch = counterA }));
        // It names only y, because B sets only y. Paired with A's patch it could not undo A's x.
        File.WriteAllText(counterFile, """{"sample":{"y":"shipped"}}""");
        File.WriteAllText(patchFile + ".tmp", """{ "sample": { "y": "from B" } }""");

        ConfigTools.LoadConfig(true);
        var node = Core.Config.GetDeserializedPropertyTree<SampleNode>("sample");

        // Loading restores the pair from the journal and applies A again, so B leaves no trace.
        Assert.Equal((20, "from A"), (node.x, node.y));
        Assert.Equal((patchA, counterA), (File.ReadAllText(patchFile), File.ReadAllText(counterFile)));
        // Exactly the two patch files remain: the journal and the temporary file are gone.
        Assert.Equal([ConfigTools.LastCounterPatchFileName, ConfigTools.LastPatchFileName], Directory.GetFiles(host.PersistentPath).Select(Path.GetFileName).Order());

        // A's own counter-patch undoes A.
        ConfigTools.ApplyPatch("""{ "sample": { "ratio": 0.25 } }""", true);
        // The undo returns x from 20 to 10. With B's counter-patch still in place, x would have
        // stayed at 20.
        Assert.Equal((10, "shipped", 0.25f), (node.x, node.y, node.ratio));
    }

    [Fact]
    public void A_corrupt_configuration_is_logged_and_its_parse_failure_propagates()
    {
        using var host = new FrameworkTestHost("{ \"sample\": ");

        // ThrowsAny accepts subclasses, which the JSON parser throws for malformed text.
        // Core.Start reports the same failure as its own exception type.
        Assert.ThrowsAny<JsonException>(() => ConfigTools.LoadConfig());
        Assert.Contains((LogType.Error, "Corrupted config file. Check config.json."), host.Log.Lines);
        var e = Assert.Throws<FrameworkStartException>(Core.Start);
        Assert.StartsWith("The framework configuration 'Core/config.json' is not valid JSON: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_configuration_is_an_empty_one()
    {
        using var host = new FrameworkTestHost(null);

        // Reading Core.Config comes first, as it loads the configuration and so produces the
        // warning and the flag checked next.
        Assert.Empty(Core.Config.Properties);
        Assert.Contains((LogType.Warning, "Local config not found"), host.Log.Lines);
        Assert.False(ConfigTools.IsConfigFileUnchanged);
    }

    [Fact]
    public void The_shipped_configuration_matches_the_hash_the_build_compiled_in()
    {
        using var host = FrameworkTestHost.WithShippedConfig();

        // Read only for its effect: the load is what compares the file with the compiled hash.
        _ = Core.Config;

        Assert.Matches("^[0-9a-f]{32}$", ConfigTools.GetConfigHash());
        Assert.True(ConfigTools.IsConfigFileUnchanged);
        Assert.Equal("1.0.0", BuildInfo.BuildVersion);
        Assert.NotEqual(default, BuildInfo.BuildDateTime);
    }

    [Fact]
    public void A_configuration_changed_after_the_build_is_a_warning_and_not_only_a_flag()
    {
        using var shipped = FrameworkTestHost.WithShippedConfig();
        _ = ConfigTools.LoadConfigText(false);
        // Shows that the untouched file gives no warning, so the one found later must come from
        // the change.
        Assert.DoesNotContain(shipped.Log.Lines, l => l.Type == LogType.Warning);
        // One trailing space leaves the JSON's meaning alone but changes its checksum.
        shipped.WriteConfig(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Core", "config.json")) + " ");

        _ = ConfigTools.LoadConfigText(false);

        Assert.False(ConfigTools.IsConfigFileUnchanged);
        Assert.Contains((LogType.Warning, "The framework configuration 'Core/config.json' does not match this build's checksum (it was changed after the build)"), shipped.Log.Lines);
    }

    [Fact]
    public void The_streaming_assets_copy_is_read_first_when_asked()
    {
        using var host = new FrameworkTestHost(Shipped);
        Directory.CreateDirectory(Path.Combine(host.Root, "streaming", "Core"));
        File.WriteAllText(Path.Combine(host.Root, "streaming", "Core", "config.json"), "{ \"from\": \"streaming\" }");

        Assert.Equal("{ \"from\": \"streaming\" }", ConfigTools.LoadConfigText(true));
        // With false the streaming copy is ignored even though it exists.
        Assert.Equal(Shipped, ConfigTools.LoadConfigText(false));
    }

    [Fact]
    public void Three_way_merge_takes_each_key_from_the_first_tree_that_has_it()
    {
        var source = PropertyTree.Parse("""{ "a": 1, "b": 1, "c": 1, "o": { "p": 1, "q": 1 } }""");
        var first = PropertyTree.Parse("""{ "a": "first", "o": { "p": "first" } }""");
        var second = PropertyTree.Parse("""{ "a": "second", "b": "second", "o": { "q": "second" } }""");

        var merged = ConfigTools.ThreeWayMerge(source, first, second);

        // The source supplies the keys, not the values: "c" is in neither tree and becomes null
        // instead of 1. Nested objects merge key by key, so "o" takes p from the first tree and q
        // from the second.
        Assert.Equal("""{"a":"first","b":"second","c":null,"o":{"p":"first","q":"second"}}""", merged.ToJson());
    }
}
