using System.Text.Json;
using Valdris.Utilities;

namespace Valdris.Configuration;

/// <summary>
/// The stored permanent patch and its counter-patch, which only make sense together, replaced as one step. The pair
/// being replaced is first written whole to a journal; until the journal is deleted, an interrupted replacement (a
/// stop of the process, a failed move) is rolled back to that pair, at once or at the next start. Main thread.
/// </summary>
internal static class PatchFiles
{
    private const string TempSuffix = ".tmp";
    private const TargetDirectory Folder = TargetDirectory.PersistentDataPath;

    /// <summary>Makes <paramref name="patchText"/> and <paramref name="counterPatchText"/> the stored pair, or leaves the previous one.</summary>
    /// <exception cref="IOException">A file could not be written; the previous pair is in place.</exception>
    /// <exception cref="UnauthorizedAccessException">The same.</exception>
    public static void Replace(string patchText, string counterPatchText)
    {
        FileUtility.WriteTextFile(ConfigTools.LastCounterPatchFileName + TempSuffix, counterPatchText, Folder);
        FileUtility.WriteTextFile(ConfigTools.LastPatchFileName + TempSuffix, patchText, Folder);
        Write(ConfigTools.PatchJournalFileName, JournalText(ReadOrNull(ConfigTools.LastPatchFileName), ReadOrNull(ConfigTools.LastCounterPatchFileName)));
        try
        {
            FileUtility.MoveFile(ConfigTools.LastCounterPatchFileName + TempSuffix, ConfigTools.LastCounterPatchFileName, Folder);
            FileUtility.MoveFile(ConfigTools.LastPatchFileName + TempSuffix, ConfigTools.LastPatchFileName, Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Recover();
            throw;
        }

        // Deleting the journal is the moment the new pair counts.
        FileUtility.DeleteFile(ConfigTools.PatchJournalFileName, Folder);
    }

    /// <summary>Rolls an interrupted replacement back to the pair it was replacing and removes what it left behind.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The same.</exception>
    /// <exception cref="JsonException">The journal is not one this class wrote.</exception>
    public static void Recover()
    {
        if (FileUtility.FileExists(ConfigTools.PatchJournalFileName, Folder))
        {
            using var journal = JsonDocument.Parse(FileUtility.ReadTextFile(ConfigTools.PatchJournalFileName, Folder));
            Restore(ConfigTools.LastPatchFileName, Entry(journal.RootElement, "patch"));
            Restore(ConfigTools.LastCounterPatchFileName, Entry(journal.RootElement, "counterPatch"));
            FileUtility.DeleteFile(ConfigTools.PatchJournalFileName, Folder);
        }

        foreach (var name in new[] { ConfigTools.LastPatchFileName, ConfigTools.LastCounterPatchFileName, ConfigTools.PatchJournalFileName })
        {
            if (FileUtility.FileExists(name + TempSuffix, Folder))
            {
                FileUtility.DeleteFile(name + TempSuffix, Folder);
            }
        }
    }

    private static string JournalText(string? patchText, string? counterPatchText) =>
        JsonSerializer.Serialize(new Dictionary<string, string?> { ["patch"] = patchText, ["counterPatch"] = counterPatchText });

    private static string? Entry(JsonElement journal, string name) =>
        journal.ValueKind == JsonValueKind.Object && journal.TryGetProperty(name, out var value) && value.ValueKind is JsonValueKind.String or JsonValueKind.Null
            ? value.GetString()
            : throw new JsonException($"The patch journal has no '{name}'.");

    private static string? ReadOrNull(string name) => FileUtility.FileExists(name, Folder) ? FileUtility.ReadTextFile(name, Folder) : null;

    private static void Restore(string name, string? text)
    {
        if (text != null)
        {
            Write(name, text);
        }
        else if (FileUtility.FileExists(name, Folder))
        {
            FileUtility.DeleteFile(name, Folder);
        }
    }

    // Written beside its name and moved into place, so the file is either the old one or the whole new one.
    private static void Write(string name, string text)
    {
        FileUtility.WriteTextFile(name + TempSuffix, text, Folder);
        FileUtility.MoveFile(name + TempSuffix, name, Folder);
    }
}
