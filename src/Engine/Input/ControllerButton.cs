namespace MotoPolice.Engine.Input;

/// <summary>Button indices of a controller slot, in the layout of a common twin-stick pad.</summary>
public static class ControllerButton
{
    public const int South = 0;      // A / Cross
    public const int East = 1;       // B / Circle
    public const int West = 2;       // X / Square
    public const int North = 3;      // Y / Triangle
    public const int LeftBumper = 4;
    public const int RightBumper = 5;
    public const int Back = 6;       // Select / View
    public const int Start = 7;      // Menu / Options
    public const int LeftStick = 8;
    public const int RightStick = 9;
    public const int DpadUp = 10;
    public const int DpadDown = 11;
    public const int DpadLeft = 12;
    public const int DpadRight = 13;
    public const int LeftTrigger = 14;
    public const int RightTrigger = 15;
    public const int Guide = 16;
}

/// <summary>Axis indices of a controller slot (sticks: right and down positive as reported by devices).</summary>
public static class ControllerAxis
{
    public const int LeftX = 0;
    public const int LeftY = 1;
    public const int RightX = 2;
    public const int RightY = 3;
    public const int LeftTrigger = 4;
    public const int RightTrigger = 5;
}
