using System.Numerics;

namespace MotoPolice.Desktop;

/// <summary>
/// The game uses a left-handed frame (Z forward); OpenGL is right-handed. Mirroring Z maps one onto the other;
/// it also flips triangle winding, which the mesh upload undoes.
/// </summary>
internal static class FrameConvert
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A game model matrix as raylib wants it (mirrored into GL's frame, column-major).</summary>
    public static Matrix4x4 Model(Matrix4x4 gameLocalToWorld) => Matrix4x4.Transpose(Mirror * gameLocalToWorld * Mirror);

    public static Raylib_cs.Color Color(MotoPolice.Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
