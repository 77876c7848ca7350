using System.Numerics;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// Routes pointers to widgets. The mouse (button 0) acts as a touch; touches reported through
/// <see cref="Touch"/> act the same way. The topmost widget under the pointer that takes events receives them.
/// The Send* calls deliver the same events from code (tests, controller confirm, scripts). One per runtime.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Pointer travel (window pixels) after which a press becomes a drag and no longer clicks.</summary>
    public float DragThreshold { get; set; } = 8f;
    /// <summary>Longest real time between two clicks of a double click, in seconds.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>The pointer of the event being delivered: id 0 is the mouse, touches use their finger id + 1.</summary>
    public UiEvents.PointerInfo Current { get; private set; }

    /// <summary>The last pressed event-taking object (text fields read typing while selected).</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>True while a pointer that went down on an event-taking widget is held (the game can ignore that touch).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Pointer presses and clicks that reached a widget since the run started (for the run report).</summary>
    public int PressCount { get; private set; }
    public int ClickCount { get; private set; }

    
    sealed class Pointer
    {
        public int Id;
        public bool Down, WasDown, Reported, Dragging;
        /// <summary>Went down (or up) at some point since the last frame, whatever the state is now.</summary>
        public bool WentDown, WentUp;
        public Vector2 Position, PressPosition, LastPosition;
        public SceneObject? Pressed;
    }

    const int MaxPointers = 11;
    readonly Pointer[] pointers = CreatePointers();
    readonly List<Component> handlerBuffer = new();
    SceneObject? lastClicked;
    float lastClickTime = -10f;
    int processedFrame = -1;


    static Pointer[] CreatePointers()
    {
        var p = new Pointer[MaxPointers];
        for (int i = 0; i < p.Length; i++) p[i] = new Pointer { Id = i };
        return p;
    }

    /// <summary>
    /// Reports a finger for this frame (window pixels). Report it every frame while it is down; report
    /// down = false once to lift it.
    /// </summary>
    public void Touch(int fingerId, Vector2 screenPosition, bool down)
    {
        if ((uint)fingerId >= MaxPointers - 1) return;
        var p = pointers[fingerId + 1];
        p.Position = screenPosition;
        if (down && !p.Down) p.WentDown = true;
        else if (!down && p.Down) p.WentUp = true;
        p.Down = down;
        p.Reported = true;
    }

    /// <summary>Runs once per frame from the UI roots' frame update: reads the pointers and sends events.</summary>
    internal void ProcessFrame()
    {
        if (processedFrame == Time.FrameCount) return;
        processedFrame = Time.FrameCount;
        var mouse = pointers[0];
        mouse.Position = Input.Input.PointerPosition;
        mouse.Down = Input.Input.GetMouseButton(0);
        mouse.WentDown = Input.Input.GetMouseButtonDown(0);
        mouse.WentUp = Input.Input.GetMouseButtonUp(0);
        bool over = false;
        for (int i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i];
            if (i > 0 && !p.Reported && !p.WasDown) continue;
            StepWithEdges(p, i > 0);
            p.Reported = false;
            if (p.Down && p.Pressed != null) over = true;
        }
        IsPointerOverUi = over;
    }

    /// <summary>
    /// A press and a release between two frames leave the held state as it was; they are played as the two
    /// changes they were, so a quick click or a tap still presses and clicks.
    /// </summary>
    void StepWithEdges(Pointer p, bool touch)
    {
        bool down = p.Down;
        if (p.Down == p.WasDown && p.WentDown && p.WentUp)
        {
            p.Down = !p.WasDown;
            Step(p, touch);
            p.Down = down;
        }
        Step(p, touch);
        p.WentDown = p.WentUp = false;
    }

    void Step(Pointer p, bool touch)
    {
        if (p.Down && !p.WasDown)
        {
            var hit = UiRoot.HitTestAll(p.Position);
            p.Pressed = hit?.Owner;
            p.PressPosition = p.LastPosition = p.Position;
            p.Dragging = false;
            Current = new UiEvents.PointerInfo(p.Id, p.Position, Vector2.Zero, touch);
            Select(p.Pressed);
            if (p.Pressed != null)
            {
                PressCount++;
                SendPress(p.Pressed, true);
            }
        }
        else if (p.Down && p.WasDown)
        {
            if (p.Pressed != null && SceneObject.IsAlive(p.Pressed))
            {
                if (!p.Dragging && Vector2.Distance(p.Position, p.PressPosition) > DragThreshold)
                {
                    p.Dragging = true;
                    p.LastPosition = p.PressPosition; // the first drag carries the travel so far
                }
                if (p.Dragging && p.Position != p.LastPosition)
                {
                    var delta = ToUi(p.Position - p.LastPosition, p.Pressed);
                    Current = new UiEvents.PointerInfo(p.Id, p.Position, delta, touch);
                    SendDrag(p.Pressed, delta);
                }
            }
            p.LastPosition = p.Position;
        }
        else if (!p.Down && p.WasDown)
        {
            var pressed = p.Pressed;
            p.Pressed = null;
            Current = new UiEvents.PointerInfo(p.Id, p.Position, Vector2.Zero, touch);
            if (pressed != null && SceneObject.IsAlive(pressed))
            {
                SendPress(pressed, false);
                if (p.Dragging) SendDragEnd(pressed);
                else if (UiRoot.HitTestAll(p.Position)?.Owner == pressed) Clicked(pressed);
            }
            p.Dragging = false;
        }
        p.WasDown = p.Down;
    }

    static Vector2 ToUi(Vector2 screenDelta, SceneObject target)
    {
        var root = UiRoot.Find(target.Transform);
        float s = root?.Scale ?? 1f;
        return new Vector2(screenDelta.X / s, -screenDelta.Y / s);
    }

    void Clicked(SceneObject target)
    {
        float now = Time.RealtimeSinceStartup;
        bool isDouble = lastClicked == target && now - lastClickTime <= DoubleClickTime;
        ClickCount++;
        SendClick(target);
        if (isDouble)
        {
            SendDoubleClick(target);
            lastClicked = null;
        }
        else
        {
            lastClicked = target;
            lastClickTime = now;
        }
    }

    void Select(SceneObject? obj)
    {
        if (Selected == obj) return;
        var old = Selected;
        Selected = obj;
        if (old != null && SceneObject.IsAlive(old)) Deliver(old, Kind.Deselect, default);
        if (obj != null) Deliver(obj, Kind.Select, default);
    }

    /// <summary>Makes an object the selected one (or clears the selection with null), as a press would.</summary>
    public void SetSelected(SceneObject? obj) => Select(obj);

    public void SendPress(SceneObject target, bool pressed) => Deliver(target, pressed ? Kind.Press : Kind.Release, default);
    public void SendClick(SceneObject target) => Deliver(target, Kind.Click, default);
    public void SendDoubleClick(SceneObject target) => Deliver(target, Kind.DoubleClick, default);
    public void SendDrag(SceneObject target, Vector2 delta) => Deliver(target, Kind.Drag, delta);
    public void SendDragEnd(SceneObject target) => Deliver(target, Kind.DragEnd, default);

    /// <summary>Whether any enabled component of the object hears pointer events.</summary>
    public static bool HasHandler(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUiPointerHandler && comps[i].Enabled && !comps[i].IsDestroyed) return true;
        return false;
    }

    enum Kind { Press, Release, Click, DoubleClick, Drag, DragEnd, Select, Deselect }

    void Deliver(SceneObject target, Kind kind, Vector2 delta)
    {
        if (!target.ActiveInHierarchy) return;
        // Handlers may add or remove components; deliver to the ones present now. Nested sends reuse the
        // buffer from its end, so take a private range of it.
        int start = handlerBuffer.Count;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUiPointerHandler) handlerBuffer.Add(comps[i]);
        int end = handlerBuffer.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = handlerBuffer[i];
                if (!c.IsActiveAndEnabled) continue;
                var h = (IUiPointerHandler)c;
                try
                {
                    switch (kind)
                    {
                        case Kind.Press: h.OnUiPress(true); break;
                        case Kind.Release: h.OnUiPress(false); break;
                        case Kind.Click: h.OnUiClick(); break;
                        case Kind.DoubleClick: h.OnUiDoubleClick(); break;
                        case Kind.Drag: h.OnUiDrag(delta); break;
                        case Kind.DragEnd: h.OnUiDragEnd(); break;
                        case Kind.Select: h.OnUiSelect(true); break;
                        default: h.OnUiSelect(false); break;
                    }
                }
                catch (Exception ex) { Log.Exception(ex); }
            }
        }
        finally { handlerBuffer.RemoveRange(start, handlerBuffer.Count - start); }
    }
}
