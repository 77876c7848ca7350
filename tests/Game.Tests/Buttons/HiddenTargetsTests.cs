/*
 * Compares the on-screen rectangles of a screen's non-navigable buttons with those of its
 * navigable ones and fails if any pair overlaps. Only buttons active in the hierarchy count.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>The hidden developer targets (taps on the pause title and the version line) never cover a visible button.</summary>
public class HiddenTargetsTests : GameScreensRig
{
    /// <summary>
    /// Strict comparisons mean that rectangles sharing just an edge don't overlap: with one ending
    /// at x 100 and the other starting there, 100 &lt; 100 is false.
    /// </summary>
    static bool Overlap(Widget a, Widget b) =>
        a.ScreenPosition.X < b.ScreenPosition.X + b.ScreenSize.X && b.ScreenPosition.X < a.ScreenPosition.X + a.ScreenSize.X &&
        a.ScreenPosition.Y < b.ScreenPosition.Y + b.ScreenSize.Y && b.ScreenPosition.Y < a.ScreenPosition.Y + a.ScreenSize.Y;

    [Theory]
    [InlineData(S.Pause)]
    [InlineData(S.Backscreen)]
    [InlineData(S.BikeSelect)]
    [InlineData(S.LevelSelect)]
    public void No_hidden_target_intersects_a_visible_button(S screen)
    {
        Enter();
        Click(S.Ingame, "II");
        // The click on "II" has already shown the pause screen; the others are put up over it.
        if (screen != S.Pause) Screens.SetScreen(screen, false);
        Frames(2);
        var buttons = Screens.ScreenObj[(int)screen]!.GetComponentsInChildren<ButtonHandler>();
        var hidden = buttons.Where(b => !b.Navigable && b.Owner.ActiveInHierarchy).Select(b => b.GetComponent<Widget>()!).ToList();
        var visible = buttons.Where(b => b.Navigable && b.Owner.ActiveInHierarchy).Select(b => b.GetComponent<Widget>()!).ToList();
        Assert.NotEmpty(visible);
        // Pins the pause screen's two targets, so the loop below can't pass there by having
        // nothing to compare.
        if (screen == S.Pause) Assert.Equal(2, hidden.Count);
        foreach (var h in hidden)
            foreach (var v in visible)
                Assert.False(Overlap(h, v), h.Owner.Name + " covers " + v.Owner.Name);
    }
}
