/*
 * Checks how arbitrary text is quoted for a log line: it stays on one line, hidden characters
 * become visible escapes, and long input is cut with its full length noted.
 */
using Bridgefall.Platform.Diagnostics;

namespace Bridgefall.Platform.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("", "\"\"")]
    [InlineData("two\nlines\r\tend", "\"two\\nlines\\r\\tend\"")]
    [InlineData("bell\a escape\u001b", "\"bell\\u0007 escape\\u001b\"")]
    [InlineData("say \"hi\" \\o/", "\"say \\\"hi\\\" \\\\o/\"")]
    [InlineData("right-to-left\u202Emark", "\"right-to-left\\u202emark\"")]
    [InlineData("桥 ✓", "\"桥 ✓\"")]
    public void Text_is_quoted_with_control_and_invisible_characters_escaped(string text, string expected) =>
        Assert.Equal(expected, LogText.Quote(text));

    [Fact]
    public void Long_text_is_cut_and_says_how_long_it_was()
    {
        var quoted = LogText.Quote(new string('x', 10_000_000));
        // The ellipsis and the count stand outside the closing quote, so they cannot be mistaken
        // for logged text.
        Assert.Equal("\"" + new string('x', LogText.DefaultMaxChars) + "\"… (10000000 characters)", quoted);
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair_and_a_lone_surrogate_is_escaped()
    {
        // The limit of 4 falls between the two halves of the emoji, so the cut moves on to keep
        // both. The 8 counts UTF-16 units: 3 + 2 + 3.
        var quoted = LogText.Quote(new string('a', 3) + "😀" + "bcd", maxChars: 4);
        Assert.Equal("\"aaa😀\"… (8 characters)", quoted);
        Assert.Equal("\"a\\ud800b\"", LogText.Quote("a" + (char)0xD800 + "b"));
    }

    [Fact]
    public void Null_is_an_empty_quote() => Assert.Equal("\"\"", LogText.Quote(null));
}
