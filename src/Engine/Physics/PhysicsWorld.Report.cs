/*
 * Tallies the bodies in one pass and writes them, with the step index and the collider, wheel,
 * contact and touching-pair counts, as one object; it only reads the world.
 */
using MotoPolice.Engine.Hosting;

namespace MotoPolice.Engine.Physics;

/// <summary>The world's figures for the run report: what it holds and what the last step found.</summary>
public sealed partial class PhysicsWorld
{
    internal void WriteReport(ReportWriter w)
    {
        int sleeping = 0, kinematic = 0;
        foreach (var b in bodies)
        {
            // A kinematic body counts only as kinematic, even with its sleeping flag set, so the
            // two figures never overlap.
            if (b.IsKinematic) kinematic++;
            else if (b.sleeping) sleeping++;
        }
        w.WriteStartObject();
        w.WriteNumber("steps", stepIndex);
        w.WriteNumber("bodies", bodies.Count);
        w.WriteNumber("kinematicBodies", kinematic);
        w.WriteNumber("sleepingBodies", sleeping);
        w.WriteNumber("bodyColliders", bodyColliders.Count);
        w.WriteNumber("staticColliders", statics.Count);
        w.WriteNumber("wheels", wheels.Count);
        w.WriteNumber("contacts", contactCount);
        w.WriteNumber("touchingPairs", pairCount);
        w.WriteEndObject();
    }
}
