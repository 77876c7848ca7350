using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Finds the drivable ground under a point and tells whether a bike standing there would be inside something.
/// The ray starts well above the point, so a vehicle that sank into or under the ground still finds the
/// surface it belongs on; it sees only the ground layers and static colliders, never a vehicle, a rider or a
/// loose prop.
/// </summary>
public static class DrivableGround
{
    /// <summary>How far above the point the ray starts.</summary>
    public const float CastHeight = 200f;
    /// <summary>How far below the point the ray still looks.</summary>
    public const float CastDepth = 500f;
    /// <summary>A surface this far above the point still counts as the one it stands on (kerbs, a sunk wheel).</summary>
    public const float Climb = 1.5f;

    /// <summary>
    /// The scratch space of the queries, one per game: two games stepping side by side on two threads would
    /// otherwise read each other's hits.
    /// </summary>
    sealed class Scratch
    {
        public readonly RaycastHit[] Hits = new RaycastHit[32];
        public readonly Collider[] Overlaps = new Collider[16];
    }

    static Scratch Buffers => Runtime.Services.GetOrCreate<Scratch>();

    /// <summary>Roads, ground and the static surfaces on "Default" (pavements, ramps).</summary>
    public static int GroundMask => Bit("Road") | Bit("Terrain") | Bit("Default");

    /// <summary>What a standing bike must not be inside: walls, buildings, trees, posts and traffic.</summary>
    public static int ObstacleMask => Bit("Default") | Bit("Buildings") | Bit("Props") | Bit("Vegetation") | Bit("Traffic");

    /// <summary>A layer's mask bit by name, without the array a params call would make on every query.</summary>
    static int Bit(string layer)
    {
        int l = Layers.NameToLayer(layer);
        return l >= 0 ? 1 << l : 0;
    }

    /// <summary>
    /// The ground a vehicle near this point belongs on: the highest surface at or just above the point, or, when
    /// the point is below every surface (it fell through), the top surface. A surface that a bike could not stand
    /// on because other ground fills the space above it (the floor under a ramp or a slope, the terrain under a
    /// road) gives way to the next one up.
    /// </summary>
    public static bool TryFind(Vector3 point, out RaycastHit ground)
    {
        ground = default;
        var from = new Vector3(point.X, point.Y + CastHeight, point.Z);
        var scratch = Buffers;
        var hits = scratch.Hits;
        int n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, hits, CastHeight + CastDepth, GroundMask, Physics.TriggerQuery.Ignore);
        // Hits come nearest first, so from the top down; a moving body is never ground.
        int count = 0;
        for (int i = 0; i < n; i++)
            if (hits[i].Collider != null && hits[i].Rigidbody == null) hits[count++] = hits[i];
        if (count == 0) return false;
        int pick = 0;
        while (pick < count - 1 && hits[pick].Point.Y > point.Y + Climb) pick++;
        if (hits[pick].Point.Y > point.Y + Climb) pick = 0; // below every surface: back on top
        while (pick > 0 && IsBuried(hits[pick].Point, scratch.Overlaps)) pick--;
        ground = hits[pick];
        return true;
    }

    /// <summary>Whether a bike standing on this point would have ground inside its body.</summary>
    static bool IsBuried(Vector3 surface, Collider[] overlaps)
    {
        var center = surface + new Vector3(0f, PlayerBikeFactory.RideHeight - 0.1f, 0f);
        var half = new Vector3(0.2f, 0.25f, 0.7f);
        return Physics.OverlapBoxNonAlloc(center, half, overlaps, Quaternion.Identity, GroundMask, Physics.TriggerQuery.Ignore) > 0;
    }

    /// <summary>
    /// Whether the bike's body, a little enlarged and stretched this far forward, would overlap an obstacle at
    /// this pose: a bike stood up against a wall or a tree, or facing one a few metres ahead, cannot ride off.
    /// </summary>
    public static bool IsObstructed(Vector3 position, Quaternion rotation, float clearAhead)
    {
        const float rear = 1.15f, lift = 0.1f;
        float ahead = MathF.Max(rear, clearAhead);
        // Raised a little so the kerb the bike stands beside is no obstacle.
        var local = new Vector3(0f, lift, (ahead - rear) * 0.5f);
        var center = position + Vector3.Transform(local, rotation);
        var half = new Vector3(0.35f, 0.35f, (ahead + rear) * 0.5f);
        return Physics.OverlapBoxNonAlloc(center, half, Buffers.Overlaps, rotation, ObstacleMask, Physics.TriggerQuery.Ignore) > 0;
    }

    /// <summary>An upright pose on a ground hit: the bike's heading kept, its up along the ground's normal.</summary>
    public static (Vector3 position, Quaternion rotation) StandingPose(RaycastHit ground, float yaw, float rideHeight)
    {
        var heading = Rotations.Euler(0f, yaw, 0f);
        var normal = ground.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(ground.Normal) : Vector3.UnitY;
        if (normal.Y < 0.5f) normal = Vector3.UnitY; // a wall face is no floor to stand the bike on
        var tilt = Rotations.FromToRotation(Vector3.UnitY, normal);
        var rotation = Quaternion.Normalize(tilt * heading);
        return (ground.Point + normal * rideHeight, rotation);
    }
}
