namespace MotoPolice.Engine.Input;

/// <summary>Fills the raw state of the coming frame. The window's device and the scripted device both do this.</summary>
public interface IInputDevice
{
    /// <summary>frame holds the previous frame's state on entry; the device updates what changed.</summary>
    void Poll(InputFrame frame, int frameNumber);
}
