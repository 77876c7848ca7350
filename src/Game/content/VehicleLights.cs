using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>
/// The lights a vehicle throws on the road at night: a headlight cone ahead, a red glow behind, and a red or
/// blue light at each siren lamp, lit while the lamp flashes.
/// </summary>
public static class VehicleLights
{
    static readonly Color Headlight = new(1f, 0.94f, 0.80f), TailLight = new(1f, 0.08f, 0.05f);
    static readonly Color SirenRed = new(1f, 0.12f, 0.10f), SirenBlue = new(0.15f, 0.30f, 1f);

    /// <summary>
    /// Headlight at the front (local z forward) and tail light at the back. The player's headlight is chosen
    /// before any other light, so the road ahead is always lit.
    /// </summary>
    public static void Add(SceneObject vehicle, float front, float rear, float height, bool player)
    {
        var head = vehicle.AddComponent<PointLight>();
        head.Color = Headlight;
        head.Offset = new Vector3(0f, height, front);
        head.Direction = Vector3.Normalize(new Vector3(0f, -0.16f, 1f));
        head.SpotCos = 0.84f;
        head.Range = player ? 38f : 26f;
        head.Intensity = player ? 2f : 1.5f;
        head.First = player;
        var tail = vehicle.AddComponent<PointLight>();
        tail.Color = TailLight;
        // A cone turned backwards: it reddens the road behind, not the vehicle or its rider.
        tail.Offset = new Vector3(0f, height * 0.8f, rear);
        tail.Direction = Vector3.Normalize(new Vector3(0f, -0.5f, -1f));
        tail.SpotCos = 0.2f;
        tail.Range = 4.5f;
        tail.Intensity = 0.7f;
    }

    /// <summary>A light at each siren lamp, red or blue as the lamp is, lit only while the lamp shows.</summary>
    public static void AddSiren(IReadOnlyList<MeshRenderer> lamps)
    {
        foreach (var lamp in lamps)
        {
            if (lamp == null) continue;
            var c = lamp.Material?.Color ?? Color.Red;
            var light = lamp.Owner.AddComponent<PointLight>();
            light.Color = c.R >= c.B ? SirenRed : SirenBlue;
            light.Follows = lamp;
            light.Range = 10f;
            light.Intensity = 1.3f;
        }
    }
}
