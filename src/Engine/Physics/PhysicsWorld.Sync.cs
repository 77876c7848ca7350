using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Reading what the game wrote to transforms (teleported bodies, moved static colliders) before a step or a
/// query, and writing the bodies' poses back without the world taking them for teleports.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Reads poses the game wrote since the last step: teleported bodies and moved static colliders.</summary>
    public void SyncTransforms() => SyncTransforms(true);

    /// <summary>
    /// Queries between steps look at bodies only (cheap: one version compare each); static colliders the game
    /// moves are picked up at the next step, added and removed ones at once.
    /// </summary>
    internal void SyncForQuery() => SyncTransforms(false);

    void SyncTransforms(bool includeStatics)
    {
        if (includeStatics)
        {
            // A step looks at every body and notes which hang below other objects (a parent's move writes no event).
            parentedBodies.Clear();
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                SyncBody(b);
                if (b.Transform.Parent != null) parentedBodies.Add(b);
            }
        }
        else
        {
            // A query between steps looks only at bodies the game wrote to, and those with parents.
            for (int i = 0; i < writtenBodies.Count; i++) if (writtenBodies[i].world == this) SyncBody(writtenBodies[i]);
            for (int i = 0; i < parentedBodies.Count; i++) if (parentedBodies[i].world == this) SyncBody(parentedBodies[i]);
        }
        foreach (var b in writtenBodies) b.writeNoted = false;
        writtenBodies.Clear();
        for (int i = 0; i < freshStatics.Count; i++)
        {
            var c = freshStatics[i];
            if (c.world != this || c.body != null) continue;
            ReplaceStatic(c);
        }
        if (includeStatics)
        {
            foreach (var c in freshStatics) c.fresh = false;
            freshStatics.Clear();
        }
        if (includeStatics) SyncMovedStatics();
        if (staticTreeDirty) RebuildStaticTrees();
        else if (staticTreeRefit) RefitStaticTrees();
        if (bodyShapesStale && !inStep)
        {
            // Queries between steps see bodies where they are now, not where the last step found them.
            bodyShapesStale = false;
            for (int i = 0; i < bodyColliders.Count; i++)
            {
                var c = bodyColliders[i];
                if (!ShapeCurrent(c, c.body!)) UpdateBodyColliderShape(c, c.body!, c.body!.margin);
            }
        }
        if (staticMoved && inStep)
        {
            WakeAroundMovedStatics();
            staticMoved = false;
        }
    }

    /// <summary>
    /// Takes a pose the game wrote to a body's transform as a change of what it saw there: an interpolated body
    /// shows a pose up to a step old, so writing back a turned copy of it must turn the body, not pull it back.
    /// A plain body sees its own pose, so the change lands exactly where it was written.
    /// </summary>
    internal void SyncBody(Rigidbody b)
    {
        var t = b.Transform;
        if (t.Version == b.transformVersion) return;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        Vector3 dp = p - b.writtenPosition;
        Quaternion dq = Quaternion.Normalize(Quaternion.Conjugate(b.writtenRotation) * q);
        if (dp != Vector3.Zero)
        {
            b.position += dp;
            b.prevPosition += dp;
        }
        if (MathF.Abs(dq.W) < 1f - 1e-7f)
        {
            b.rotation = Quaternion.Normalize(b.rotation * dq);
            b.prevRotation = Quaternion.Normalize(b.prevRotation * dq);
        }
        b.writtenPosition = p;
        b.writtenRotation = q;
        b.transformVersion = t.Version;
        b.scale = t.LossyScale;
        b.poseVersion++;
        b.movedStep = NextMark;
        bodyShapesStale = true;
        if (!b.IsKinematic) b.WakeUp();
    }

    /// <summary>
    /// Places a static collider again. A moved one keeps its slot in the static tree, which is only refitted:
    /// a trigger zone or prop moved every frame must not rebuild the tree of the whole map.
    /// </summary>
    void ReplaceStatic(Collider c)
    {
        RewatchIfReparented(c);
        Aabb before = c.bounds;
        UpdateStaticShape(c);
        if (before.Min == c.bounds.Min && before.Max == c.bounds.Max && c.IsTrigger == c.inTriggerTree && c.treeIndex >= 0) return;
        c.movedStep = NextMark;
        if (c.treeIndex < 0 || c.IsTrigger != c.inTriggerTree) { staticTreeDirty = true; return; }
        (c.inTriggerTree ? triggerBoxes : solidBoxes)[c.treeIndex] = c.bounds;
        staticTreeRefit = true;
    }

    void UpdateStaticShape(Collider c)
    {
        var t = c.Transform;
        c.ComputeShape(t.Position, t.Rotation, t.LossyScale);
        if (c is not StaticTriangleCollider) c.bounds = c.shape.Bounds();
        c.transformVersion = t.Version;
    }

    void NoteBodyWritten(Rigidbody b)
    {
        if (writingPose || b.writeNoted) return;
        b.writeNoted = true;
        writtenBodies.Add(b);
    }

    /// <summary>Writes a body's pose to its transform without the world taking it for a teleport.</summary>
    internal void WriteBodyPose(Rigidbody b)
    {
        var t = b.Transform;
        writingPose = true;
        try { t.SetPositionAndRotation(b.position, b.rotation); }
        finally { writingPose = false; }
        b.poseVersion++;
        if (t.Parent == null)
        {
            // What a root transform stores, without making it work out its matrices now.
            b.writtenPosition = b.position;
            b.writtenRotation = Quaternion.Normalize(b.rotation);
        }
        else
        {
            b.writtenPosition = t.Position;
            b.writtenRotation = t.Rotation;
        }
        b.transformVersion = t.Version;
        b.movedStep = NextMark;
        if (!inStep) bodyShapesStale = true;
    }
}
