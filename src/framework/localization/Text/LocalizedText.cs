/*
 * Builds a displayable string from a key or raw entry and its parameters, and keeps it until it is
 * marked dirty. The setters replace an entry and call MarkDirty, which raises BecameDirty and,
 * outside a batch, goes on to Recompute and ValueUpdated. Inside a batch the work waits for the
 * last EndBatchEdit or for the first read of Value. The text does not watch the language itself:
 * its owner must call MarkDirty after a change, as LocalizedTextComponent does.
 */
using System.Globalization;
using Valdris.Logging;
using Valdris.Services;

namespace Valdris.Localization.Text;

/// <summary>
/// A text made of a translation key or raw string and positional parameters ({0}, {1} …), recomputed when read
/// while dirty or when marked dirty outside a batch edit, and announced when it changes. Main thread.
/// </summary>
public sealed class LocalizedText
{
    /// <summary>
    /// Assigning this field or editing the parameter list directly does not mark the text dirty;
    /// the setters do.
    /// </summary>
    public LocalizedEntry localizedEntry = new();
    public List<LocalizedEntry> localizedTextParams = [];
    private bool isDirty = true;
    /// <summary>
    /// Number of open batch edits, so that batches can be nested.
    /// </summary>
    private int batchEditingSemaphore;
    private string value = "";

    /// <summary>Raised when the text was marked dirty.</summary>
    public event Action<LocalizedText>? BecameDirty;

    /// <summary>Raised after the text was recomputed.</summary>
    public event Action<LocalizedText>? ValueUpdated;

    public string Value
    {
        get
        {
            if (isDirty)
            {
                // Also happens during a batch: the reader gets current text, ValueUpdated is
                // raised, and the batch's end has nothing left to do unless the text is marked
                // again.
                Recompute();
            }

            return value;
        }
    }

    public bool IsBatchEditing => batchEditingSemaphore > 0;

    /// <summary>
    /// A null key is logged and stored as an empty key.
    /// </summary>
    public void SetLocalizedStringKey(string? key)
    {
        localizedEntry = LocalizedEntry.Key(key ?? NullKey());
        MarkDirty();
    }

    public void SetLocaleKey(string? key) => SetLocalizedStringKey(key);

    public void SetRawString(string? text)
    {
        if (text is null)
        {
            Log.Warning("Setting null reference as a text. Make sure this was intended!");
        }

        localizedEntry = LocalizedEntry.Raw(text ?? "");
        MarkDirty();
    }

    /// <summary>Sets parameter <paramref name="index"/>, padding with empty raw entries up to it.</summary>
    public void SetParameterValue(int index, string value, bool isKey)
    {
        if (index < 0)
        {
            throw new ArgumentException("Index has to be greater than 0", nameof(index));
        }

        // Setting index 2 on an empty list adds empty entries 0 and 1, then appends the new entry
        // as number 2.
        while (localizedTextParams.Count < index)
        {
            localizedTextParams.Add(LocalizedEntry.Raw(""));
        }

        var entry = isKey ? LocalizedEntry.Key(value) : LocalizedEntry.Raw(value);
        if (index < localizedTextParams.Count)
        {
            localizedTextParams[index] = entry;
        }
        else
        {
            localizedTextParams.Add(entry);
        }
    }

    public void SetLocalizedStringParameter(int index, string value)
    {
        SetParameterValue(index, value, true);
        MarkDirty();
    }

    public void SetLocaleKeyParameter(int index, string value) => SetLocalizedStringParameter(index, value);

    public void SetRawStringParameter(int index, string value)
    {
        SetParameterValue(index, value, false);
        MarkDirty();
    }

    /// <summary>
    /// Listeners of BecameDirty run before the recompute, so one that reads Value there triggers a
    /// recompute of its own.
    /// </summary>
    public void MarkDirty()
    {
        isDirty = true;
        BecameDirty?.Invoke(this);
        if (batchEditingSemaphore == 0)
        {
            Recompute();
        }
    }

    public void BeginBatchEdit() => batchEditingSemaphore++;

    /// <summary>Closes a batch edit; closing the last recomputes a text that became dirty during it.</summary>
    public void EndBatchEdit()
    {
        // A surplus call is ignored, which keeps the counter from going below zero.
        if (batchEditingSemaphore == 0)
        {
            return;
        }

        batchEditingSemaphore--;
        if (batchEditingSemaphore == 0 && isDirty)
        {
            Recompute();
        }
    }

    private static string NullKey()
    {
        Log.Warning("Setting null reference as a key. Make sure this was intended!");
        return "";
    }

    private void Recompute()
    {
        var entry = localizedEntry;
        // Without the service the key or raw string is shown as it stands, with its placeholders
        // unfilled.
        if (Core.Localization is not { } service)
        {
            value = entry.isValueLocalizedStringKey ? entry.localizedStringKey : entry.rawString;
        }
        else if (localizedTextParams.Count == 0)
        {
            // Without parameters string.Format is skipped, so braces stay as written: "{{" is not
            // reduced to "{".
            value = entry.isValueLocalizedStringKey ? service.GetString(entry.localizedStringKey) : entry.rawString;
        }
        else
        {
            // Key parameters are translated here, so they follow the active language at each
            // recompute.
            var parameters = localizedTextParams.Select(p => p.Value).ToArray();
            var format = entry.isValueLocalizedStringKey ? service.GetString(entry.localizedStringKey) : entry.rawString;
            try
            {
                var culture = service.ActiveLanguage?.CultureInfo ?? CultureInfo.InvariantCulture;
                value = string.Format(culture, format, parameters);
            }
            catch (FormatException e)
            {
                Log.ErrorFormat("Incorrect parameters count ({0}) in LocalizedText using localized string key \"{1}\". FormatException message: {2}",
                    parameters.Length, entry.localizedStringKey, e.Message);
                // A text asking for more parameters than are given is shown unformatted instead of
                // failing.
                value = format;
            }
        }

        // Cleared before the event, so a handler that reads Value gets the stored text and does
        // not start another recompute. The event follows each recompute, even if the text is the
        // same.
        isDirty = false;
        ValueUpdated?.Invoke(this);
    }
}
