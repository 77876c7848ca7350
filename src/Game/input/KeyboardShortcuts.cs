using MotoPolice.Engine;
using MotoPolice.Game.Flow;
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
    InputManager? input;
    IVehicleService? vehicles;
    ICameraService? camera;
    GameManager? game;

    /// <summary>
    /// Hands over the input (the button table), the vehicles (siren) and the camera (angle). The game manager is
    /// optional by design: the riding ground has none, and there the keys act whenever the riding screen is up.
    /// </summary>
    public void Init(InputManager input, IVehicleService vehicles, ICameraService camera, GameManager? game)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        this.game = game;
    }

    /// <summary>The game scene's screens: the keys act only while riding. The developer ride scene has none, and the keys stand back there.</summary>
    public void InitUi(ScreenManager screens) => this.screens = screens ?? throw new ArgumentNullException(nameof(screens));

    protected override void Start()
    {
        if (input == null) throw new InvalidOperationException("KeyboardShortcuts needs Init(...) before it starts.");
    }

    protected override void Update()
    {
        var input = this.input!;
        if (input.IsControllerActive) return;
        if (screens?.IsIngame() != true || game?.IsPaused == true) return;
        if (KeyWentDown(input, ControlTable.Button.BtnRight)) vehicles!.NextSiren();
        if (KeyWentDown(input, ControlTable.Button.BtnTop)) camera!.NextCameraAngle();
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
