using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;

namespace MotoPolice.Game.Scenes;

// The game has its own Input namespace; this is the engine's device state.
using Input = MotoPolice.Engine.Input.Input;

/// <summary>Drives its object over the ground with the arrow keys or W/A/S/D.</summary>
public sealed class DemoMover : Component
{
    public float Speed = 12f;
    public float TurnSpeed = 120f;

    protected override void Update()
    {
        float forward = (Input.GetKey(Key.Up) || Input.GetKey(Key.W) ? 1f : 0f) - (Input.GetKey(Key.Down) || Input.GetKey(Key.S) ? 1f : 0f);
        float turn = (Input.GetKey(Key.Right) || Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.Left) || Input.GetKey(Key.A) ? 1f : 0f);
        Transform.Rotate(Vector3.UnitY, turn * TurnSpeed * Time.DeltaTime);
        Transform.Position += Transform.Forward * forward * Speed * Time.DeltaTime;
    }
}
