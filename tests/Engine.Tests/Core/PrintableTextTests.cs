/*
 * Checks that PrintableText.Escape turns control characters, line separators and direction
 * overrides into visible escapes while ordinary Unicode text passes unchanged.
 */
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

public sealed class PrintableTextTests
{
    [Theory]
    [InlineData("plain text, ünïcode and € stay", "plain text, ünïcode and € stay")]
    [InlineData("\u001b[2J", "\\u001B[2J")]
    [InlineData("bell\a", "bell\\u0007")]
    [InlineData("one\ntwo\r\n\tthree", "one\\ntwo\\r\\n\\tthree")]
    [InlineData("del\u007f c1\u009b", "del\\u007F c1\\u009B")]
    [InlineData("line\u2028para\u2029", "line\\u2028para\\u2029")]
    [InlineData("abc\u202Edcba", "abc\\u202Edcba")]
    [InlineData("", "")]
    public void ControlCharactersAreWrittenAsEscapes(string text, string shown) =>
        Assert.Equal(shown, PrintableText.Escape(text));

    /// <summary>
    /// Holds only because a backslash is left as it is: escaping it too would double it on the
    /// second pass. Null comes back as an empty string.
    /// </summary>
    [Fact]
    public void EscapingTwiceChangesNothingMore()
    {
        string once = PrintableText.Escape("a\u001bb\nc");
        Assert.Equal(once, PrintableText.Escape(once));
        Assert.Equal("", PrintableText.Escape(null));
    }
}
