using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Collects the contact points of one pair as the narrow phase finds them. Normals point from shape A to shape B;
/// with Flip set the caller's A and B are swapped, so normals are turned round as they arrive. Points that repeat
/// (a box corner on an edge shared by two triangles) are merged, keeping the deeper one.
/// </summary>
internal sealed class ContactSink
{
    public readonly Vector3[] Points = new Vector3[PhysicsWorld.MaxPairContacts];
    public readonly Vector3[] Normals = new Vector3[PhysicsWorld.MaxPairContacts];
    public readonly float[] Separations = new float[PhysicsWorld.MaxPairContacts];
    public int Count;
    public bool Flip;

    public void Clear() { Count = 0; Flip = false; }

    public void Add(Vector3 point, Vector3 normal, float separation)
    {
        if (Flip) normal = -normal;
        for (int i = 0; i < Count; i++)
        {
            if (Vector3.DistanceSquared(Points[i], point) < 1e-4f && Vector3.Dot(Normals[i], normal) > 0.95f)
            {
                if (separation < Separations[i]) { Points[i] = point; Normals[i] = normal; Separations[i] = separation; }
                return;
            }
        }
        if (Count < Points.Length)
        {
            Points[Count] = point; Normals[Count] = normal; Separations[Count] = separation;
            Count++;
            return;
        }
        // Full: replace the shallowest point if this one is deeper.
        int worst = 0;
        for (int i = 1; i < Count; i++) if (Separations[i] > Separations[worst]) worst = i;
        if (separation < Separations[worst]) { Points[worst] = point; Normals[worst] = normal; Separations[worst] = separation; }
    }

    public float MinSeparation()
    {
        float m = float.MaxValue;
        for (int i = 0; i < Count; i++) m = MathF.Min(m, Separations[i]);
        return m;
    }
}
