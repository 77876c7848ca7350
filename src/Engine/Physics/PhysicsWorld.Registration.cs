namespace MotoPolice.Engine.Physics;

/// <summary>
/// Registration: bodies and colliders joining and leaving the world. A collider belongs to the nearest body at or
/// above its object, else it is static; wheel colliders are kept apart and hang on their body.
/// </summary>
public sealed partial class PhysicsWorld
{
    Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<Rigidbody>();
            if (rb != null && rb.world == this) return rb;
        }
        return null;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world != null) return;
        rb.world = this;
        rb.index = bodies.Count;
        bodies.Add(rb);
        var t = rb.Transform;
        rb.position = rb.prevPosition = rb.writtenPosition = t.Position;
        rb.rotation = rb.prevRotation = rb.writtenRotation = t.Rotation;
        rb.transformVersion = t.Version;
        rb.scale = t.LossyScale;
        rb.onPoseWritten ??= _ => rb.world?.NoteBodyWritten(rb);
        t.PoseWritten += rb.onPoseWritten;
        if (t.Parent != null) parentedBodies.Add(rb);
        rb.massDirty = true;
        rb.sleeping = false;
        rb.movedStep = stepIndex + 1;
        // Colliders already registered below this body now belong to it.
        var list = RentList();
        rb.Owner.CollectInChildren(list, false);
        foreach (var c in list)
        {
            if (c.world != this || FindBody(c) != rb) continue;
            if (c is WheelCollider w) { SetWheelBody(w, rb); continue; }
            if (c.body == rb) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        ReturnList(list);
        // Made now rather than when interpolation is first switched on, so it has started by the next frame.
        EnsureInterpolator();
    }

    // Exit callbacks sent while colliders move between bodies may register bodies in turn: each call takes its own list.
    List<Collider> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Collider>();

    void ReturnList(List<Collider> list)
    {
        list.Clear();
        listPool.Push(list);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        int i = rb.index;
        int last = bodies.Count - 1;
        bodies[i] = bodies[last];
        bodies[i].index = i;
        bodies.RemoveAt(last);
        rb.world = null;
        rb.index = -1;
        rb.Transform.PoseWritten -= rb.onPoseWritten;
        // Its colliders fall to the next body up, or become static.
        var list = RentList();
        list.AddRange(rb.colliders);
        foreach (var c in list) { RemoveCollider(c); AddCollider(c); }
        ReturnList(list);
        foreach (var w in wheels) if (w.body == rb) SetWheelBody(w, FindBody(w));
    }

    internal void AddCollider(Collider c)
    {
        if (c.world != null) return;
        c.world = this;
        c.id = nextColliderId++;
        c.movedStep = stepIndex + 1;
        if (c is WheelCollider w)
        {
            SetWheelBody(w, FindBody(w));
            w.ResetState();
            wheels.Add(w);
            return;
        }
        var body = c is StaticTriangleCollider ? null : FindBody(c);
        c.body = body;
        if (body != null)
        {
            body.colliders.Add(c);
            body.massDirty = true;
            c.shapeOnBodyObject = c.Owner == body.Owner;
            c.listIndex = bodyColliders.Count;
            bodyColliders.Add(c);
            if (bodyBounds.Length < bodyColliders.Count) Array.Resize(ref bodyBounds, bodyBounds.Length * 2);
            sapDirty = true;
            UpdateBodyColliderShape(c, body, 0f);
        }
        else
        {
            c.listIndex = statics.Count;
            statics.Add(c);
            Watch(c);
            UpdateStaticShape(c);
            // Its settings are usually filled in right after it is added: read it again until the next step.
            MarkFresh(c);
            staticTreeDirty = true;
        }
    }

    /// <summary>Re-reads a static collider's settings at every sync until the next step.</summary>
    internal void MarkFresh(Collider c)
    {
        if (c.fresh) return;
        c.fresh = true;
        freshStatics.Add(c);
    }

    static void SetWheelBody(WheelCollider w, Rigidbody? rb)
    {
        if (w.body == rb) return;
        w.body?.wheels.Remove(w);
        w.body = rb;
        rb?.wheels.Add(w);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        if (c is WheelCollider w)
        {
            wheels.Remove(w);
            SetWheelBody(w, null);
            w.world = null;
            w.ResetState();
            return;
        }
        var list = c.body != null ? bodyColliders : statics;
        int i = c.listIndex, last = list.Count - 1;
        list[i] = list[last];
        list[i].listIndex = i;
        list.RemoveAt(last);
        if (c.body != null) bodyBounds[i] = bodyBounds[last];
        if (c.body != null)
        {
            c.body.colliders.Remove(c);
            c.body.massDirty = true;
            sapDirty = true;
        }
        else
        {
            staticTreeDirty = true;
            Unwatch(c);
        }
        c.world = null;
        c.body = null;
        c.listIndex = -1;
        c.treeIndex = -1;
        removedSinceFlush = true;
        if (!inStep) FlushRemovedPairs();
    }
}
