using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Content.Cars;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// Builds the game scene's traffic: the manager (left inactive while its inputs are filled) with the car
/// templates, layers, spark effect and crash sounds, and the helper that switches it on when the scene starts.
/// </summary>
public static class TrafficSetup
{
    public static TrafficLaneManager Create(IEnumerable<MapTrafficData> maps, Transform? parent = null)
    {
        var o = new SceneObject("TrafficLaneManager", parent);
        o.SetActive(false);
        var templates = new SceneObject("CarTemplates", o.Transform);
        templates.SetActive(false);

        var m = o.AddComponent<TrafficLaneManager>();
        m.TrafficData.AddRange(maps);
        m.CarTemplates.AddRange(CarTemplates.Build(templates));
        var layers = new TrafficLayers(Layers.GetMask("Road"), Layers.GetMask("Player", "Bike"),
            Layers.GetMask(CarTemplates.TrafficLayerName), Layers.GetMask("DynamicAI"));
        var sparks = SparkEffect.Build(templates.Transform);
        var hit = new SceneObject("HitSource", o.Transform).AddComponent<AudioSource>();
        hit.SpatialBlend = 1f;
        hit.MinDistance = 4f;
        hit.MaxDistance = 150f;
        m.Configure(layers, sparks, hit, CarSounds.Crash, CarSounds.SmallHit);

        var helper = new SceneObject("HelperTrafficManager", parent).AddComponent<HelperTrafficManager>();
        helper.Init(o);
        return m;
    }
}
