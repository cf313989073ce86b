namespace Valdris.Localization.Labels;

/// <summary>Text broken into measured words and lines.</summary>
public sealed class Paragraph
{
    public List<Word> words = [];
    public int lines;

    /// <summary>In font advance units.</summary>
    public int longestLineLength;
    public int longestWordLength;

    public void Clear()
    {
        words.Clear();
        lines = 0;
        longestLineLength = 0;
        longestWordLength = 0;
    }
}
