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
            if (!ingame || IsPaused) ToggleBackscreen();
            else
            {
                screens.SetScreen(Screen.Pause, true);
                SetPausedState(true);
            }
            ingame = screens.IsScreenActive(Screen.Ingame);
        }

        if (input.IsControllerActive && ingame)
        {
            if (input.GetTopButton()) camera.NextCameraAngle();
            if (input.GetRightButton()) vehicles.NextSiren();
        }
    }
}
