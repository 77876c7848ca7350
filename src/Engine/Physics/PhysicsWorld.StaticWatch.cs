namespace MotoPolice.Engine.Physics;

/// <summary>
/// Noticing moved static colliders without looking at thousands of them every step. Each static collider hears
/// its own transform's writes (that collider alone is placed again); every transform above a static collider is
/// watched once, and a write there makes the next step look at all static colliders (a course or a whole map
/// moved at its root).
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly Dictionary<Transform, int> watchedAncestors = new();
    readonly List<Collider> movedStatics = new();
    Action<Transform>? onAncestorMoved;
    bool staticScanNeeded;

    void Watch(Collider c)
    {
        onAncestorMoved ??= _ => staticScanNeeded = true;
        c.onOwnPoseWritten ??= _ => c.world?.NoteStaticMoved(c);
        var own = c.Transform;
        own.PoseWritten += c.onOwnPoseWritten;
        int depth = 0;
        for (var t = own.Parent; t != null; t = t.Parent) depth++;
        var chain = depth == 0 ? Array.Empty<Transform>() : new Transform[depth];
        int k = 0;
        for (var t = own.Parent; t != null; t = t.Parent)
        {
            chain[k++] = t;
            watchedAncestors.TryGetValue(t, out int n);
            if (n == 0) t.PoseWritten += onAncestorMoved;
            watchedAncestors[t] = n + 1;
        }
        c.watchedChain = chain;
    }

    void Unwatch(Collider c)
    {
        var chain = c.watchedChain;
        if (chain == null) return;
        c.Transform.PoseWritten -= c.onOwnPoseWritten;
        foreach (var t in chain)
        {
            if (!watchedAncestors.TryGetValue(t, out int n)) continue;
            if (n <= 1)
            {
                watchedAncestors.Remove(t);
                t.PoseWritten -= onAncestorMoved;
            }
            else watchedAncestors[t] = n - 1;
        }
        c.watchedChain = null;
    }

    void NoteStaticMoved(Collider c)
    {
        if (c.body != null || c.world != this) return;
        movedStatics.Add(c);
    }

    /// <summary>True when the collider's parents are no longer the ones it is watched under (it was re-parented).</summary>
    static bool ChainChanged(Collider c)
    {
        var chain = c.watchedChain;
        if (chain == null) return true;
        int k = 0;
        for (var t = c.Transform.Parent; t != null; t = t.Parent, k++)
            if (k >= chain.Length || chain[k] != t) return true;
        return k != chain.Length;
    }

    /// <summary>Places again the static colliders that moved since the last step.</summary>
    void SyncMovedStatics()
    {
        if (staticScanNeeded)
        {
            staticScanNeeded = false;
            movedStatics.Clear();
            for (int i = 0; i < statics.Count; i++) CheckStatic(statics[i]);
            return;
        }
        for (int i = 0; i < movedStatics.Count; i++)
        {
            var c = movedStatics[i];
            if (c.world == this && c.body == null) CheckStatic(c);
        }
        movedStatics.Clear();
    }

    void CheckStatic(Collider c)
    {
        if (c.Transform.Version == c.transformVersion) return;
        ReplaceStatic(c);
        staticMoved = true;
    }

    /// <summary>Listens to the collider's current parents after it was re-parented.</summary>
    void RewatchIfReparented(Collider c)
    {
        if (c.watchedChain == null || !ChainChanged(c)) return;
        Unwatch(c);
        Watch(c);
    }
}
