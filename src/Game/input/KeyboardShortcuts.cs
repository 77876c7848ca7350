using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Ui;
using EngineInput = MotoPolice.Engine.Input.Input;
using Key = MotoPolice.Engine.Input.Key;

namespace MotoPolice.Game.Input;

/// <summary>
/// The desktop keyboard's riding shortcuts: the siren and camera rows of the button table (Q or C and V unless
/// rebound) cycle the siren and the camera angle while riding. With a controller in use its face buttons do
/// this through the game manager, so the keys stand back then rather than act twice.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    ScreenManager? screens;

    /// <summary>The game scene's screens: the keys act only while riding. The developer ride scene has none, and the keys stand back there.</summary>
    public void InitUi(ScreenManager screens) => this.screens = screens ?? throw new ArgumentNullException(nameof(screens));

    protected override void Update()
    {
        var input = InputManager.Instance;
        if (input == null || input.IsControllerActive) return;
        if (screens?.IsIngame() != true || GameManager.Instance?.IsPaused == true) return;
        if (KeyWentDown(input, ControlTable.Button.BtnRight)) GameServices.Vehicles?.NextSiren();
        if (KeyWentDown(input, ControlTable.Button.BtnTop)) GameServices.Camera?.NextCameraAngle();
    }

    /// <summary>A key of the row's keyboard column went down this frame.</summary>
    static bool KeyWentDown(InputManager input, ControlTable.Button row)
    {
        var keys = input.FindButton(row)?.KeyNamesOf(ButtonMapping.Column.Keyboard);
        if (keys == null) return false;
        for (int i = 0; i < keys.Count; i++)
            if (!keys[i].IsJoystickButton && EngineInput.GetKeyDown(keys[i].Key)) return true;
        return false;
    }
}
