using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

/// <summary>The scene's skid-mark renderer: an object at the origin drawing dark, see-through rubber marks.</summary>
public static class SkidmarkSetup
{
    public static Skidmarks Create()
    {
        var o = new SceneObject("Skidmarks");
        var r = o.AddComponent<MeshRenderer>();
        // Vertex colours give the darkness; the material only makes the marks see-through.
        r.Material = new Material(new Color(1f, 1f, 1f, 0.92f), "Skidmarks") { Unlit = true };
        r.CastShadows = false;
        return o.AddComponent<Skidmarks>();
    }
}
