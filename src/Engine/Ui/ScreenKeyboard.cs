using System.Numerics;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// The on-screen keyboard of a phone, stood in for on the desktop by an entry strip at the bottom of the
/// window that takes the typed characters. Open it, then poll <see cref="Status"/>: Done after Enter, Canceled
/// after Escape. Only one is open at a time; opening another cancels the first. Needs a UiRoot in the scene,
/// which reads and draws it.
/// </summary>
public sealed class ScreenKeyboard
{
    public enum KeyboardStatus { Visible, Done, Canceled }

    static ScreenKeyboard? OpenOne { get => GameRuntime.Current.Ui.openKeyboard; set => GameRuntime.Current.Ui.openKeyboard = value; }

    readonly KeyboardShield keys;

    ScreenKeyboard(string text, bool masked, string placeholder)
    {
        Text = text;
        Masked = masked;
        Placeholder = placeholder;
        // While the strip is open only it hears the keyboard.
        keys = KeyboardShield.Install(GameRuntime.Current.Input);
    }

    public string Text { get; set; }
    public bool Masked { get; }
    public string Placeholder { get; }
    public KeyboardStatus Status { get; private set; } = KeyboardStatus.Visible;
    public bool Active => Status == KeyboardStatus.Visible;
    public int CharacterLimit { get; set; } = 64;

    /// <summary>The keyboard now showing, if any.</summary>
    public static ScreenKeyboard? Current => OpenOne;

    public static ScreenKeyboard Open(string text = "", bool masked = false, string placeholder = "")
    {
        if (OpenOne != null) OpenOne.Status = KeyboardStatus.Canceled;
        // The new strip takes over the shield of the one it replaces.
        OpenOne = new ScreenKeyboard(text ?? string.Empty, masked, placeholder ?? string.Empty);
        return OpenOne;
    }

    public void Close(bool done = true)
    {
        if (!Active) return;
        Status = done ? KeyboardStatus.Done : KeyboardStatus.Canceled;
        if (OpenOne != this) return;
        OpenOne = null;
        keys.Release();
    }

    /// <summary>Reads this frame's typing into the open keyboard (the UI roots call it once a frame).</summary>
    internal static void ProcessFrame()
    {
        var k = OpenOne;
        if (k == null) return;
        // Read through the shield: the game's own view of the keyboard is empty while the strip is open.
        var keys = k.keys;
        string typed = keys.IsInstalled ? keys.Current.Text : Input.Input.TypedText;
        string v = k.Text;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '\b') { if (v.Length > 0) v = v[..^1]; continue; }
            if (char.IsControl(c) || v.Length >= k.CharacterLimit) continue;
            v += c;
        }
        if (KeyDown(keys, Key.Backspace) && typed.IndexOf('\b') < 0 && v.Length > 0) v = v[..^1];
        if (!ReferenceEquals(v, k.Text)) k.Text = v;
        if (KeyDown(keys, Key.Enter) || KeyDown(keys, Key.KeypadEnter)) k.Close(done: true);
        else if (KeyDown(keys, Key.Escape)) k.Close(done: false);
    }

    static bool KeyDown(KeyboardShield keys, Key k) => keys.IsInstalled ? keys.KeyDown(k) : Input.Input.GetKeyDown(k);

    /// <summary>Draws the entry strip over everything else.</summary>
    internal static void Draw()
    {
        var k = OpenOne;
        if (k == null) return;
        float w = Screen.Width, h = Math.Max(48f, Screen.Height * 0.08f);
        float size = h * 0.45f;
        Overlay.Rect(new Vector2(0f, Screen.Height - h), new Vector2(w, h), new Color(0.08f, 0.08f, 0.1f, 0.95f));
        bool empty = k.Text.Length == 0;
        string shown = empty ? k.Placeholder : k.Masked ? new string('*', k.Text.Length) : k.Text;
        var color = empty ? new Color(0.6f, 0.6f, 0.6f, 1f) : Color.White;
        Overlay.Text(shown + (empty ? "" : "|"), new Vector2(h * 0.3f, Screen.Height - h * 0.5f - size * 0.5f), size, color);
    }
}
