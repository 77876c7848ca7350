using MotoPolice.Engine.Input;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>
/// Stands between the input device and the game while a full-screen advert is in front, as a phone's ad screen
/// takes the input from the game: the advert reads the device's frames, the game gets an unfocused frame with
/// nothing held (controllers stay connected). After the advert closes the shield stays until every key, button
/// and mouse button is let go, so the key that closed the advert never reaches the game.
/// </summary>
public sealed class AdInputShield : IInputDevice
{
    readonly InputState state;
    readonly IInputDevice? inner;
    bool releasing;

    AdInputShield(InputState state)
    {
        this.state = state;
        inner = state.Device;
        Current.CopyFrom(state.Current);
        Previous.CopyFrom(state.Current);
    }

    /// <summary>What the device gave this frame and the frame before, for the advert.</summary>
    public InputFrame Current { get; } = new();
    public InputFrame Previous { get; } = new();
    public bool IsInstalled => ReferenceEquals(state.Device, this);

    public static AdInputShield Install(InputState state)
    {
        if (state.Device is AdInputShield old)
        {
            old.releasing = false;
            return old;
        }
        var shield = new AdInputShield(state);
        state.Device = shield;
        return shield;
    }

    /// <summary>Hands the device back to the game once nothing is held any more.</summary>
    public void Release() => releasing = true;

    public void Poll(InputFrame frame, int frameNumber)
    {
        Previous.CopyFrom(Current);
        // The device reports only this frame's edges and text, as the input state asks of it: last frame's
        // press and release must go, or every later frame would read as a fresh press and release at once.
        Current.Wheel = 0f;
        Current.Text = string.Empty;
        Current.ClearEdges();
        inner?.Poll(Current, frameNumber);
        if (releasing && !AnythingHeld(Current))
        {
            frame.CopyFrom(Current);
            if (ReferenceEquals(state.Device, this)) state.Device = inner;
            return;
        }
        frame.CopyFrom(Current);
        Array.Clear(frame.Keys);
        Array.Clear(frame.Mouse);
        frame.ClearEdges();
        foreach (var c in frame.Controllers)
        {
            Array.Clear(c.Buttons);
            Array.Clear(c.Axes);
        }
        frame.Wheel = 0f;
        frame.Text = string.Empty;
        frame.HasFocus = false;
    }

    static bool AnythingHeld(InputFrame f)
    {
        if (Array.IndexOf(f.Keys, true) >= 0 || Array.IndexOf(f.Mouse, true) >= 0) return true;
        foreach (var c in f.Controllers)
            if (Array.IndexOf(c.Buttons, true) >= 0) return true;
        return false;
    }

    public bool KeyDown(Key k) => Current.Keys[(int)k] && !Previous.Keys[(int)k];

    public bool AnyControllerButtonDown(int button)
    {
        for (int i = 0; i < InputFrame.MaxControllers; i++)
            if (Current.Controllers[i].Buttons[button] && !Previous.Controllers[i].Buttons[button]) return true;
        return false;
    }

    public bool MouseDown => Current.Mouse[0] && !Previous.Mouse[0] || Current.MousePressed[0];
    public bool MouseUp => !Current.Mouse[0] && Previous.Mouse[0] || Current.MouseReleased[0];
}
