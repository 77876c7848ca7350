using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Broad phase: colliders of bodies are swept along X (sort and sweep, kept nearly sorted between steps);
/// static colliders sit in two trees (solid and trigger) rebuilt only when a static collider is added, removed or
/// moved. A body's boxes are grown by how far it can travel in a step, so contacts are found before it arrives.
/// </summary>
public sealed partial class PhysicsWorld
{
    const float SpeculativeBase = 0.02f;

    bool sapDirty = true;
    int[] sapOrder = new int[64];
    Collider[] sweep = new Collider[64];
    int sweepCount;
    bool staticTreeDirty = true;
    bool staticTreeRefit;
    int staticsChangedStep = -1;
    readonly AabbTree solidTree = new();
    readonly AabbTree triggerTree = new();
    Collider[] solidItems = new Collider[64];
    Collider[] triggerItems = new Collider[16];
    int solidCount, triggerCount;
    Aabb[] solidBoxes = new Aabb[64];
    Aabb[] triggerBoxes = new Aabb[16];
    readonly IndexBuffer treeHits = new();

    void RebuildStaticTrees()
    {
        staticTreeDirty = false;
        staticTreeRefit = false;
        staticsChangedStep = NextMark;
        solidCount = triggerCount = 0;
        foreach (var c in statics)
        {
            c.inTriggerTree = c.IsTrigger;
            c.treeIndex = c.IsTrigger ? triggerCount : solidCount;
            if (c.IsTrigger) Append(ref triggerItems, ref triggerCount, c);
            else Append(ref solidItems, ref solidCount, c);
        }
        Build(solidTree, solidItems, solidCount, ref solidBoxes);
        Build(triggerTree, triggerItems, triggerCount, ref triggerBoxes);
    }

    void RefitStaticTrees()
    {
        staticTreeRefit = false;
        staticsChangedStep = NextMark;
        solidTree.Refit();
        triggerTree.Refit();
    }

    static void Append(ref Collider[] arr, ref int count, Collider c)
    {
        if (count == arr.Length) Array.Resize(ref arr, arr.Length * 2);
        arr[count++] = c;
    }

    static void Build(AabbTree tree, Collider[] items, int count, ref Aabb[] boxes)
    {
        if (boxes.Length < count) boxes = new Aabb[Math.Max(count, boxes.Length * 2)];
        for (int i = 0; i < count; i++) boxes[i] = items[i].bounds;
        // Static colliders range from lamp posts to map-sized ground pieces: split by surface area.
        tree.Build(boxes, count, surfaceAreaSplit: true);
    }

    void UpdateBodyShapes(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            float reach = (b.velocity.Length() + b.angularVelocity.Length() * 0.5f) * dt;
            b.margin = SpeculativeBase + MathF.Min(reach, 2f);
        }
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            var c = bodyColliders[i];
            var b = c.body!;
            if (ShapeCurrent(c, b)) continue;
            UpdateBodyColliderShape(c, b, b.margin);
        }
    }

    /// <summary>
    /// A still body's shapes stay as they were (parked and hidden traffic costs nothing); moving bodies, and
    /// colliders on child objects that may be animated, are placed again.
    /// </summary>
    static bool ShapeCurrent(Collider c, Rigidbody b) =>
        (b.IsKinematic || b.sleeping) && c.shapeOnBodyObject && c.shapePoseVersion == b.poseVersion && c.shapeMargin == b.margin;

    /// <summary>Places a body's collider from the body pose and the collider's offset under the body's object.</summary>
    void UpdateBodyColliderShape(Collider c, Rigidbody b, float margin)
    {
        if (c.shapeOnBodyObject) c.ComputeShape(b.position, b.rotation, b.scale);
        else
        {
            var ct = c.Transform;
            Vector3 scale = ct.LossyScale;
            var bt = b.Transform;
            Quaternion inv = Quaternion.Conjugate(bt.Rotation);
            Quaternion relRot = inv * ct.Rotation;
            Vector3 relPos = Vector3.Transform(ct.Position - bt.Position, inv);
            c.ComputeShape(b.position + Vector3.Transform(relPos, b.rotation), Quaternion.Normalize(b.rotation * relRot), scale);
        }
        c.bounds = c.shape.Bounds().Expanded(margin);
        bodyBounds[c.listIndex] = c.bounds;
        c.shapePoseVersion = b.poseVersion;
        c.shapeMargin = margin;
    }

    /// <summary>Sorts all body colliders by their low X, then lists those taking part in contacts this step.</summary>
    void SortSweep()
    {
        int n = bodyColliders.Count;
        if (sapDirty || sapOrder.Length < n)
        {
            if (sapOrder.Length < n) sapOrder = new int[Math.Max(n, sapOrder.Length * 2)];
            for (int i = 0; i < n; i++) sapOrder[i] = i;
            sapDirty = false;
        }
        // Insertion sort: orders barely change between steps, so this is close to linear.
        for (int i = 1; i < n; i++)
        {
            int item = sapOrder[i];
            float key = bodyColliders[item].bounds.Min.X;
            int j = i - 1;
            while (j >= 0 && bodyColliders[sapOrder[j]].bounds.Min.X > key)
            {
                sapOrder[j + 1] = sapOrder[j];
                j--;
            }
            sapOrder[j + 1] = item;
        }
        // Bodies with collisions off (far and hidden traffic) would pile up at one X and make the sweep quadratic.
        if (sweep.Length < n) sweep = new Collider[sapOrder.Length];
        sweepCount = 0;
        for (int i = 0; i < n; i++)
        {
            var c = bodyColliders[sapOrder[i]];
            if (c.body!.DetectCollisions) sweep[sweepCount++] = c;
        }
    }

    bool Active(Rigidbody b) => b.sDynamic || b.movedStep == stepIndex;

    bool IsMoving(Rigidbody b) => b.IsKinematic
        ? b.movedStep == stepIndex
        : !b.sleeping && b.velocity.LengthSquared() + b.angularVelocity.LengthSquared() > 4f * b.SleepThreshold;

    /// <summary>A collider counts as unchanged this step when nothing about it could make or break a touch.</summary>
    bool Unchanged(Collider c)
    {
        var b = c.body;
        if (b == null) return c.movedStep != stepIndex;
        return !Active(b) && b.DetectCollisions;
    }

    void WakeForContact(Rigidbody b)
    {
        b.WakeUp();
        UpdateInverseInertia(b);
        b.sDynamic = true;
        b.sInvMass = b.invMassAxes;
        b.sInvInertia = b.invInertiaWorld;
    }

    void FindContacts(float dt)
    {
        BeginContacts();
        SortSweep();
        for (int i = 0; i < sweepCount; i++)
        {
            var ci = sweep[i];
            float maxX = ci.bounds.Max.X;
            for (int j = i + 1; j < sweepCount; j++)
            {
                var cj = sweep[j];
                if (cj.bounds.Min.X > maxX) break;
                BodyPair(ci, cj);
            }
        }
        for (int i = 0; i < sweepCount; i++)
        {
            var c = sweep[i];
            var b = c.body!;
            if (!Active(b)) continue;
            if (b.sDynamic || c.IsTrigger)
            {
                treeHits.Clear();
                solidTree.Query(c.bounds, treeHits);
                for (int k = 0; k < treeHits.Count; k++) StaticPair(c, solidItems[treeHits.Items[k]]);
            }
            if (triggerCount > 0)
            {
                treeHits.Clear();
                triggerTree.Query(c.bounds, treeHits);
                for (int k = 0; k < treeHits.Count; k++) StaticPair(c, triggerItems[treeHits.Items[k]]);
            }
        }
        // Static trigger zones against static colliders only change when the static set does.
        if (staticsChangedStep == stepIndex)
        {
            for (int i = 0; i < triggerCount; i++)
            {
                var t = triggerItems[i];
                if (t is StaticTriangleCollider) continue;
                treeHits.Clear();
                solidTree.Query(t.bounds, treeHits);
                for (int k = 0; k < treeHits.Count; k++) StaticStaticTrigger(t, solidItems[treeHits.Items[k]]);
                treeHits.Clear();
                triggerTree.Query(t.bounds, treeHits);
                for (int k = 0; k < treeHits.Count; k++)
                {
                    var s = triggerItems[treeHits.Items[k]];
                    if (s.id > t.id) StaticStaticTrigger(t, s);
                }
            }
        }
    }

    void StaticStaticTrigger(Collider t, Collider s)
    {
        if (s == t || s is StaticTriangleCollider) return;
        if (!LayersCollide(t.Layer, s.Layer)) return;
        if (Overlaps(t, s)) MarkTrigger(t, s);
    }

    void BodyPair(Collider ci, Collider cj)
    {
        var bi = ci.body!;
        var bj = cj.body!;
        if (bi == bj) return;
        if (!bi.DetectCollisions || !bj.DetectCollisions) return;
        if (!ci.bounds.Overlaps(cj.bounds)) return;
        if (!LayersCollide(ci.Layer, cj.Layer)) return;
        if (!Active(bi) && !Active(bj)) return;
        if (ci.IsTrigger || cj.IsTrigger)
        {
            if (Overlaps(ci, cj)) MarkTrigger(ci, cj);
            return;
        }
        if (bi.IsKinematic && bj.IsKinematic) return;
        if (bi.sleeping && !bi.IsKinematic && IsMoving(bj)) WakeForContact(bi);
        if (bj.sleeping && !bj.IsKinematic && IsMoving(bi)) WakeForContact(bj);
        if (!bi.sDynamic && !bj.sDynamic) return;
        if (Generate(ci, cj, bi.margin + bj.margin)) AddContacts(ci, cj);
    }

    void StaticPair(Collider c, Collider s)
    {
        if (!LayersCollide(c.Layer, s.Layer)) return;
        if (c.IsTrigger || s.IsTrigger)
        {
            if (Overlaps(c, s)) MarkTrigger(c, s);
            return;
        }
        if (!c.body!.sDynamic) return;
        if (Generate(c, s, c.body.margin)) AddContacts(c, s);
    }
}
