/*
 * Pins down how FirebaseAnalyticsManager.FixFormatting turns names and values into the form that
 * is sent: lower case, underscores for certain characters, and a length limit chosen by
 * FormatType. The method is static and takes its whole input as arguments, so no world is set up.
 */
using System.Globalization;
using MotoPolice.Game.Platform;
using F = MotoPolice.Game.Platform.FirebaseAnalyticsManager;

namespace MotoPolice.Game.Tests.Platform;

public sealed class FixFormattingTests
{
    /// <summary>
    /// A dot survives in the two value kinds but becomes an underscore in parameter and user
    /// property names: "v1.2 (beta)" keeps it, "a.b" does not. A colon stays, and null gives an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("Main Menu", F.FormatType.EventName, "main_menu")]
    [InlineData("Session Exit Stats", F.FormatType.EventName, "session_exit_stats")]
    [InlineData("Control Select Advanced", F.FormatType.EventName, "control_select_advanced")]
    [InlineData("12.5 Miles Driven (Session)", F.FormatType.EventParameterValue, "12.5_miles_driven__session_")]
    [InlineData("Map ID: 1.2", F.FormatType.EventParameterName, "map_id:_1_2")]
    [InlineData("v1.2 (beta)", F.FormatType.UserPropertyValue, "v1.2__beta_")]
    [InlineData("a.b", F.FormatType.UserPropertyName, "a_b")]
    [InlineData("ALREADY_formatted", F.FormatType.EventName, "already_formatted")]
    [InlineData("", F.FormatType.EventName, "")]
    [InlineData(null, F.FormatType.EventParameterValue, "")]
    public void NamesAndValuesAreNormalised(string? input, F.FormatType type, string expected) =>
        Assert.Equal(expected, F.FixFormatting(input, type));

    /// <summary>
    /// The undefined kind 99 gets the limit of 24.
    /// </summary>
    [Theory]
    [InlineData(F.FormatType.EventName, 40)]
    [InlineData(F.FormatType.EventParameterName, 40)]
    [InlineData(F.FormatType.EventParameterValue, 100)]
    [InlineData(F.FormatType.UserPropertyName, 24)]
    [InlineData(F.FormatType.UserPropertyValue, 36)]
    [InlineData((F.FormatType)99, 24)]
    public void TextIsCutToTheMaximumLengthOfItsKind(F.FormatType type, int max)
    {
        // For a limit of 40, 45 letters are cut to 40, and 39 stay whole.
        Assert.Equal(new string('a', max), F.FixFormatting(new string('A', max + 5), type));
        Assert.Equal(new string('a', max - 1), F.FixFormatting(new string('a', max - 1), type));
    }

    [Fact]
    public void LowerCaseDoesNotDependOnTheCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try { Assert.Equal("title_info", F.FixFormatting("TITLE INFO", F.FormatType.EventName)); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void FormattingTwiceChangesNothingMore()
    {
        // Held calls are formatted when made and again when they run.
        string once = F.FixFormatting("Crash Event (Map 2.5)", F.FormatType.EventName);
        Assert.Equal(once, F.FixFormatting(once, F.FormatType.EventName));
    }
}
