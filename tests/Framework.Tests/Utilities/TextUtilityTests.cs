/*
 * Pins down the text helpers through input and output pairs: sentence case and the other case
 * formats, right-to-left detection and MD5 hex digests. Case conversions pass the invariant
 * culture, so results don't depend on the machine. The malformed-text test alone needs a Runtime
 * and a log sink, because it checks what is logged.
 */
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Valdris.Utilities;

namespace Framework.Tests.Utilities;

public sealed class TextUtilityTests
{
    /// <summary>
    /// In "one. . two" the blank piece between the periods vanishes while both periods stay, giving
    /// "One.. Two". The space before a later piece survives, but leading spaces of the whole text
    /// are dropped.
    /// </summary>
    [Theory]
    [InlineData("hello world. NEW day.", "Hello world. New day.")]
    [InlineData("  a.b", "A.B")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("one. . two", "One.. Two")]
    [InlineData("ÉCOLE", "École")]
    public void Sentence_case_capitalizes_each_piece_between_delimiters(string text, string expected) =>
        Assert.Equal(expected, TextUtility.ToSentenceCase(text, CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(TextCaseFormat.Raw, "hELLo wORLD")]
    [InlineData(TextCaseFormat.UpperCase, "HELLO WORLD")]
    [InlineData(TextCaseFormat.LowerCase, "hello world")]
    [InlineData(TextCaseFormat.SentenceCase, "Hello world")]
    [InlineData(TextCaseFormat.TitleCase, "Hello World")]
    public void Case_formats(TextCaseFormat format, string expected) =>
        Assert.Equal(expected, TextUtility.ToCase("hELLo wORLD", format, CultureInfo.InvariantCulture));

    [Fact]
    public void An_unknown_case_format_is_an_argument_error() =>
        Assert.Equal("format", Assert.Throws<ArgumentException>(() => TextUtility.ToCase("x", (TextCaseFormat)9)).ParamName);

    /// <summary>
    /// U+10800 is stored as the surrogate pair D802 DC00, so a check of single chars would miss it.
    /// The emoji is also a pair but must answer false, so surrogates alone cannot count as
    /// right-to-left.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("plain latin", false)]
    [InlineData("shalom שלום", true)]
    [InlineData("مرحبا", true)]
    [InlineData("ﻼ presentation form", true)]
    [InlineData("\U00010800 cypriot", true)]
    [InlineData("\U0001F600 emoji", false)]
    public void Right_to_left_detection_walks_code_points(string text, bool expected) =>
        Assert.Equal(expected, TextUtility.IsAnyCharacterRightToLeft(text));

    [Fact]
    public void A_malformed_text_is_reported_through_the_exception_policy_and_answers_false()
    {
        using var runtime = new Runtime();
        var log = new RecordingLogSink();
        Debug.AddSink(log);
        try
        {
            // D800 is a high surrogate with no low one after it, so no code point can be formed.
            Assert.False(TextUtility.IsAnyCharacterRightToLeft("a\uD800b"));

            var line = Assert.Single(log.Lines, l => l.Type == LogType.Error).Message;
            // The dump prints UTF-16 units as four hex digits, which keeps the lone surrogate
            // visible: a, D800, b becomes 0061 D800 0062.
            Assert.StartsWith("Exception has not been thrown! System.FormatException: Exception in Right-To-Left text validation.\nOriginal string:\na\uD800b\nHex string dump:\n0061 D800 0062\nInner exception:\n", line, StringComparison.Ordinal);
        }
        finally
        {
            // Sinks are registered statically on Debug, so one left behind would go on collecting
            // lines from later tests.
            Debug.RemoveSink(log);
        }
    }

    /// <summary>
    /// UTF-16 bytes would give other digests for these inputs, but being ASCII they cannot tell
    /// UTF-8 from ASCII.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    public void Md5_follows_rfc_1321_in_lower_case_hex(string text, string digest) => Assert.Equal(digest, CryptographyUtility.MD5(text));
}
