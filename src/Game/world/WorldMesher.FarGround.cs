using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public sealed partial class WorldMesher
{
    /// <summary>
    /// The ground of a chunk at half resolution for far views: coarse cells inside, and a rim whose outer
    /// edge keeps every vertex of the full-resolution border, so it meets any neighbour (near or far) without
    /// a crack. Inner vertices near a road take the lowest height around them, so the coarse ground never
    /// rises through a road seen from afar.
    /// </summary>
    Mesh TerrainChunkFar(int cx, int cz)
    {
        var t = map.Terrain;
        int n = CellsPerChunk, i0 = cx * n, j0 = cz * n;
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        var index = new Dictionary<int, int>();

        int V(int i, int j)
        {
            int key = j * (n + 1) + i;
            if (index.TryGetValue(key, out int k)) return k;
            var p = t.Vertex(i0 + i, j0 + j);
            bool border = i == 0 || j == 0 || i == n || j == n;
            if (!border && t.RoadClearance(p.X, p.Z) < 24f)
                for (int dj = -1; dj <= 1; dj++)
                    for (int di = -1; di <= 1; di++) p.Y = MathF.Min(p.Y, t.VertexHeight(i0 + i + di, j0 + j + dj));
            var nor = t.VertexNormal(i0 + i, j0 + j);
            k = verts.Count;
            verts.Add(p);
            normals.Add(nor);
            colors.Add(GroundColor(p, nor, i0 + i, j0 + j));
            index[key] = k;
            return k;
        }

        void Tri(int a, int b, int c)
        {
            // Clockwise seen from above: the face normal points up.
            if (Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]).Y < 0f) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }

        int m = n / 2;
        for (int cj = 0; cj < m; cj++)
            for (int ci = 0; ci < m; ci++)
            {
                int i = ci * 2, j = cj * 2;
                bool w = ci == 0, e = ci == m - 1, s = cj == 0, nn = cj == m - 1;
                int a = V(i, j), b = V(i + 2, j), c = V(i, j + 2), d = V(i + 2, j + 2);
                if (!(w || e || s || nn))
                {
                    Tri(a, c, d);
                    Tri(a, d, b);
                    continue;
                }
                // A rim cell: a fan from the cell centre over its corners and the midpoints of its outer edges.
                int centre = V(i + 1, j + 1);
                var ring = new List<int> { a };
                if (s) ring.Add(V(i + 1, j));
                ring.Add(b);
                if (e) ring.Add(V(i + 2, j + 1));
                ring.Add(d);
                if (nn) ring.Add(V(i + 1, j + 2));
                ring.Add(c);
                if (w) ring.Add(V(i, j + 1));
                for (int k = 0; k < ring.Count; k++) Tri(centre, ring[k], ring[(k + 1) % ring.Count]);
            }
        return new Mesh(verts.ToArray(), tris.ToArray(), normals.ToArray(), null, colors.ToArray(), $"Far terrain {cx},{cz}");
    }
}
