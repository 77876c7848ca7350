/*
 * Turns about the vertical axis first and then moves along the new heading, with both steps scaled
 * by the unscaled frame time.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.World;

/// <summary>Flies the preview camera: arrows or W/A/S/D move and turn, Q/E go down and up, Shift is faster.</summary>
public sealed class PreviewFlyCamera : Component
{
    public float Speed = 40f;
    public float TurnSpeed = 60f;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        float speed = Speed * (EngineInput.GetKey(Key.LeftShift) ? 5f : 1f);
        float forward = Axis(Key.W, Key.Up, Key.S, Key.Down);
        float turn = Axis(Key.D, Key.Right, Key.A, Key.Left);
        float rise = (EngineInput.GetKey(Key.E) ? 1f : 0f) - (EngineInput.GetKey(Key.Q) ? 1f : 0f);
        if (turn != 0f) Transform.Rotate(Vector3.UnitY, turn * TurnSpeed * dt, true);
        var f = Transform.Forward;
        // Dropping the vertical part keeps forward travel level when the camera is pitched, so
        // height changes only through Q and E.
        f.Y = 0f;
        // Looking straight up or down leaves almost no level part, and normalising a zero vector
        // would give NaN.
        if (f.LengthSquared() > 1e-6f) f = Vector3.Normalize(f);
        Transform.Position += (f * forward + Vector3.UnitY * rise) * speed * dt;
    }

    /// <summary>
    /// Two keys for the same direction count once, and opposite directions cancel to 0.
    /// </summary>
    static float Axis(Key plusA, Key plusB, Key minusA, Key minusB) =>
        (EngineInput.GetKey(plusA) || EngineInput.GetKey(plusB) ? 1f : 0f) - (EngineInput.GetKey(minusA) || EngineInput.GetKey(minusB) ? 1f : 0f);
}
