using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Camera;

/// <summary>
/// Turns towards the player (at its own height) while the player is inside its trigger. The physics trigger
/// callbacks call TriggerEntered and TriggerExited with the collider's object.
/// </summary>
public sealed class LookAtTarget : Component
{
    public Transform? player;

    public void TriggerEntered(SceneObject other)
    {
        if (other.CompareTag("Player")) player = other.Transform;
    }

    public void TriggerExited(SceneObject other)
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
