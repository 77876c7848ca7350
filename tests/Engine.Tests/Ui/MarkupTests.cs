/*
 * Checks the label markup parser: how text with bracket tags is split into styled runs, stripped
 * to plain text, or left alone when markup is off. Colours behave as a stack that [-] pops, bold
 * lasts until its own closing tag, and unknown tags stay as text. A line break raises the run's
 * line number instead of appearing in its text.
 */
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine.Tests.Ui;

public class MarkupTests
{
    // Each case: marked-up text, then the expected runs written as TextRun.ToString() joined by " | ".
    [Theory]
    [InlineData("plain", "0:'plain'")]
    [InlineData("[b]Speed:[/b] 42 mph", "0:'Speed:' b | 0:' 42 mph'")]
    [InlineData("[FFEE00]gold[-] white", "0:'gold' #FFEE00 | 0:' white'")]
    [InlineData("[FF0000]a[00FF00]b[-]c[-]d", "0:'a' #FF0000 | 0:'b' #00FF00 | 0:'c' #FF0000 | 0:'d'")]
    [InlineData("[-]extra pop[-]", "0:'extra pop'")]
    [InlineData("one\ntwo", "0:'one' | 1:'two'")]
    [InlineData("a\n\nb", "0:'a' | 2:'b'")]
    [InlineData("[FFFF00]MANAGE[-]\n[sup]PREFERENCES[/sup]", "0:'MANAGE' #FFFF00 | 1:'PREFERENCES' sup")]
    [InlineData("[FFFF00][b]AGREE[-]\n[sup]X[/B][/sup]", "0:'AGREE' #FFFF00 b | 1:'X' b sup")]
    [InlineData("[sub]2[/sub]O", "0:'2' sub | 0:'O'")]
    [InlineData("[i]it[/i] [u]u[/u]", "0:'it u'")]
    [InlineData("[notatag] [12345] [GGGGGG]", "0:'[notatag] [12345] [GGGGGG]'")]
    [InlineData("open [ bracket", "0:'open [ bracket'")]
    [InlineData("[FF000080]half", "0:'half' #FF0000")]
    [InlineData("", "")]
    public void Parses_runs(string text, string expected)
    {
        // Empty text gives no runs, so the joined string is empty too.
        var runs = Markup.Parse(text);
        Assert.Equal(expected, string.Join(" | ", runs));
    }

    [Fact]
    public void Eight_digit_colour_keeps_its_alpha()
    {
        // The string form of a run shows six colour digits, so alpha needs a check of its own.
        var run = Assert.Single(Markup.Parse("[FF000080]x"));
        Assert.Equal(0x80, run.Color!.Value.A8);
    }

    [Fact]
    public void Distance_line_of_the_garage_strips_to_plain_text()
    {
        const string text = "[FFEE00][b]12.50[/b][-] total miles driven\n[sup][FFBB00]1.25[-] this session[/sup]";
        // Tags vanish even where colour and sup overlap, while the line break stays.
        Assert.Equal("12.50 total miles driven\n1.25 this session", Markup.Strip(text));
    }

    [Fact]
    public void Markup_off_keeps_brackets()
    {
        var runs = new List<TextRun>();
        // This overload fills the caller's list.
        Markup.Parse("[b]x[/b]", runs, markup: false);
        Assert.Equal("[b]x[/b]", Assert.Single(runs).Text);
    }
}
