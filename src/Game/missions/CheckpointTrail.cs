using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Missions;

/// <summary>
/// A checkpoint zone of a mission course: passed by the player, it reports to the mission manager, reveals the
/// next zone and hides itself. Each zone counts once, however many of the vehicle's colliders cross it.
/// </summary>
public sealed class CheckpointTrail : Component
{
    /// <summary>Scene input: the zone revealed when this one is passed (none for the last).</summary>
    public SceneObject? nextCheckpoint;

    /// <summary>Set when the zone has been passed; a copy of the course starts unpassed.</summary>
    public bool Passed { get; private set; }

    MissionManager? missions;

    /// <summary>Hands over the mission manager the gate reports to; the zone calls it on each copy of its course.</summary>
    public void Init(MissionManager missions) => this.missions = missions ?? throw new ArgumentNullException(nameof(missions));

    protected override void OnTriggerEnter(Collider other)
    {
        if (Passed || !other.CompareTag("Player")) return;
        Passed = true;
        (missions ?? throw new InvalidOperationException("CheckpointTrail needs Init(missions)."))
            .AddCheckpoint(Transform);
        nextCheckpoint?.SetActive(true);
        Owner.SetActive(false);
    }
}
