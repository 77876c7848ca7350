/*
 * Checks the wiring between the input and camera managers and their services from both sides. The
 * first test leaves services out and expects a logged error or an exception, so a missing service
 * cannot pass unnoticed. The second builds two managers of a kind in one game, acts on the second
 * only, and reads the notice counters of both.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Input;

namespace MotoPolice.Game.Tests.InputCamera;

/// <summary>The input and camera managers are handed their outward services by the scene build, and each desktop stand-in its manager.</summary>
public sealed class ManagerServicesTests
{
    [Fact]
    public void A_manager_without_its_services_is_a_wiring_fault_not_a_silent_stand_in()
    {
        GameRuntime.Start();
        var faults = new List<string>();
        // The listener goes on before the camera is added, because the fault is logged during
        // AddComponent and would otherwise be missed.
        Log.MessageReceived += (m, _, level) =>
        {
            if (level is Log.Level.Error or Log.Level.Exception) faults.Add(m);
        };

        // The camera manager uses its services as it wakes: woken without them, the build reports the fault.
        new SceneObject("Bare Camera").AddComponent<CameraManager>();
        Assert.Contains(faults, m => m.Contains("CameraManager needs Init(services)", StringComparison.Ordinal));

        var input = new SceneObject("Bare Input").AddComponent<InputManager>();
        Assert.Throws<InvalidOperationException>(() => input.Services);
        var tilt = input.Owner.AddComponent<AccelerometerManager>();
        // The tilt reader is a real one, so the null services are the only argument that can cause
        // the refusal.
        Assert.Throws<ArgumentNullException>(() => input.Init(tilt, null!));
        Assert.Throws<ArgumentNullException>(() => new SceneObject("Camera").AddComponent<CameraManager>().Init(null!));
        Assert.Throws<ArgumentNullException>(() => new DesktopInputServices(null!));
        Assert.Throws<ArgumentNullException>(() => new DesktopCameraServices(null!));
    }

    [Fact]
    public void Each_desktop_stand_in_shows_its_notices_on_the_manager_it_was_handed()
    {
        GameRuntime.Start();
        var firstCamera = CameraRig.Bare("First Camera");
        var secondCamera = CameraRig.Bare("Second Camera");
        secondCamera.SetCameraMode(CameraManager.CameraMode.Ingame);
        secondCamera.NextCameraAngle();
        // The pair reads first camera, then second: the count of 0 shows that the notice did not
        // leak to a manager that was not used.
        Assert.Equal((0, 1), (firstCamera.Notice.ShownCount, secondCamera.Notice.ShownCount));
        Assert.Same(secondCamera, ((DesktopCameraServices)secondCamera.Services).Camera);

        var firstInput = BareInput("First Input");
        var secondInput = BareInput("Second Input");
        // Popup and toast are raised by separate calls and have separate counters, so both routes
        // are checked.
        secondInput.ShowKeyboardControlHelpPopup();
        secondInput.Services.DisplayToast("Now using the keyboard for game input!");
        Assert.Equal((0, 1), (firstInput.Popup.ShownCount, secondInput.Popup.ShownCount));
        Assert.Equal((0, 1), (firstInput.Toast.ShownCount, secondInput.Toast.ShownCount));
        Assert.Equal("Now using the keyboard for game input!", secondInput.Toast.Text);
    }

    /// <summary>
    /// Builds a manager whose desktop services point back at that same manager, which is what ties
    /// a notice to its owner. The manager must therefore exist before its services can be made.
    /// </summary>
    static InputManager BareInput(string name)
    {
        var o = new SceneObject(name);
        var input = o.AddComponent<InputManager>();
        input.ButtonMap = DefaultButtonMap.Build();
        input.Init(o.AddComponent<AccelerometerManager>(), new DesktopInputServices(input));
        return input;
    }
}
