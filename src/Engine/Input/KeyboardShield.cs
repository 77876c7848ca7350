namespace MotoPolice.Engine.Input;

/// <summary>
/// Takes the keyboard from the game while text is typed (the on-screen keyboard's entry strip): the holder reads
/// the device's keys and typed text through <see cref="Current"/> and <see cref="Previous"/>, the game gets a frame
/// with no key held and nothing typed, so a typed "h" opens no help and the Enter that submits presses no menu
/// button. The mouse and controllers pass through. After <see cref="Release"/> the shield stays until every key
/// is let go, so the key that ended the typing never reaches the game either.
/// </summary>
public sealed class KeyboardShield : IInputDevice
{
    readonly InputState state;
    readonly IInputDevice? inner;
    bool releasing;

    KeyboardShield(InputState state)
    {
        this.state = state;
        inner = state.Device;
        Current.CopyFrom(state.Current);
        Previous.CopyFrom(state.Current);
    }

    /// <summary>What the device gave this frame and the frame before, for the holder.</summary>
    public InputFrame Current { get; } = new();
    public InputFrame Previous { get; } = new();
    public bool IsInstalled => ReferenceEquals(state.Device, this);

    /// <summary>Puts a shield in front of the state's device, or keeps the one already there.</summary>
    public static KeyboardShield Install(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Device is KeyboardShield old)
        {
            old.releasing = false;
            return old;
        }
        var shield = new KeyboardShield(state);
        state.Device = shield;
        return shield;
    }

    /// <summary>Hands the keyboard back to the game once no key is held any more.</summary>
    public void Release() => releasing = true;

    public void Poll(InputFrame frame, int frameNumber)
    {
        Previous.CopyFrom(Current);
        Current.CopyFrom(frame);
        Current.Text = string.Empty;
        Current.Wheel = 0f;
        Current.ClearEdges();
        Array.Copy(Previous.Keys, Current.Keys, Current.Keys.Length);
        inner?.Poll(Current, frameNumber);
        frame.CopyFrom(Current);
        if (releasing && Array.IndexOf(Current.Keys, true) < 0)
        {
            if (ReferenceEquals(state.Device, this)) state.Device = inner;
            return;
        }
        Array.Clear(frame.Keys);
        frame.Text = string.Empty;
    }

    public bool KeyDown(Key k) => Current.Keys[(int)k] && !Previous.Keys[(int)k];
}
