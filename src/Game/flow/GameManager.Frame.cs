using MotoPolice.Engine;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Flow;

public sealed partial class GameManager
{
    protected override void Update()
    {
        bool ingame = screens.IsScreenActive(Screen.Ingame);
        if (ingame) TimeSinceLevelEnter += Time.DeltaTime;

        if (input.GetBackscreenKey())
        {
            Platform.HapticFeedback(1);
            if (IsBackscreenOpen || !PressBackButton())
            {
                if (!ingame || IsPaused) ToggleBackscreen();
                else
                {
                    screens.SetScreen(Screen.Pause, true);
                    SetPausedState(true);
                }
            }
            ingame = screens.IsScreenActive(Screen.Ingame);
        }

        if (input.IsControllerActive && ingame)
        {
            if (input.GetTopButton()) camera.NextCameraAngle();
            if (input.GetRightButton()) vehicles.NextSiren();
        }
    }

    /// <summary>
    /// Escape on a sub-panel goes back one level: it presses the panel's own way back, as a click would. False
    /// on a top-level screen (riding, pause, the menu), where Escape pauses or asks whether to leave.
    /// </summary>
    bool PressBackButton()
    {
        if (screens.TopmostShown() is not { } top) return false;
        var back = screens.BackButtonOf(top);
        if (back == null || !back.Owner.ActiveInHierarchy) return false;
        back.OnControllerSelect();
        return true;
    }
}
