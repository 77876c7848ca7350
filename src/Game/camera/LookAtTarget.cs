using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Camera;

/// <summary>Turns towards the player (at its own height) while a collider tagged "Player" is inside its trigger.</summary>
public sealed class LookAtTarget : Component
{
    public Transform? player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) player = other.Transform;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) player = null;
    }

    protected override void Update()
    {
        if (player == null) return;
        var p = player.Position;
        Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
    }
}
