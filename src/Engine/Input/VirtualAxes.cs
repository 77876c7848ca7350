namespace MotoPolice.Engine.Input;

/// <summary>
/// The named virtual axes and buttons, updated once a frame from the raw input. Code may also set an axis
/// value directly (on-screen controls, tests); that value takes part like one more definition of the name.
/// Reading a name that nothing defines gives 0 and one warning, so a missing definition never stops the game.
/// Code that reads a name every frame asks for its handle once (<see cref="Handle"/>) and reads by the handle,
/// without a name lookup; a handle stays valid for the life of the axes, also across Remove and a later Add.
/// </summary>
public sealed class VirtualAxes
{
    sealed class Entry
    {
        public Entry(string name, int handle)
        {
            Name = name;
            Handle = handle;
        }
        public readonly string Name;
        public readonly int Handle;
        public readonly List<VirtualAxis> Definitions = new();
        /// <summary>Defined (a definition or a code value); an entry made only for a handle is not.</summary>
        public bool Live;
        public bool HasCodeValue;
        public float CodeValue;
    }

    readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    readonly List<Entry> byHandle = new();
    readonly List<VirtualAxis> all = new();
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public IReadOnlyList<VirtualAxis> Definitions => all;

    public void Add(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (string.IsNullOrEmpty(axis.Name)) throw new ArgumentException("An axis needs a name.", nameof(axis));
        var e = EntryFor(axis.Name);
        e.Definitions.Add(axis);
        e.Live = true;
        all.Add(axis);
    }

    /// <summary>Removes every definition and code value of a name.</summary>
    public void Remove(string name)
    {
        if (!byName.TryGetValue(name, out var e) || !e.Live) return;
        e.Live = false;
        e.Definitions.Clear();
        e.HasCodeValue = false;
        all.RemoveAll(a => a.Name == name);
    }

    public bool IsDefined(string name) => byName.TryGetValue(name, out var e) && e.Live;

    /// <summary>The handle of a name, for reading it every frame without a name lookup; the name need not be defined yet.</summary>
    public int Handle(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return EntryFor(name).Handle;
    }

    /// <summary>The name a handle stands for.</summary>
    public string NameOf(int handle) => byHandle[handle].Name;

    /// <summary>Sets an axis from code; the name need not be defined otherwise.</summary>
    public void SetValue(string name, float value)
    {
        var e = EntryFor(name);
        e.Live = true;
        e.HasCodeValue = true;
        e.CodeValue = float.IsNaN(value) ? 0f : value;
    }

    public void ClearValue(string name)
    {
        if (byName.TryGetValue(name, out var e)) e.HasCodeValue = false;
    }

    /// <summary>The smoothed value of the definition pushed furthest (or the code value).</summary>
    public float Get(string name) => Read(name, false);

    /// <summary>The unsmoothed value: key axes −1, 0 or 1; sticks with only their dead zone applied.</summary>
    public float GetRaw(string name) => Read(name, true);

    /// <summary>The smoothed value by handle (see <see cref="Handle"/>).</summary>
    public float Get(int handle) => Read(byHandle[handle], false);

    /// <summary>The unsmoothed value by handle.</summary>
    public float GetRaw(int handle) => Read(byHandle[handle], true);

    public bool GetButton(string name)
    {
        if (!Lookup(name, out var e)) return false;
        foreach (var a in e.Definitions) if (a.pressed) return true;
        return false;
    }

    public bool GetButtonDown(string name)
    {
        if (!Lookup(name, out var e)) return false;
        bool any = false, before = false;
        foreach (var a in e.Definitions) { any |= a.pressed; before |= a.wasPressed; }
        return any && !before;
    }

    public bool GetButtonUp(string name)
    {
        if (!Lookup(name, out var e)) return false;
        bool any = false, before = false;
        foreach (var a in e.Definitions) { any |= a.pressed; before |= a.wasPressed; }
        return !any && before;
    }

    /// <summary>Puts every smoothed value back to rest (focus loss, level reset).</summary>
    public void ResetValues()
    {
        foreach (var a in all) a.value = a.raw = 0f;
    }

    float Read(string name, bool raw) => Lookup(name, out var e) ? Read(e, raw) : 0f;

    float Read(Entry e, bool raw)
    {
        if (!e.Live)
        {
            Warn(e.Name);
            return 0f;
        }
        float best = e.HasCodeValue ? e.CodeValue : 0f;
        foreach (var a in e.Definitions)
        {
            float v = raw ? a.raw : a.value;
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    bool Lookup(string name, out Entry e)
    {
        if (byName.TryGetValue(name, out e!) && e.Live) return true;
        Warn(name);
        return false;
    }

    void Warn(string name)
    {
        if (warned.Add(name)) Log.Warning("Input axis \"" + name + "\" is not defined; it reads 0.");
    }

    Entry EntryFor(string name)
    {
        if (!byName.TryGetValue(name, out var e))
        {
            byName[name] = e = new Entry(name, byHandle.Count);
            byHandle.Add(e);
        }
        return e;
    }

    /// <summary>Advances every definition by one frame of unscaled time.</summary>
    internal void Update(InputFrame current, InputFrame previous, float dt)
    {
        foreach (var a in all)
        {
            a.wasPressed = a.pressed;
            switch (a.Source)
            {
                case VirtualAxis.AxisSource.Keys: UpdateKeys(a, current, dt); break;
                case VirtualAxis.AxisSource.ControllerAxis: UpdateStick(a, current); break;
                case VirtualAxis.AxisSource.PointerX: SetMotion(a, current.Pointer.X - previous.Pointer.X); break;
                // Pointer pixels grow downward; the axis reads up as positive.
                case VirtualAxis.AxisSource.PointerY: SetMotion(a, previous.Pointer.Y - current.Pointer.Y); break;
                case VirtualAxis.AxisSource.Wheel: SetMotion(a, current.Wheel); break;
            }
        }
    }

    static void UpdateKeys(VirtualAxis a, InputFrame f, float dt)
    {
        bool pos = Held(f, a.PositiveKey) || Held(f, a.AltPositiveKey) || HeldButton(f, a.PositiveButton, a.ControllerSlot);
        bool neg = Held(f, a.NegativeKey) || Held(f, a.AltNegativeKey) || HeldButton(f, a.NegativeButton, a.ControllerSlot);
        a.pressed = pos;
        float target = (pos ? 1f : 0f) - (neg ? 1f : 0f);
        if (a.Invert) target = -target;
        a.raw = target;
        if (target != 0f)
        {
            if (a.Snap && a.value * target < 0f) a.value = 0f;
            a.value = Maths.MoveTowards(a.value, target, a.Sensitivity * dt);
        }
        else a.value = Maths.MoveTowards(a.value, 0f, a.Gravity * dt);
    }

    static void UpdateStick(VirtualAxis a, InputFrame f)
    {
        float v = 0f;
        if ((uint)a.ControllerAxis < InputFrame.ControllerAxes)
        {
            if (a.ControllerSlot >= 0)
            {
                if (a.ControllerSlot < InputFrame.MaxControllers && f.Controllers[a.ControllerSlot].Connected)
                    v = f.Controllers[a.ControllerSlot].Axes[a.ControllerAxis];
            }
            else
                foreach (var c in f.Controllers)
                    if (c.Connected && MathF.Abs(c.Axes[a.ControllerAxis]) > MathF.Abs(v)) v = c.Axes[a.ControllerAxis];
        }
        if (a.Invert) v = -v;
        float dead = Math.Clamp(a.Dead, 0f, 0.99f);
        float mag = MathF.Abs(v);
        // Rescale past the dead zone so a small push beyond it reads small, not a jump to the dead-zone edge.
        v = mag <= dead ? 0f : MathF.Sign(v) * (mag - dead) / (1f - dead);
        a.raw = v;
        a.value = Math.Clamp(v * a.Sensitivity, -1f, 1f);
        a.pressed = a.value > 0.5f;
    }

    static void SetMotion(VirtualAxis a, float delta)
    {
        float v = delta * a.Sensitivity;
        if (a.Invert) v = -v;
        a.raw = a.value = v;
        a.pressed = v != 0f;
    }

    static bool Held(InputFrame f, Key k) => k != Key.None && f.Keys[(int)k];

    static bool HeldButton(InputFrame f, int button, int slot)
    {
        if ((uint)button >= InputFrame.ControllerButtons) return false;
        for (int s = 0; s < InputFrame.MaxControllers; s++)
            if ((slot < 0 || slot == s) && f.Controllers[s].Buttons[button]) return true;
        return false;
    }

    /// <summary>The axes every run starts with.</summary>
    public static VirtualAxes CreateDefault()
    {
        var axes = new VirtualAxes();
        axes.Add(VirtualAxis.FromKeys("Horizontal", Key.Left, Key.Right, Key.A, Key.D));
        axes.Add(VirtualAxis.FromController("Horizontal", ControllerAxis.LeftX));
        axes.Add(VirtualAxis.FromKeys("Vertical", Key.Down, Key.Up, Key.S, Key.W));
        // Sticks report down as positive; the axis reads up (forward) as positive.
        axes.Add(VirtualAxis.FromController("Vertical", ControllerAxis.LeftY, invert: true));
        axes.Add(new VirtualAxis { Name = "Mouse X", Source = VirtualAxis.AxisSource.PointerX, Sensitivity = 0.1f });
        axes.Add(new VirtualAxis { Name = "Mouse Y", Source = VirtualAxis.AxisSource.PointerY, Sensitivity = 0.1f });
        axes.Add(new VirtualAxis { Name = "Mouse ScrollWheel", Source = VirtualAxis.AxisSource.Wheel, Sensitivity = 0.1f });
        axes.Add(VirtualAxis.Button("Submit", Key.Enter, Key.Space, ControllerButton.South));
        axes.Add(VirtualAxis.Button("Cancel", Key.Escape, Key.None, ControllerButton.East));
        return axes;
    }
}
