using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Tests.InputCamera;

/// <summary>A fresh world with an input manager over the game's button table, driven by a scripted device.</summary>
public sealed class InputRig
{
    public readonly ScriptedInputDevice Device = new(new InputScript());
    public readonly InputManager Input;
    /// <summary>The input manager's tilt reader.</summary>
    public readonly AccelerometerManager TiltReader;
    public readonly RecordingInputServices Services = new();
    public readonly List<string> Errors = new();

    public InputRig(bool tvBuild = false)
    {
        GameRuntime.Start();
        EngineInput.Device = Device;
        Services.IsAndroidTVBuild = tvBuild;
        // The listener belongs to this rig's own game, so it hears only this rig's errors.
        Log.MessageReceived += (msg, _, level) =>
        {
            if (level is Log.Level.Error or Log.Level.Exception) Errors.Add(msg);
        };
        var o = new SceneObject("InputManager");
        Input = o.AddComponent<InputManager>();
        Input.ButtonMap = DefaultButtonMap.Build();
        TiltReader = o.AddComponent<AccelerometerManager>();
        Input.Init(TiltReader, Services);
        // As the game scene does: the key bindings are written to this input manager's button table.
        MotoPolice.Game.Scenes.KeptServices.For(Runtime.Current).Settings.Input = Input;
    }

    public InputRig Key(Key k, bool down = true) => Queue(new(0, InputScript.EventKind.Key, 0, (int)k, down, default, ""));
    public InputRig Button(int b, bool down = true, int slot = 0) => Queue(new(0, InputScript.EventKind.Button, slot, b, down, default, ""));
    /// <summary>Sets a controller axis so that the game reads this value past the axis's dead zone.</summary>
    public InputRig Axis(int a, float reading, int slot = 0)
    {
        // Undoes the dead zone's scaling. If the dead zone were 0.2, a reading of 0.5 would need
        // 0.2 + 0.5 × 0.8 = 0.6 from the device, which reads back as (0.6 - 0.2) / 0.8 = 0.5.
        // Triggers and sticks have different zones, so the axis decides which is used.
        float dead = a is ControllerAxis.LeftTrigger or ControllerAxis.RightTrigger ? EngineAxes.TriggerDeadZone : EngineAxes.StickDeadZone;
        float device = reading == 0f ? 0f : MathF.Sign(reading) * (dead + MathF.Abs(reading) * (1f - dead));
        return Queue(new(0, InputScript.EventKind.Axis, slot, a, false, new Vector3(device, 0, 0), ""));
    }
    /// <summary>
    /// A null name means the slot is disconnected: the event is sent with down false and an empty
    /// name.
    /// </summary>
    public InputRig Controller(string? name, int slot = 0) =>
        Queue(new(0, InputScript.EventKind.Controller, slot, 0, name != null, default, name ?? ""));
    public InputRig Mouse(bool down) => Queue(new(0, InputScript.EventKind.Mouse, 0, 0, down, default, ""));
    public InputRig Pointer(float x, float y) => Queue(new(0, InputScript.EventKind.Pointer, 0, 0, false, new Vector3(x, y, 0), ""));
    public InputRig Tilt(Vector3 g) => Queue(new(0, InputScript.EventKind.Tilt, 0, 0, false, g, ""));

    /// <summary>
    /// Events queued before the same Frame arrive together, which lets a test combine several
    /// inputs in one frame.
    /// </summary>
    InputRig Queue(InputScript.Event e)
    {
        Device.Queue(e);
        return this;
    }

    public InputRig Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(1f / 60f);
        return this;
    }
}

/// <summary>Records what the input components ask of the rest of the game.</summary>
public sealed class RecordingInputServices : IInputServices
{
    public bool IsAndroidTVBuild { get; set; }
    public bool IsTiltControlSelected { get; set; }
    /// <summary>
    /// Starts true, so a test finds itself in the ingame screen unless it says otherwise.
    /// </summary>
    public bool IsIngameScreenActive { get; set; } = true;
    public bool IsControlSelectScreenActive { get; set; }
    public readonly List<string> Toasts = new();
    public readonly List<(string Title, string Message)> Messages = new();
    public readonly List<(string Category, string Value)> Events = new();
    public readonly List<string> UiModes = new();
    public int IngameScreenShown;

    /// <summary>
    /// Only counts the call. The two screen flags keep the values the test gave them.
    /// </summary>
    public void ShowIngameScreen() => IngameScreenShown++;
    public void SetControllerUIMode() => UiModes.Add("controller");
    public void SetTouchUIMode() => UiModes.Add("touch");
    public void ShowMessage(string title, string message) => Messages.Add((title, message));
    public void DisplayToast(string text) => Toasts.Add(text);
    public void LogEvent(string eventCategory, string eventValue) => Events.Add((eventCategory, eventValue));
}
