using System.Reflection;
using System.Text.Json;
using Engine.Application;
using Engine.Storage;
using Valdris.Logging;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Configuration;

/// <summary>
/// Loads the framework configuration "Core/config.json", checks it against the build, re-applies the last permanent
/// remote patch and applies new ones (with a counter-patch that undoes them). Main thread only.
/// </summary>
public static class ConfigTools
{
    public const string ConfigFileName = "Core/config.json";
    public const string ConfigResourceName = "Core/config";
    public const string LastPatchIdKey = "Core_LastPatchId";
    public const string PatchedConfigHashKey = "Core_PatchedConfigHash";
    public const string LastPatchFileName = "lastPatch.json";
    public const string LastCounterPatchFileName = "lastCounterPatch.json";

    /// <summary>The pair of patch files being replaced, kept while they are (see <see cref="PatchFiles"/>).</summary>
    public const string PatchJournalFileName = "lastPatch.journal.json";

    /// <summary>Full name of the generated class whose constant <c>Value</c> holds the MD5 of the shipped configuration text.</summary>
    public const string HashConstantTypeName = "Valdris.Configuration.ShippedConfigHash";

    private static readonly Lazy<string> BuildHash = new(ReadBuildHash);
    private static Config? cachedConfig;

    /// <summary>Raised when <see cref="LoadConfig(bool)"/> has made a newly loaded configuration the current one.</summary>
    public static event Action<Config>? ConfigLoaded;

    /// <summary>Whether the built-in configuration text read last matched the build's hash.</summary>
    public static bool IsConfigFileUnchanged { get; private set; } = true;

    /// <summary>The same as <see cref="IsConfigFileUnchanged"/>.</summary>
    public static bool IsHashValid => IsConfigFileUnchanged;

    /// <summary>True while a configuration is being loaded.</summary>
    public static bool IsLoading { get; private set; }

    /// <summary>The current configuration, loaded on first use.</summary>
    /// <exception cref="JsonException">The configuration text is not JSON (logged as "Corrupted config file. Check config.json.").</exception>
    public static Config LoadConfig() => LoadConfig(false);

    /// <summary>The current configuration; <paramref name="forceReload"/> reads and builds it anew.</summary>
    public static Config LoadConfig(bool forceReload)
    {
        if (cachedConfig != null && !forceReload)
        {
            return cachedConfig;
        }

        IsLoading = true;
        try
        {
            cachedConfig = LoadConfig(LoadConfigText(false));
        }
        finally
        {
            IsLoading = false;
        }

        ConfigLoaded?.Invoke(cachedConfig);
        return cachedConfig;
    }

    /// <summary>
    /// Builds a configuration from <paramref name="configText"/> (null: an empty one) and applies the stored permanent
    /// patch when it was made for this configuration; a stored patch made for another one is discarded.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static Config LoadConfig(string? configText)
    {
        if (string.IsNullOrEmpty(configText))
        {
            return new Config();
        }

        Config config;
        try
        {
            config = new Config(PropertyTree.Parse(configText));
        }
        catch (JsonException)
        {
            Log.Error("Corrupted config file. Check config.json.");
            throw;
        }

        try
        {
            PatchFiles.Recover();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Which pair is the right one cannot be told: the configuration stays as shipped.
            Log.ErrorFormat("Could not restore the stored patch: {0}", e.Message);
            DiscardStoredPatch();
            return config;
        }

        if (FileUtility.FileExists(LastPatchFileName, TargetDirectory.PersistentDataPath))
        {
            if (Prefs.GetString(PatchedConfigHashKey) == GetConfigHash())
            {
                ApplyStoredPatch(config);
            }
            else
            {
                DiscardStoredPatch();
            }
        }

        return config;
    }

    /// <summary>
    /// The configuration text: from the streaming-assets folder when asked and present, otherwise the built-in resource
    /// (which also sets <see cref="IsConfigFileUnchanged"/>); null with the warning "Local config not found".
    /// </summary>
    public static string? LoadConfigText(bool checkStreamingAssets)
    {
        if (checkStreamingAssets && FileUtility.FileExists(ConfigFileName, TargetDirectory.StreamingAssets))
        {
            return FileUtility.ReadTextFile(ConfigFileName, TargetDirectory.StreamingAssets);
        }

        var text = Resources.LoadText(ConfigResourceName);
        if (string.IsNullOrEmpty(text))
        {
            IsConfigFileUnchanged = false;
            Log.Warning("Local config not found");
            return null;
        }

        IsConfigFileUnchanged = ValidateHash(text);
        if (!IsConfigFileUnchanged)
        {
            // Beyond the analytics event at start-up: whoever runs the program learns that its settings were edited.
            Log.WarningFormat("The framework configuration '{0}' does not match this build's checksum (it was changed after the build)", ConfigFileName);
        }

        return text;
    }

    /// <summary>The MD5 of the shipped configuration text, generated at build time; empty when the build has none.</summary>
    public static string GetConfigHash() => BuildHash.Value;

    public static bool ValidateHash(string configText) => GetChecksum(configText) == GetConfigHash();

    /// <summary>MD5 as 32 lower-case hexadecimal digits.</summary>
    public static string GetChecksum(string data) => CryptographyUtility.MD5(data);

    /// <summary>Forgets the current configuration; the next <see cref="LoadConfig()"/> reads it anew.</summary>
    public static void ResetConfigCache()
    {
        cachedConfig?.ClearCaches();
        cachedConfig = null;
    }

    /// <summary>
    /// Applies a patch (a JSON object merged into the configuration) to <see cref="Core.Config"/>. A permanent patch is
    /// kept in the persistent-data folder with its counter-patch and re-applied at later starts; a new permanent patch
    /// first undoes the keys of the previous one that it no longer sets. A patch that is not JSON, a lost
    /// counter-patch or a failed write is logged and leaves the configuration unchanged.
    /// </summary>
    public static void ApplyPatch(string patchText, bool permanent)
    {
        ArgumentNullException.ThrowIfNull(patchText);
        var patchId = GetChecksum(patchText);
        if (Prefs.GetString(LastPatchIdKey) == patchId && FileUtility.FileExists(LastPatchFileName, TargetDirectory.PersistentDataPath))
        {
            Log.Info("New patch is identical to currently applied one");
            return;
        }

        PropertyTree patch;
        try
        {
            patch = PropertyTree.Parse(patchText);
        }
        catch (JsonException e)
        {
            Log.ErrorFormat("Unable to apply patch. Invalid json format. Details in exception:\n{0}", e);
            return;
        }

        var config = Core.Config;
        if (FileUtility.FileExists(LastPatchFileName, TargetDirectory.PersistentDataPath) && Prefs.GetString(PatchedConfigHashKey) == GetConfigHash())
        {
            if (ReadCounterPatch() is not { } oldCounter)
            {
                Log.Error("Can't load last patch's counter-patch. To prevent data corruption, merge won't happen!");
                return;
            }

            if (permanent && !Save(patchText, patchId, ThreeWayMerge(patch, oldCounter, config)))
            {
                return;
            }

            // The old counter-patch undoes the keys of the previous patch; the new patch then sets its own.
            oldCounter.Update(patch);
            config.Update(oldCounter);
            return;
        }

        if (permanent && !Save(patchText, patchId, ThreeWayMerge(patch, config, config)))
        {
            return;
        }

        config.Update(patch);
    }

    /// <summary>
    /// A tree with the keys of <paramref name="source"/> whose values come from <paramref name="firstCheck"/>, else
    /// from <paramref name="secondCheck"/>, else JSON null: against the current configuration, the values a patch
    /// overwrites.
    /// </summary>
    public static PropertyTree ThreeWayMerge(PropertyTree source, PropertyTree? firstCheck, PropertyTree? secondCheck)
    {
        ArgumentNullException.ThrowIfNull(source);
        var result = new PropertyTree(source.HasSequentialLayout);
        foreach (var key in source.Properties.Keys)
        {
            if (Pick(key, firstCheck, secondCheck) is { } value)
            {
                result.AddProperty(key, value.Clone());
            }
            else if (Subtree(key, firstCheck, secondCheck) is { } tree)
            {
                // The key held an object before the patch: undoing the patch brings the object back.
                result.AddPropertyTree(key, tree.Clone());
            }
            else
            {
                result.AddProperty(key, new ObservableProperty(null, false));
            }
        }

        foreach (var (key, sub) in source.PropertyTrees)
        {
            if (source.HasSequentialLayout && !Has(firstCheck, key) && !Has(secondCheck, key))
            {
                // An element the list did not have: a null, which cuts the list back to its length when applied.
                result.AddProperty(key, new ObservableProperty(null, false));
            }
            else if (firstCheck?.Properties.GetValueOrDefault(key) is { } first)
            {
                result.AddProperty(key, first.Clone());
            }
            else if (firstCheck?.PropertyTrees.ContainsKey(key) != true && secondCheck?.Properties.GetValueOrDefault(key) is { } second)
            {
                result.AddProperty(key, second.Clone());
            }
            else
            {
                result.AddPropertyTree(key, ThreeWayMerge(sub, firstCheck?.PropertyTrees.GetValueOrDefault(key), secondCheck?.PropertyTrees.GetValueOrDefault(key)));
            }
        }

        return result;
    }

    private static ObservableProperty? Pick(string key, PropertyTree? first, PropertyTree? second)
    {
        if (first != null && (first.Properties.ContainsKey(key) || first.PropertyTrees.ContainsKey(key)))
        {
            return first.Properties.GetValueOrDefault(key);
        }

        return second?.Properties.GetValueOrDefault(key);
    }

    private static bool Has(PropertyTree? tree, string key) => tree != null && (tree.Properties.ContainsKey(key) || tree.PropertyTrees.ContainsKey(key));

    private static PropertyTree? Subtree(string key, PropertyTree? first, PropertyTree? second) =>
        first?.PropertyTrees.GetValueOrDefault(key) ?? (first?.Properties.ContainsKey(key) == true ? null : second?.PropertyTrees.GetValueOrDefault(key));

    private static void ApplyStoredPatch(Config config)
    {
        PropertyTree patch;
        try
        {
            patch = PropertyTree.Parse(FileUtility.ReadTextFile(LastPatchFileName, TargetDirectory.PersistentDataPath));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The configuration stays as shipped, so the stored patch state no longer describes it.
            Log.ErrorFormat("Unable to apply patch. Invalid json format. Details in exception:\n{0}", e);
            DiscardStoredPatch();
            return;
        }

        config.Update(patch);
    }

    private static void DiscardStoredPatch()
    {
        Prefs.SetString(PatchedConfigHashKey, "");
        Prefs.SetString(LastPatchIdKey, "");
        Prefs.Flush();
        try
        {
            FileUtility.DeleteFile(LastPatchFileName, TargetDirectory.PersistentDataPath);
            FileUtility.DeleteFile(LastCounterPatchFileName, TargetDirectory.PersistentDataPath);
            FileUtility.DeleteFile(PatchJournalFileName, TargetDirectory.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.ErrorFormat("Could not delete the stored patch: {0}", e.Message);
        }
    }

    private static PropertyTree? ReadCounterPatch()
    {
        try
        {
            var text = FileUtility.FileExists(LastCounterPatchFileName, TargetDirectory.PersistentDataPath)
                ? FileUtility.ReadTextFile(LastCounterPatchFileName, TargetDirectory.PersistentDataPath)
                : "";
            return string.IsNullOrWhiteSpace(text) ? null : PropertyTree.Parse(text);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool Save(string patchText, string patchId, PropertyTree counterPatch)
    {
        try
        {
            PatchFiles.Replace(patchText, counterPatch.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not save patch on the disk because of I/O Exception");
            Log.Info(e.Message);
            return false;
        }

        Prefs.SetString(LastPatchIdKey, patchId);
        Prefs.SetString(PatchedConfigHashKey, GetConfigHash());
        Prefs.Flush();
        return true;
    }

    private static string ReadBuildHash() =>
        typeof(ConfigTools).Assembly.GetType(HashConstantTypeName)?.GetField("Value", BindingFlags.Public | BindingFlags.Static)?.GetRawConstantValue() as string ?? "";
}
