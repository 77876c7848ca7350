using System.Numerics;

namespace MotoPolice.Engine.Ui;

/// <summary>The current run's pointer routing, for widgets and tests: forwards to the runtime's <see cref="PointerRouter"/>.</summary>
public static class UiEvents
{
    static PointerRouter S => GameRuntime.Current.Ui.Pointers;

    public readonly record struct PointerInfo(int Id, Vector2 ScreenPosition, Vector2 Delta, bool IsTouch);

    /// <summary>Pointer travel (window pixels) after which a press becomes a drag and no longer clicks.</summary>
    public static float DragThreshold { get => S.DragThreshold; set => S.DragThreshold = value; }
    /// <summary>Longest real time between two clicks of a double click, in seconds.</summary>
    public static float DoubleClickTime { get => S.DoubleClickTime; set => S.DoubleClickTime = value; }
    /// <summary>The pointer of the event being delivered: id 0 is the mouse, touches use their finger id + 1.</summary>
    public static PointerInfo Current => S.Current;
    /// <summary>The last pressed event-taking object (text fields read typing while selected).</summary>
    public static SceneObject? Selected => S.Selected;
    /// <summary>True while a pointer that went down on an event-taking widget is held.</summary>
    public static bool IsPointerOverUi => S.IsPointerOverUi;
    public static int PressCount => S.PressCount;
    public static int ClickCount => S.ClickCount;

    public static void Touch(int fingerId, Vector2 screenPosition, bool down) => S.Touch(fingerId, screenPosition, down);
    internal static void ProcessFrame() => S.ProcessFrame();
    public static void SetSelected(SceneObject? obj) => S.SetSelected(obj);
    public static void SendPress(SceneObject target, bool pressed) => S.SendPress(target, pressed);
    public static void SendClick(SceneObject target) => S.SendClick(target);
    public static void SendDoubleClick(SceneObject target) => S.SendDoubleClick(target);
    public static void SendDrag(SceneObject target, Vector2 delta) => S.SendDrag(target, delta);
    public static void SendDragEnd(SceneObject target) => S.SendDragEnd(target);
    public static bool HasHandler(SceneObject obj) => PointerRouter.HasHandler(obj);
}
