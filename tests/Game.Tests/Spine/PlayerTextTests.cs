/*
 * Compares finished player texts with what they should say, and searches the game's tables for
 * slips in spacing and punctuation. Texts feeds one test case per row, each built by calling the
 * game's own text methods, while TableTexts collects names and messages that a single test then
 * scans. No runtime is started, so the text methods used here must work without a scene.
 */
using MotoPolice.Game.Camera;
using MotoPolice.Game.Input;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Settings;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>
/// The texts the player reads that the game builds from its tables and amounts: each as it must read, and none
/// of the game's tables holding a text that reads as a slip (a space before a mark, a doubled space or stop).
/// </summary>
public sealed class PlayerTextTests
{
    /// <summary>
    /// Each row holds a name for the failure message, the built text and the expected text. The
    /// rows sit on both sides of a choice: one video against several, and a failed run at 4/8
    /// against one at 7/8, where only the second is "So close!". Drift runs have wording of their
    /// own at 0.3 but share the close one at 0.9. Distances show one decimal, so 0.25 reads 0.3.
    /// </summary>
    public static TheoryData<string, string, string> Texts => new()
    {
        { "a video's payout", RewardAdMessage.MoneyBody(1000), "You have been rewarded +$1,000 for watching a video." },
        { "a vehicle's video", RewardAdMessage.CarBody, "You have been rewarded for watching a video." },
        { "a video skipped", RewardAdMessage.CancelledBody, "Sorry, you must watch the whole video to get a reward. No money was paid." },
        { "a video still loading", RewardAdMessage.LoadingBody, "Try again soon: a new video is loading." },
        { "a bike's video offer", CarSelector.WatchText(3, car: false), "Watch 3 reward videos\nto unlock this bike" },
        { "a car's last video", CarSelector.WatchText(1, car: true), "Watch 1 reward video\nto unlock this car" },
        { "videos to go", CarSelector.ProgressText(2), "Watch 2 more videos to unlock this vehicle!" },
        { "the last video to go", CarSelector.ProgressText(1), "Watch 1 more video to unlock this vehicle!" },
        { "the police look on", CarSelector.PoliceLookText(true), "POLICE LOOK\nON" },
        { "the police upgrade", CarSelector.PoliceUpgradeText(25_000), "UPGRADE\n$25,000" },
        { "a failed run with no gate", MissionManager.FailText(drift: false, 0f / 8f), "Out of time! Try the course again?" },
        { "a failed run half way", MissionManager.FailText(drift: false, 4f / 8f), "Out of time! Try the course again?" },
        { "a failed run near the end", MissionManager.FailText(drift: false, 7f / 8f), "So close! Try the course again?" },
        { "a drift run short of points", MissionManager.FailText(drift: true, 0.3f), "Not enough drift points. Try the course again?" },
        { "a drift run nearly there", MissionManager.FailText(drift: true, 0.9f), "So close! Try the course again?" },
        { "the keys popup", KeysHelpText.Title, "Keys and Buttons" },
        { "the miles driven", Engine.Ui.Markup.Strip(DisplayMilesDriven.Text(0.6706736f, 0.25f, Persistence.GameSettings.SpeedUnits.Mph)), "0.7 total miles driven\n0.3 this session" },
        { "money", MoneyText.Format(720), "$720" },
        { "more money", MoneyText.Format(1500), "$1,500" },
    };

    /// <summary>
    /// Assert.True is used because it accepts a message, so a failure names the row and shows the
    /// text as built.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_text_reads_as_it_should(string what, string text, string expected) => Assert.True(expected == text, what + ": \"" + text + "\"");

    /// <summary>Texts of the game's tables: vehicles, missions, key actions, camera angles.</summary>
    static IEnumerable<(string Where, string Text)> TableTexts()
    {
        foreach (var v in PlayerVehicleList.All) { yield return ("vehicle", v.Name); yield return ("vehicle kind", v.Kind); }
        // Eight missions on each of two maps give 16 names. The remaining arguments are fixed,
        // since only the name is read from the result.
        for (int map = 0; map < 2; map++)
            for (int i = 0; i < 8; i++) yield return ("mission", MissionCatalog.For(map, i, MissionManager.TimeTrial, 500f, 6).Name);
        foreach (var a in RebindableAction.All) yield return ("key action", a.Title);
        foreach (var c in CameraAngleInfo.Table) yield return ("camera angle", c.Message);
        yield return ("map locked", ButtonHandler.MapLockedText);
    }

    [Fact]
    public void No_table_text_has_a_space_before_a_mark_or_a_doubled_space_or_stop()
    {
        foreach (var (where, text) in TableTexts())
        {
            // Checked first, because an empty text contains none of the slips and would pass the
            // search below.
            Assert.False(string.IsNullOrWhiteSpace(text), where + " has no text");
            // The search is ordinal, so characters are matched exactly whatever the machine's
            // culture. Three dots in a row are refused too, as they contain "..". The message
            // spells a line break as \n to keep the report on one line.
            foreach (var slip in new[] { " !", " ?", " ,", " .", "  ", "..", "\n " })
                Assert.False(text.Contains(slip, StringComparison.Ordinal), where + " \"" + text + "\" holds \"" + slip.Replace("\n", "\\n") + "\"");
            // Catches a single space or line break at either end, which the list above would let
            // through.
            Assert.Equal(text.Trim(), text);
        }
    }
}
