using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// A car's nitro: while its key (or the nitro button) is held and the car is slower than
/// <see cref="maxVelocity"/>, a forward push in the car's own frame: a steady acceleration every physics step,
/// or, in impulse mode, one kick of speed when the key goes down.
/// </summary>
public sealed class VehicleNitro : Component
{
    public enum Mode { Acceleration = 0, Impulse = 1 }

    Mode mode = Mode.Acceleration;
    /// <summary>Acceleration (m/s²) or speed kick (m/s).</summary>
    float value = 10f;
    /// <summary>No boost at or above this speed, m/s.</summary>
    float maxVelocity = 50f;
    Key key = Key.N;
    Rigidbody? body;
    /// <summary>The car's input, whose nitro button counts like the key (found on the car).</summary>
    public CarInput? Input { get; private set; }

    bool wasHeld;

    /// <summary>The boost pushed during the last physics step.</summary>
    public bool Boosting { get; private set; }

    /// <summary>
    /// Sets the car's nitro: its key, its push (acceleration in m/s², or in impulse mode a kick in m/s) and the
    /// speed, m/s, from which it no longer pushes. Without it the nitro keeps its defaults.
    /// </summary>
    public void Init(Key key, float value, float maxVelocity, Mode mode = Mode.Acceleration)
    {
        this.key = key;
        this.value = value;
        this.maxVelocity = maxVelocity;
        this.mode = mode;
    }

    protected override void OnEnable()
    {
        body = GetComponent<Rigidbody>();
        Input ??= GetComponent<CarInput>();
    }

    bool Held => Engine.Input.Input.GetKey(key) || (Input?.Controls.Nitro ?? 0f) > 0f;

    protected override void Update()
    {
        if (mode != Mode.Impulse || body == null) return;
        bool held = Held;
        if (held && !wasHeld && body.Velocity.Length() < maxVelocity)
            body.AddForce(Transform.Forward * value, Rigidbody.ForceMode.VelocityChange);
        wasHeld = held;
    }

    protected override void FixedUpdate()
    {
        Boosting = false;
        if (mode != Mode.Acceleration || body == null || !Held) return;
        if (body.Velocity.Length() >= maxVelocity) return;
        body.AddRelativeForce(new Vector3(0f, 0f, value), Rigidbody.ForceMode.Acceleration);
        Boosting = true;
    }
}
