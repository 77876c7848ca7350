/*
 * Builds a prop's mesh from coloured primitives and looks up the collision box and mass for the
 * same kind. Pieces are modelled standing on y = 0, so the mesh origin is the prop's base, not its
 * middle. Nothing is cached here: a caller that wants one mesh for many props must keep the result
 * of Create.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>The shared meshes and collision sizes of loose props (one mesh per kind, drawn by many objects).</summary>
public static class PropMeshes
{
    public static Mesh Create(PropSpec.Kind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case PropSpec.Kind.Cone:
                b.AddBox(new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.04f, 0.5f), new Color(0.15f, 0.15f, 0.15f));
                Shapes.Cone(b, new Vector3(0, 0.04f, 0), 0.2f, 0.7f, 8, new Color(1f, 0.45f, 0.05f));
                // The cone has narrowed to about 0.103 at this height, so a radius of 0.115 lets
                // the white band show outside it.
                b.AddCylinder(new Vector3(0, 0.38f, 0), 0.115f, 0.1f, Quaternion.Identity, Color.White, 8);
                break;
            case PropSpec.Kind.Barrier:
                b.AddBox(new Vector3(-0.9f, 0.45f, 0), new Vector3(0.08f, 0.9f, 0.4f), new Color(0.3f, 0.3f, 0.3f));
                b.AddBox(new Vector3(0.9f, 0.45f, 0), new Vector3(0.08f, 0.9f, 0.4f), new Color(0.3f, 0.3f, 0.3f));
                // Centres run -0.75, -0.25, 0.25, 0.75, so the four half-metre planks join into
                // one striped board from -1 to 1.
                for (int i = 0; i < 4; i++)
                    b.AddBox(new Vector3(-0.75f + i * 0.5f, 0.75f, 0), new Vector3(0.5f, 0.25f, 0.06f), i % 2 == 0 ? new Color(0.9f, 0.1f, 0.1f) : Color.White);
                break;
            // Bin lands here, as would a kind without its own case; BoxSize and Mass fall back the
            // same way, so a new kind needs a case in all three.
            default:
                b.AddCylinder(new Vector3(0, 0.45f, 0), 0.3f, 0.9f, Quaternion.Identity, new Color(0.18f, 0.36f, 0.22f), 10);
                b.AddCylinder(new Vector3(0, 0.93f, 0), 0.32f, 0.06f, Quaternion.Identity, new Color(0.12f, 0.24f, 0.15f), 10);
                break;
        }
        return b.ToMesh(kind.ToString());
    }

    /// <summary>Collision box size of a prop kind (its centre sits half its height above the base).</summary>
    public static Vector3 BoxSize(PropSpec.Kind kind) => kind switch
    {
        PropSpec.Kind.Cone => new Vector3(0.45f, 0.75f, 0.45f),
        PropSpec.Kind.Barrier => new Vector3(1.9f, 0.9f, 0.4f),
        _ => new Vector3(0.62f, 0.96f, 0.62f),
    };

    public static float Mass(PropSpec.Kind kind) => kind switch
    {
        PropSpec.Kind.Cone => 3f,
        PropSpec.Kind.Barrier => 15f,
        _ => 12f,
    };
}
