using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>Turns its object slowly about the vertical axis, in real time, so the garage shows a vehicle from every side.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second.</summary>
    public const float DegreesPerSecond = 14f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        e.Y = (e.Y + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalEulerAngles = e;
    }
}
