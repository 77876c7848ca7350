using System.Numerics;

namespace MotoPolice.Engine.Input;

/// <summary>
/// One finger on the screen this frame. On the desktop the mouse acts as one touch (finger 0) while its left
/// button is held, ending on the frame the button is released. Positions are window pixels, origin top-left,
/// like the pointer.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, Touch.TouchPhase Phase)
{
    public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
}
