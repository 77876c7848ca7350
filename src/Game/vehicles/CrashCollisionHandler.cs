using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// A trigger volume around the motorbike: anything but the player's own vehicles entering it is an impact for
/// the rider to judge, and while anything is inside the bike counts as touching the ground. The colliders
/// inside are remembered, so one that leaves, is disabled, deactivated or destroyed always counts as gone
/// (even if its layer changed meanwhile), and the count starts again from 0 whenever the trigger is disabled.
/// </summary>
public sealed class CrashCollisionHandler : Component
{
    public BikeControl? SelfBikeControl;
    public BikeAnimation? SelfBikeAnimation;
    public int TotalWorldCollisions { get; private set; }

    readonly List<Collider> inside = new();

    static bool IsWorld(Collider other)
    {
        int layer = other.Owner.Layer;
        return layer != Layers.NameToLayer("Player") && layer != Layers.NameToLayer("Bike");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsWorld(other) || inside.Contains(other)) return;
        SelfBikeAnimation?.OnBikeCrash(other.CompareTag("Sand"));
        inside.Add(other);
        TotalWorldCollisions = inside.Count;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!inside.Remove(other)) return;
        TotalWorldCollisions = inside.Count;
    }

    protected override void OnDisable()
    {
        inside.Clear();
        TotalWorldCollisions = 0;
        if (SelfBikeControl != null) SelfBikeControl.BikeTouchingGround = false;
    }

    protected override void Update()
    {
        // A collider destroyed without a word (removed from the world between steps) is dropped here too.
        for (int i = inside.Count - 1; i >= 0; i--)
            if (inside[i].IsDestroyed || !inside[i].IsActiveAndEnabled) inside.RemoveAt(i);
        TotalWorldCollisions = inside.Count;
        if (SelfBikeControl != null) SelfBikeControl.BikeTouchingGround = TotalWorldCollisions > 0;
    }
}
