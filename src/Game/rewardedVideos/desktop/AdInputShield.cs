using MotoPolice.Engine.Input;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>
/// Stands between the input device and the game while a full-screen advert is in front, as a phone's ad screen
/// takes the input from the game: the advert reads the device's frames, the game gets an unfocused frame with
/// nothing held (controllers stay connected). After the advert closes the shield stays until every key, button
/// and mouse button is let go, so the key that closed the advert never reaches the game.
/// </summary>
public sealed class AdInputShield : InputShield
{
    AdInputShield(InputState state) : base(state) { }

    public static AdInputShield Install(InputState state) => Install(state, s => new AdInputShield(s));

    protected override bool Held(InputFrame f)
    {
        if (Array.IndexOf(f.Keys, true) >= 0 || Array.IndexOf(f.Mouse, true) >= 0) return true;
        foreach (var c in f.Controllers)
            if (Array.IndexOf(c.Buttons, true) >= 0) return true;
        return false;
    }

    protected override void Hide(InputFrame frame)
    {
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

    public bool AnyControllerButtonDown(int button)
    {
        for (int i = 0; i < InputFrame.MaxControllers; i++)
            if (Current.Controllers[i].Buttons[button] && !Previous.Controllers[i].Buttons[button]) return true;
        return false;
    }

    public bool MouseDown => Current.Mouse[0] && !Previous.Mouse[0] || Current.MousePressed[0];
    public bool MouseUp => !Current.Mouse[0] && Previous.Mouse[0] || Current.MouseReleased[0];
}
