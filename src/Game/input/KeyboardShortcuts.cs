using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Ui;
using EngineInput = MotoPolice.Engine.Input.Input;
using Key = MotoPolice.Engine.Input.Key;

namespace MotoPolice.Game.Input;

/// <summary>
/// The desktop keyboard's riding shortcuts, as the keyboard help promises: Q or C cycles the siren and V the
/// camera angle while riding. With a controller in use its face buttons do this through the game manager, so the
/// keys stand back then rather than act twice.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    protected override void Update()
    {
        if (InputManager.Instance is { IsControllerActive: true }) return;
        if (ScreenManager.Instance?.IsIngame() != true || GameManager.Instance?.IsPaused == true) return;
        if (EngineInput.GetKeyDown(Key.Q) || EngineInput.GetKeyDown(Key.C)) GameServices.Vehicles?.NextSiren();
        if (EngineInput.GetKeyDown(Key.V)) GameServices.Camera?.NextCameraAngle();
    }
}
