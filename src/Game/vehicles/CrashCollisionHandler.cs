using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// A trigger volume around the motorbike: anything but the player's own vehicles entering it is an impact for
/// the rider to judge, and while anything is inside the bike counts as touching the ground.
/// </summary>
public sealed class CrashCollisionHandler : Component
{
    public BikeControl? SelfBikeControl;
    public BikeAnimation? SelfBikeAnimation;
    public int TotalWorldCollisions;

    static bool IsWorld(Collider other)
    {
        int layer = other.Owner.Layer;
        return layer != Layers.NameToLayer("Player") && layer != Layers.NameToLayer("Bike");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsWorld(other)) return;
        SelfBikeAnimation?.OnBikeCrash(other.CompareTag("Sand"));
        TotalWorldCollisions++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsWorld(other)) return;
        TotalWorldCollisions = Math.Max(0, TotalWorldCollisions - 1);
    }

    protected override void Update()
    {
        if (SelfBikeControl != null) SelfBikeControl.BikeTouchingGround = TotalWorldCollisions > 0;
    }
}
