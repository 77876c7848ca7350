using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The speed trap's panel as the scene builds it: the speed measured, the speed needed when too slow, and the
/// flash. Handed to the mission manager once through its InitUi; a part left out is simply not shown.
/// </summary>
public sealed class SpeedCheckUi
{
    public SceneObject? Panel { get; init; }
    /// <summary>The measured speed's box and its figure.</summary>
    public SceneObject? Measured { get; init; }
    public UiLabel? Speed { get; init; }
    /// <summary>The "too slow" box and the speed it asks for.</summary>
    public SceneObject? Needed { get; init; }
    public UiLabel? NeedSpeed { get; init; }
    /// <summary>The units after the measured and the needed speed ("mph" or "km/h", as the player chose).</summary>
    public UiLabel? SpeedUnit { get; init; }
    public UiLabel? NeedUnit { get; init; }
    /// <summary>The flash over the panel.</summary>
    public Widget? Flash { get; init; }
}
