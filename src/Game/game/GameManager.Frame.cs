/*
 * Runs the game flow's per-frame work in a fixed order: time on the in-game screen is counted
 * first, then the back action pauses or steps back, and last the controller's face buttons reach
 * the camera and siren.
 */
using MotoPolice.Engine;
using EngineInput = MotoPolice.Engine.Input.Input;
using Key = MotoPolice.Engine.Input.Key;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Game;

public sealed partial class GameManager
{
    protected override void Update()
    {
        var screens = Screens;
        bool ingame = screens != null && screens.IsScreenActive(Screen.Ingame);
        if (ingame) TimeSinceLevelEnter += Time.DeltaTime;

        var input = GameServices.Input;
        if (BackActionThisFrame(input))
        {
            Platform.HapticFeedback(1);
            if (!ingame || IsPaused) ToggleBackscreen();
            else
            {
                // Reached only with ingame true, which already proves screens is not null.
                screens!.SetScreen(Screen.Pause, true);
                SetPausedState(true);
            }
            // Read again because the back action may have changed the screen, so the button checks
            // below go by the screen active now.
            ingame = screens != null && screens.IsScreenActive(Screen.Ingame);
        }

        if (input != null && input.IsControllerActive && ingame)
        {
            if (input.GetTopButton()) GameServices.Camera?.NextCameraAngle();
            if (input.GetRightButton()) GameServices.Vehicles?.NextSiren();
        }
    }

    /// <summary>The input manager's back action; without one, the Escape key (the Android back key) stands in.</summary>
    static bool BackActionThisFrame(IInputService? input) =>
        input != null ? input.GetBackscreenKey() : MotoPolice.Engine.Input.Input.GetKeyDown(Key.Escape);
}
