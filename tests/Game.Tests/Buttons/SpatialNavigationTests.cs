/*
 * Walks the pause menu's highlight with one arrow key per case and compares it with an expected
 * sequence of buttons. The theory enters the game, opens the pause screen, then reads the
 * highlight back after every tap, so a wrong step fails where it happens.
 */
using MotoPolice.Engine.Input;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>Arrows move the highlight to the nearest button that way on the real pause menu, wrapping at the edges.</summary>
public class SpatialNavigationTests : GameScreensRig
{
    const string Resume = "Resume Button", Garage = ScreenManager.EnterGarageText + " Button", Vehicle = "Select Vehicle Button",
        Map = "Change Map Button", Handed = "Switch to left-handed mode Button", Video = "Watch a video Button", Settings = "Settings Button",
        Replay = "Replay Button";

    /// <summary>
    /// Gives null when SelectedID is outside the list or the button has no ButtonEvent, so a lost
    /// highlight fails the comparison instead of throwing.
    /// </summary>
    static string? Highlighted()
    {
        var h = Screens.ScreenObj[(int)S.Pause]!.GetComponent<ScreenOptionHighlightHandler>()!;
        return h.SelectedID >= 0 && h.SelectedID < h.Buttons.Count ? h.Buttons[h.SelectedID].ButtonEvent?.Owner.Name : null;
    }

    /// <summary>
    /// Each path begins after Resume; Down's sixth tap lands on Resume again, which shows the wrap.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, new[] { Garage, Vehicle, Map, Handed, Video, Resume })]
    [InlineData(Key.Up, new[] { Settings })]
    [InlineData(Key.Right, new[] { Replay, Settings, Resume })]
    [InlineData(Key.Left, new[] { Settings })]
    public void The_pause_menu_highlight_moves_by_the_layout(Key key, string[] path)
    {
        Enter();
        Escape();
        Assert.True(Screens.IsScreenTopmost(S.Pause));
        Assert.Equal(Resume, Highlighted());
        foreach (var expected in path)
        {
            Tap(key);
            Assert.Equal(expected, Highlighted());
        }
    }
}
