using System.Runtime.InteropServices;

namespace MotoPolice.Desktop.Input;

/// <summary>
/// Counts mouse button presses and releases as the X server sees them, on a connection of its own. The
/// window library keeps only the last state of a button per frame, so a touchpad tap or a quick click whose
/// press and release arrive between two frames leaves no trace there; the raw events still count it. Raw
/// events are read from the root window (the X input extension hands them to every client that asks), so
/// they include clicks elsewhere: the input device decides which ones belong to the game's window. Where the
/// library or the extension is missing (Wayland, Windows), Available is false and nothing is counted.
/// </summary>
internal sealed unsafe class X11RawClicks : IDisposable
{
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    /// <summary>The generic-event cookie at the start of an XEvent (64-bit layout).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public byte* Data;
    }

    /// <summary>Offset of the button number ("detail") in a raw event's data.</summary>
    const int RawDetailOffset = 56;

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, XEvent* ev);
    [DllImport("libX11.so.6")] static extern int XGetEventData(IntPtr display, XEvent* cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, XEvent* cookie);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    IntPtr display;
    int opcode;

    /// <summary>Presses and releases counted so far, by engine button index (0 left, 1 right, 2 middle).</summary>
    public readonly long[] Presses = new long[3], Releases = new long[3];

    public bool Available => display != IntPtr.Zero;

    public static X11RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var w = new X11RawClicks();
            return w.Open() ? w : null;
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    bool Open()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            Dispose();
            return false;
        }
        byte* bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return true;
    }

    /// <summary>Reads every event that has arrived since the last call.</summary>
    public void Drain()
    {
        if (display == IntPtr.Zero) return;
        XEvent ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            if (ev.Type != GenericEvent || ev.Extension != opcode) continue;
            if (XGetEventData(display, &ev) == 0) continue;
            try
            {
                if (ev.EvType is not (XI_RawButtonPress or XI_RawButtonRelease) || ev.Data == null) continue;
                int index = *(int*)(ev.Data + RawDetailOffset) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (index < 0) continue; // wheel notches come as buttons 4..7
                if (ev.EvType == XI_RawButtonPress) Presses[index]++;
                else Releases[index]++;
            }
            finally { XFreeEventData(display, &ev); }
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
