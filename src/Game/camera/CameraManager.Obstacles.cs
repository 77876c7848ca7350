using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Camera;

public sealed partial class CameraManager
{
    /// <summary>Radius of the ball swept from the target to the camera: the camera keeps this clear of walls.</summary>
    public const float ObstacleRadius = 0.35f;
    /// <summary>Height above the target of the point the camera must see (the rider's body, not the wheels).</summary>
    const float SightHeight = 1f;
    /// <summary>The closest an obstacle may pull the camera in to that point.</summary>
    const float NearestPullIn = 1.2f;
    /// <summary>Travel faster than this, m/s, against the target's facing is a reverse, not a bounce.</summary>
    const float ReverseTravelSpeed = 4f;

    /// <summary>
    /// What hides the target from the camera: the ground, buildings, props and trees. Traffic is left out (a car
    /// passing between would jerk the camera) and so are the player's own vehicle and rider, water and triggers.
    /// </summary>
    static int ObstacleMask
    {
        get
        {
            int mask = 0;
            foreach (var name in ObstacleLayers)
            {
                int l = Layers.NameToLayer(name);
                if (l >= 0) mask |= 1 << l;
            }
            return mask;
        }
    }

    static readonly string[] ObstacleLayers = { "Default", "Road", "Terrain", "Buildings", "Props", "Vegetation" };

    /// <summary>
    /// Keeps the target in view: a ball swept from the target (at sight height) towards the wanted camera
    /// position stops at the first tree, wall or slope in the way, and the camera comes in front of it.
    /// </summary>
    internal static Vector3 KeepInView(Vector3 sight, Vector3 wanted)
    {
        Vector3 d = wanted - sight;
        float len = d.Length();
        if (!(len > NearestPullIn)) return wanted;
        Vector3 dir = d / len;
        if (!Physics.SphereCast(sight, ObstacleRadius, dir, out var hit, len, ObstacleMask, Physics.TriggerQuery.Ignore)) return wanted;
        return sight + dir * MathF.Max(hit.Distance, NearestPullIn);
    }

    /// <summary>
    /// Whether a travel direction may turn the camera's heading: a knock or a bounce that sends the target
    /// sideways or back for a moment is not where it is heading, so only travel within a right angle of its
    /// facing counts, or a steady reverse.
    /// </summary>
    internal static bool TravelTurnsHeading(Vector3 travel, Vector3 facing)
    {
        facing.Y = 0f;
        if (facing.LengthSquared() < 1e-4f) return true;
        float along = Vector3.Dot(travel, Vector3.Normalize(facing));
        return along > 0f || -along > ReverseTravelSpeed;
    }
}
