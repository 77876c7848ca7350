namespace MotoPolice.Engine.Input;

/// <summary>
/// Takes the keyboard from the game while text is typed (the on-screen keyboard's entry strip): the game gets a
/// frame with no key held and nothing typed, so a typed "h" opens no help and the Enter that submits presses no menu
/// button. The mouse and controllers pass through. After <see cref="InputShield.Release"/> the shield stays until
/// every key is let go, so the key that ended the typing never reaches the game either.
/// </summary>
public sealed class KeyboardShield : InputShield
{
    KeyboardShield(InputState state) : base(state) { }

    /// <summary>Puts a keyboard shield in front of the state's device, or keeps the one already there.</summary>
    public static KeyboardShield Install(InputState state) => Install(state, s => new KeyboardShield(s));

    // The mouse and controllers come from the game's frame; the keys held carry over from the shield's own.
    protected override void BeginFrame(InputFrame gameFrame)
    {
        Current.CopyFrom(gameFrame);
        Array.Copy(Previous.Keys, Current.Keys, Current.Keys.Length);
    }

    protected override bool Held(InputFrame frame) => Array.IndexOf(frame.Keys, true) >= 0;

    protected override void Hide(InputFrame frame)
    {
        Array.Clear(frame.Keys);
        frame.Text = string.Empty;
    }
}
