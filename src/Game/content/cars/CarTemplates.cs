using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Content.Cars;

/// <summary>
/// Ready-to-spawn traffic cars: each model gets a kinematic body, a box collider on the traffic layer, a horn
/// and the traffic components, and sits (active) under an inactive holder, so that the templates themselves
/// never run while their copies do.
/// </summary>
public static class CarTemplates
{
    /// <summary>Layer of the traffic cars.</summary>
    public const string TrafficLayerName = "Traffic";

    /// <summary>Builds every car kind in a few paints and returns them as traffic template records.</summary>
    public static List<CarData> Build(SceneObject holder, int paintsPerKind = 3)
    {
        var list = new List<CarData>();
        int paint = 0;
        foreach (var kind in CarKind.All)
            for (int i = 0; i < paintsPerKind; i++)
            {
                var colour = CarPalette.Paints[paint++ % CarPalette.Paints.Length];
                list.Add(new CarData { VehicleObj = BuildOne(kind.Name + i, kind, colour, holder.Transform) });
            }
        return list;
    }

    public static SceneObject BuildOne(string name, CarKind kind, Engine.Rendering.Color paint, Transform? parent)
    {
        var parts = CarModel.Build(name, kind, paint);
        var root = parts.Root;
        if (parent != null) root.Transform.SetParent(parent, false);
        int layer = Layers.NameToLayer(TrafficLayerName);
        if (layer >= 0) root.Layer = layer;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = kind.Mass;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.DetectCollisions = false;

        float top = kind.CargoSize is { } cs && kind.CargoCentre is { } cc ? cc.Y + cs.Y * 0.5f : kind.CabinTop;
        float rear = kind.CargoSize is { } s2 && kind.CargoCentre is { } c2 ? MathF.Min(kind.BodyRear, c2.Z - s2.Z * 0.5f) : kind.BodyRear;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(kind.Width, top - kind.BodyBottom, kind.BodyFront - rear);
        box.Center = new Vector3(0, (top + kind.BodyBottom) * 0.5f, (kind.BodyFront + rear) * 0.5f);

        VehicleLights.Add(root, kind.BodyFront, rear, (kind.BodyBottom + kind.BodyTop) * 0.5f, player: false);
        // The soft patch under the car, in its own base plane: traffic follows the road's slope.
        var shadow = root.AddComponent<Engine.Rendering.ContactShadow>();
        shadow.HalfWidth = kind.Width * 0.5f + 0.25f;
        shadow.HalfLength = (kind.BodyFront - rear) * 0.5f + 0.3f;
        shadow.Offset = new Vector3(0f, 0f, (kind.BodyFront + rear) * 0.5f);
        shadow.Strength = 0.5f;

        var hornSource = parts.HornPoint.Owner.AddComponent<AudioSource>();
        hornSource.Clip = CarSounds.Horn;
        hornSource.SpatialBlend = 1f;
        hornSource.MinDistance = 5f;
        hornSource.MaxDistance = 120f;

        var handler = root.AddComponent<AICarHandler>();
        var refs = root.AddComponent<VehicleRefData>();
        refs.Wheels.AddRange(parts.Wheels);
        refs.SteerPivots.AddRange(parts.SteerPivots);
        refs.HornAudio = hornSource;
        refs.ColliderObj = root;
        refs.CarHandlerScript = handler;
        refs.Rigidbody = body;
        refs.HazardLightsOff = parts.HazardLightsOff;
        refs.HazardLightsOn = parts.HazardLightsOn;
        return root;
    }
}
