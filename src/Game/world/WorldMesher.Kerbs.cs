using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public sealed partial class WorldMesher
{
    /// <summary>
    /// A raised pavement slab: paving on top, kerb stones down its sides (each kerb's texture coordinate runs
    /// along it, in metres, for the stone joints). The bottom, which lies in the ground, is left out. A park's
    /// slab keeps its grass. The town lays each block as two crossing slabs whose tops overlap; both tops are
    /// alike, so the overlap never shows.
    /// </summary>
    static void KerbedSlab(MeshBuilder b, BoxPlan s)
    {
        var rot = Rotations.Euler(0, s.Yaw, 0);
        Vector3 h = s.Size * 0.5f;
        Vector3 P(float x, float y, float z) => s.Center + Vector3.Transform(new Vector3(x, y, z), rot);
        bool grass = s.Tag == SurfaceTags.Grass;
        var top = SurfaceKinds.Tag(s.Color, grass ? SurfaceKind.Ground : SurfaceKind.Paving);
        var kerb = SurfaceKinds.Tag(grass ? new Color(0.66f, 0.66f, 0.64f) : s.Color * 1.08f, SurfaceKind.Kerb);
        b.AddQuad(P(-h.X, h.Y, -h.Z), P(-h.X, h.Y, h.Z), P(h.X, h.Y, h.Z), P(h.X, h.Y, -h.Z), top);

        // Sides, each clockwise seen from outside (as MeshBuilder.AddBox winds them).
        void Side(Vector3 a, Vector3 bb, Vector3 c, Vector3 d, float ua, float ub)
        {
            b.AddQuad(a, bb, c, d, kerb, kerb, kerb, kerb, new Vector2(ua, 0), new Vector2(ua, 0), new Vector2(ub, 0), new Vector2(ub, 0));
        }

        Side(P(-h.X, -h.Y, -h.Z), P(-h.X, h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(h.X, -h.Y, -h.Z), -h.X, h.X);
        Side(P(h.X, -h.Y, h.Z), P(h.X, h.Y, h.Z), P(-h.X, h.Y, h.Z), P(-h.X, -h.Y, h.Z), h.X, -h.X);
        Side(P(-h.X, -h.Y, h.Z), P(-h.X, h.Y, h.Z), P(-h.X, h.Y, -h.Z), P(-h.X, -h.Y, -h.Z), h.Z, -h.Z);
        Side(P(h.X, -h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(h.X, h.Y, h.Z), P(h.X, -h.Y, h.Z), -h.Z, h.Z);
    }
}
