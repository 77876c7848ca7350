namespace MotoPolice.Engine.Input;

/// <summary>
/// Stands between the input state's device and the game while something in front takes the input (an advert's
/// screen, a text entry): the holder reads the device's frames through <see cref="Current"/> and
/// <see cref="Previous"/>, the game gets the frame with the shielded part hidden. After <see cref="Release"/> the
/// shield stays until nothing it hides is held any more, so the press that ended it never reaches the game; then it
/// puts the device it stood in front of back.
/// </summary>
public abstract class InputShield : IInputDevice
{
    readonly InputState state;
    readonly IInputDevice? inner;
    bool releasing;

    protected InputShield(InputState state)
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

    /// <summary>Puts a shield of this kind in front of the state's device, or keeps the one already there.</summary>
    protected static T Install<T>(InputState state, Func<InputState, T> make) where T : InputShield
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Device is T old)
        {
            old.releasing = false;
            return old;
        }
        var shield = make(state);
        state.Device = shield;
        return shield;
    }

    /// <summary>Hands the input back to the game once nothing shielded is held any more.</summary>
    public void Release() => releasing = true;

    public void Poll(InputFrame frame, int frameNumber)
    {
        Previous.CopyFrom(Current);
        // The device reports only this frame's edges and text, as the input state asks of it: last frame's
        // press and release must go, or every later frame would read as a fresh press and release at once.
        BeginFrame(frame);
        Current.Wheel = 0f;
        Current.Text = string.Empty;
        Current.ClearEdges();
        inner?.Poll(Current, frameNumber);
        frame.CopyFrom(Current);
        if (releasing && !Held(Current))
        {
            if (ReferenceEquals(state.Device, this)) state.Device = inner;
            return;
        }
        Hide(frame);
    }

    /// <summary>Readies <see cref="Current"/> for the device's poll (the shield's frame carries over by default).</summary>
    protected virtual void BeginFrame(InputFrame gameFrame) { }

    /// <summary>Whether anything the shield hides is still held.</summary>
    protected abstract bool Held(InputFrame frame);

    /// <summary>Takes what the shield hides out of the game's frame.</summary>
    protected abstract void Hide(InputFrame frame);

    public bool KeyDown(Key k) => Current.Keys[(int)k] && !Previous.Keys[(int)k];
}
