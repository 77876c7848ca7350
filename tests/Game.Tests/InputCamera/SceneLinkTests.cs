/*
 * Checks that the input and camera managers can be reached from outside: through GameServices, the
 * in-game messages and the screen manager. Each test builds a small scene by hand, acts on one
 * side of a link and reads the result on the other. The links are shared state that follows the
 * managers' active state, so the order in which objects are made, activated and stepped by a frame
 * matters.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Game;
using MotoPolice.Game.Input;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.InputCamera;

/// <summary>The managers as the rest of the game reaches them: the game flow's links and the scene's singletons.</summary>
public sealed class SceneLinkTests
{
    [Fact]
    public void TheManagersRegisterWithTheGameFlowWhileActive()
    {
        var rig = new CameraRig(ingame: false);
        var input = new SceneObject("Input").AddComponent<InputManager>();
        Assert.Same(input, GameServices.Input);
        Assert.Same(rig.Manager, GameServices.Camera);

        var flow = GameServices.Camera!;
        flow.ActiveFollowTarget = rig.Target.Transform;
        flow.SetCameraMode(2);
        Assert.Equal(CameraManager.CameraMode.Ingame, rig.Manager.CurrentCameraMode);
        flow.NextCameraAngle();
        Assert.Equal(1, rig.Manager.CameraAngle);

        // Switching the owners off is enough to clear the links; neither manager is destroyed
        // here.
        input.Owner.SetActive(false);
        rig.Manager.Owner.SetActive(false);
        Assert.Null(GameServices.Input);
        Assert.Null(GameServices.Camera);
    }

    [Fact]
    public void TheGameFlowsResetCallsReachTheStickAndTheTiltReader()
    {
        var rig = new InputRig().Tilt(new Vector3(0.3f, -0.5f, -0.8f)).Frame();
        var tilt = new SceneObject("Tilt").AddComponent<AccelerometerManager>();
        // The call goes to the input manager, but its effect is read from the separate tilt
        // component, whose X angle is then level for the current holding position.
        rig.Input.SetCalibrationAngle();
        Assert.Equal(0f, tilt.GetAngle(true).X, 4);
        rig.Input.SetAxis("Horizontal", 0.7f);
        rig.Input.ResetJoystick(); // no stick in this scene: nothing to do, nothing fails
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void AngleNoticesGoToTheInGameMessagesWhenTheSceneHasThem()
    {
        var rig = new CameraRig();
        var messages = new SceneObject("Messages").AddComponent<IngameMessageManager>();
        rig.Manager.NextCameraAngle();
        Assert.Equal("1st Person Camera", messages.MessageText);
        Assert.Equal(0, rig.Manager.Notice.ShownCount);
    }

    [Fact]
    public void ControllerModeAsksTheScreenManagerToLeaveControlSelection()
    {
        Runtime.Reset();
        var device = new ScriptedInputDevice(new InputScript());
        // The full name is needed: inside this namespace the plain name Input binds to the
        // namespace MotoPolice.Game.Input before the using directives are considered.
        MotoPolice.Engine.Input.Input.Device = device;
        var screens = new SceneObject("Screens").AddComponent<ScreenManager>();
        // ScreenObj is indexed by the ScreenType value, so the loop runs up to and including
        // ControlSelect to give that screen an entry.
        for (int i = 0; i <= (int)ScreenManager.ScreenType.ControlSelect; i++)
            screens.ScreenObj.Add(new SceneObject("Screen " + i));
        screens.SetScreen(ScreenManager.ScreenType.ControlSelect, true);
        var input = new SceneObject("Input").AddComponent<InputManager>();
        input.ButtonMap = DefaultButtonMap.Build();
        // Both events are queued before the one frame that handles them, the connection ahead of
        // the button press. The toast then shows the device name in lower case.
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Controller, 0, 0, true, default, "Xbox Wireless Controller"));
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Button, 0, ControllerButton.South, true, default, ""));
        Runtime.Loop.Frame(1f / 60f);
        Assert.True(input.IsControllerActive);
        Assert.True(screens.IsScreenActive(ScreenManager.ScreenType.Ingame));
        Assert.False(screens.IsScreenActive(ScreenManager.ScreenType.ControlSelect));
        Assert.Equal("Now using xbox wireless controller for game input!", input.Toast.Text);
    }
}
