/*
 * Holds a label's text source, parameters and font, and runs the layout pass that puts the result
 * on the label. Setters store their values and call MarkDirty, which calls UpdateIfDirty; that
 * translates and formats the text, chooses a font, has the text measured and wrapped, and passes
 * scale and text to the label. Initialize has to supply the label first. The first update with an
 * active label and a font also registers the controller with the localization service, whose
 * language notices lead back to MarkDirty until Deinitialize unregisters it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Core;
using Valdris.Logging;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Localization.Labels;

/// <summary>
/// Fits a label's translated text into its box: picks a font that can show it, reorders right-to-left text for
/// display, wraps and shrinks it to fit, and reports the preferred size. Every setter lays the text out again at
/// once; until the label is active, has a font and the framework has started, the controller stays dirty and lays
/// out at the first update after that. Main thread.
/// </summary>
public sealed partial class LocalizedLabelController : ILanguageChangeObserver
{
    /// <summary>
    /// Matches simple tags such as &lt;b&gt;, &lt;/b&gt; and &lt;color=#ff0000&gt;; a tag
    /// containing a space or quotes does not match and is measured as text.
    /// </summary>
    public static readonly Regex RichTextRegex = new("(<\\/?[\\w=#]+>)", RegexOptions.Compiled);

    /// <summary>
    /// Writing these public fields directly does not lay the text out; call MarkDirty afterwards.
    /// </summary>
    public WrapMode wrapMode = WrapMode.NotAllowed;
    public bool useNonLocalizedTextInput;
    public string nonLocalizedText = "";
    public bool useLanguageFontForNonLocalized;
    public string localizedStringKey = "";
    public List<string> parameters = [];

    /// <summary>Upper bound on lines when wrapping; 0 or less means none.</summary>
    public int maxWrapLines;
    public TextCaseFormat caseFormat = TextCaseFormat.Raw;
    public bool alwaysApplyBiDi;
    /// <summary>
    /// These stay at the end of their word and allow a line break after it, so text written without
    /// spaces can still wrap.
    /// </summary>
    public List<char> inclusiveWordSplitChars = ['\uFF0C', '\u3002', '\u3001'];
    /// <summary>
    /// These are dropped while splitting, and Rebuild puts one plain space in their place.
    /// </summary>
    public List<char> exclusiveWordSplitChars = [' ', '\n', '\r', '\f'];
    /// <summary>
    /// The pair comes first so that "\r\n" counts as one break, not two.
    /// </summary>
    public string[] linesSplitStrings = ["\r\n", "\n", "\r"];

    /// <summary>
    /// Kept apart from label.Font, which may hold a replacement; each font choice starts from this
    /// one, so the label can return to it.
    /// </summary>
    private ILabelFont? initialFont;
    private ILocalizedLabel? label;
    private bool isDirty = true;

    public bool UsingReplacementFont { get; private set; }

    public bool RegisteredInLocalizationService { get; private set; }

    /// <summary>
    /// The size of the paragraph shown, wrapping included, before the shrink scale given to
    /// ApplyScale.
    /// </summary>
    public float PreferredWidth { get; private set; }

    public float PreferredHeight { get; private set; }

    /// <summary>The translation key, set without laying out again.</summary>
    public string localeKey
    {
        get => localizedStringKey;
        set => localizedStringKey = value;
    }

    /// <summary>The label's own font, shown whenever it can show the text.</summary>
    public ILabelFont? InitialFont
    {
        set
        {
            initialFont = value;
            MarkDirty();
        }
    }

    public bool UseLanguageFontForNonLocalized
    {
        set
        {
            // An unchanged value skips a full layout pass.
            if (useLanguageFontForNonLocalized != value)
            {
                useLanguageFontForNonLocalized = value;
                MarkDirty();
            }
        }
    }

    /// <summary>
    /// Call this while the label still has its own font, because the font found here is recorded as
    /// such. With a null font, layout waits until InitialFont is set.
    /// </summary>
    public void Initialize(ILocalizedLabel localizedLabel)
    {
        label = localizedLabel;
        initialFont = localizedLabel.Font;
        MarkDirty();
    }

    /// <summary>
    /// Ends the language notices before letting go of the label; later setters still store their
    /// values but lay nothing out.
    /// </summary>
    public void Deinitialize()
    {
        if (RegisteredInLocalizationService && Core.Localization is { } service)
        {
            service.UnregisterILanguageChangeObserver(this);
        }

        label = null;
    }

    public void SetText(string? key) => SetText(key, []);

    public void SetText(string? key, string p1) => SetText(key, [p1]);

    public void SetText(string? key, string p1, string p2) => SetText(key, [p1, p2]);

    public void SetText(string? key, string p1, string p2, string p3) => SetText(key, [p1, p2, p3]);

    /// <summary>
    /// A null key is logged and stored as empty. Without values the earlier parameters stay and are
    /// applied to the new text.
    /// </summary>
    public void SetText(string? key, params string[] values)
    {
        if (key is null)
        {
            Log.Warning("Setting null reference as a key. Make sure this was intended!", LogContextOf());
        }

        useNonLocalizedTextInput = false;
        localizedStringKey = key ?? "";
        Overwrite(values);
        MarkDirty();
    }

    public void SetNonLocalizedText(string? text) => SetNonLocalizedText(text, []);

    public void SetNonLocalizedText(string? text, string p1) => SetNonLocalizedText(text, [p1]);

    public void SetNonLocalizedText(string? text, string p1, string p2) => SetNonLocalizedText(text, [p1, p2]);

    public void SetNonLocalizedText(string? text, string p1, string p2, string p3) => SetNonLocalizedText(text, [p1, p2, p3]);

    /// <summary>
    /// The stored key is kept but not looked up until useNonLocalizedTextInput is cleared, as
    /// SetText does.
    /// </summary>
    public void SetNonLocalizedText(string? text, params string[] values)
    {
        if (text is null)
        {
            Log.Warning("Setting null reference as a text. Make sure this was intended!", LogContextOf());
        }

        useNonLocalizedTextInput = true;
        nonLocalizedText = text ?? "";
        Overwrite(values);
        MarkDirty();
    }

    public void SetParameters(string p1) => SetParameters([p1]);

    public void SetParameters(string p1, string p2) => SetParameters([p1, p2]);

    public void SetParameters(string p1, string p2, string p3) => SetParameters([p1, p2, p3]);

    /// <summary>Overwrites the parameters by position and appends the rest; later ones stay.</summary>
    public void SetParameters(params string[] values)
    {
        Overwrite(values);
        MarkDirty();
    }

    public void SetParameterValue(int index, string value)
    {
        if (index < 0)
        {
            throw new ArgumentException("Index has to be greater than 0", nameof(index));
        }

        // Pads the gap with empty strings: index 2 on an empty list gives "", "" and the value.
        while (parameters.Count <= index)
        {
            parameters.Add("");
        }

        parameters[index] = value;
        MarkDirty();
    }

    /// <summary>
    /// Lays out at once when possible. A skipped update waits for the next call here, so a label
    /// that becomes active has to cause one. Each setter call costs a full pass.
    /// </summary>
    public void MarkDirty()
    {
        isDirty = true;
        UpdateIfDirty();
    }

    public void OnRegisteredToLanguageChanges() => RegisteredInLocalizationService = true;

    public void OnUnregisteredFromLanguageChanges() => RegisteredInLocalizationService = false;

    public void OnLanguageChanged(string language) => MarkDirty();

    /// <summary>
    /// The argument is not needed, since the pass reads the active language from the service.
    /// </summary>
    public void OnLanguageChanged(ILanguage language) => MarkDirty();

    /// <summary>
    /// Replaces by position and never shortens the list: "x" over "a", "b", "c" leaves "x", "b",
    /// "c".
    /// </summary>
    private void Overwrite(string[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            if (i < parameters.Count)
            {
                parameters[i] = values[i];
            }
            else
            {
                parameters.Add(values[i]);
            }
        }
    }

    private void UpdateIfDirty()
    {
        // Returning here leaves isDirty set, so the pending layout is not lost.
        if (!isDirty || label is not { IsActive: true } || initialFont is null)
        {
            return;
        }

        var service = Core.Localization;
        // Registering comes before the start-up check, so a label turned away there can still be
        // laid out by a later language notice.
        if (!RegisteredInLocalizationService && service is not null)
        {
            service.RegisterILanguageChangeObserver(this);
        }

        if (!Core.IsInitialized)
        {
            return;
        }

        var culture = service?.ActiveLanguage?.CultureInfo ?? CultureInfo.CurrentCulture;
        var text = TextUtility.ToCase(TranslatedString(service), caseFormat, culture);
        var rtl = TextUtility.IsAnyCharacterRightToLeft(text);
        // The display form serves only to choose the font and request glyphs. Wrapping works on
        // the logical text, because breaking reordered text would put words on the wrong lines.
        var visual = rtl ? BidiForm(text) : text;
        if (visual.Length > 0)
        {
            // Has to run before measuring, since it may replace label.Font; empty text keeps the
            // current font.
            ChooseFont(service, visual);
        }

        var font = label.Font ?? initialFont;
        // Fixed fonts are queried with size 0, and Bounds scales their metrics to FontSize.
        var size = font.IsDynamic ? label.FontSize : 0;
        if (font.IsDynamic)
        {
            // Dynamic fonts need their glyphs prepared before the measurements below ask for them.
            font.RequestCharacters(visual, size, label.FontStyle);
        }

        var spaceWidth = font.TryGetCharacterInfo(' ', size, label.FontStyle, out var space, out _) ? space : 0;
        var unwrapped = LogicalStructure(text, font, size, spaceWidth);
        var lineHeight = RealLineHeight(font);
        var shown = unwrapped;
        var scale = 1f;
        // Without Resize the text is neither shrunk nor wrapped, whatever wrapMode says; text that
        // already fits is not wrapped either.
        if (label.Resize && text.Length > 0)
        {
            var s = ResizeScale(unwrapped, font, spaceWidth, lineHeight);
            if (s < 1)
            {
                scale = WrapText(unwrapped, s, font, spaceWidth, lineHeight, out shown);
            }
        }

        (PreferredWidth, PreferredHeight) = Bounds(shown, font, spaceWidth, lineHeight);
        var output = Rebuild(shown);
        if (rtl)
        {
            // Reordering waits until the line breaks are final.
            output = BidiForm(output);
        }

        label.ApplyScale(scale);
        label.SetText(output);
        label.Updated();
        // Cleared last, so an exception during the pass leaves the controller dirty for another
        // try.
        isDirty = false;
    }

    private string TranslatedString(ILocalizationService? service)
    {
        var raw = useNonLocalizedTextInput;
        // Without a service the key itself is shown.
        var unformatted = raw ? nonLocalizedText : service?.GetString(localizedStringKey) ?? localizedStringKey;
        if (parameters.Count == 0)
        {
            // Skipping the formatter leaves braces in the text as they are.
            return unformatted;
        }

        try
        {
            var culture = service?.ActiveLanguage?.CultureInfo ?? CultureInfo.InvariantCulture;
            return string.Format(culture, unformatted, parameters.ToArray<object>());
        }
        catch (FormatException e)
        {
            // Reached when "{0} of {1}" has only one parameter, for example, or when braces are
            // malformed; the unformatted text is shown then. Surplus parameters raise no error.
            Log.ErrorFormat(LogContextOf(), "Incorrect parameters count ({0}) in label using translated string key \"{1}\". FormatException message: {2}",
                parameters.Count, localizedStringKey, e.Message);
            return unformatted;
        }
    }

    /// <summary>
    /// Relies on UpdateIfDirty having checked that initialFont and label are set.
    /// </summary>
    private void ChooseFont(ILocalizationService? service, string visual)
    {
        var own = initialFont!;
        IFont choice;
        if (useNonLocalizedTextInput && !useLanguageFontForNonLocalized)
        {
            // Raw text need not be in the active language, so the font is checked against this
            // very text.
            choice = FontUtility.ValidateText(own, visual);
        }
        else if (service?.ActiveLanguage is { } language)
        {
            // Judged by the whole language rather than this text, so labels sharing a font get the
            // same choice.
            choice = service.FontSupportsLanguage(own, language) ? own : FontUtility.DefaultFont;
        }
        else
        {
            choice = FontUtility.ValidateText(own, visual);
        }

        // Only fonts with metrics can lay text out; a default font without them leaves the label's own.
        if (choice is ILabelFont labelFont && !ReferenceEquals(label!.Font, labelFont))
        {
            // Compared with the label's own font, so going back to it clears the flag.
            UsingReplacementFont = !ReferenceEquals(labelFont, own);
            label.Font = labelFont;
        }
    }

    /// <summary>
    /// Without a service the text stays in logical order.
    /// </summary>
    private static string BidiForm(string text) => Core.Localization?.ApplyBiDi(text) ?? text;

    private LogContext LogContextOf() => label?.Context switch
    {
        Component component => component,
        GameObject gameObject => gameObject,
        _ => default,
    };
}
