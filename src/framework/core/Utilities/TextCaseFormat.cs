namespace Valdris.Utilities;

/// <summary>How <see cref="TextUtility.ToCase"/> changes a text's letter case.</summary>
public enum TextCaseFormat
{
    Raw = 0,
    UpperCase = 1,
    LowerCase = 2,
    SentenceCase = 3,
    TitleCase = 4,
}
