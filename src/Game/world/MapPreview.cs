using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.World;

/// <summary>
/// A look at a map on its own: the map, the sun and a camera with the game's draw distances, placed at one
/// of a few viewpoints. Arrow keys or W/A/S/D fly the camera, Q/E go down and up, Shift goes faster.
/// The environment variable MOTOPOLICE_PREVIEW_VIEWPOINT picks the starting viewpoint by number or name
/// (the window benchmark uses it to look from the same spots every run).
/// </summary>
public static class MapPreview
{
    /// <summary>Named viewpoints of each map: (name, camera position, point looked at).</summary>
    public static (string name, Vector3 eye, Vector3 target)[] Viewpoints(int mapIndex) => mapIndex == 0
        ? new[]
        {
            ("spawn", new Vector3(-612f, 6f, -175f), new Vector3(-625f, 1f, -100f)),
            ("riding ground", new Vector3(-700f, 70f, -420f), new Vector3(-850f, 0f, -100f)),
            ("town", new Vector3(-260f, 60f, -330f), new Vector3(0f, 0f, 0f)),
            ("highway", new Vector3(1380f, 60f, -300f), new Vector3(1500f, 20f, 150f)),
            ("lake", new Vector3(800f, 40f, 520f), new Vector3(900f, 0f, 780f)),
            // Street level at the town's central avenue crossing, among its tallest blocks.
            ("crossing", new Vector3(-14f, 2.5f, -20f), new Vector3(30f, 2f, 60f)),
        }
        : new[]
        {
            ("spawn", new Vector3(-216f, 6f, -80f), new Vector3(-220f, 2f, 0f)),
            ("skyline", new Vector3(-600f, 80f, -600f), new Vector3(0f, 40f, 0f)),
            ("park", new Vector3(-30f, 40f, -80f), new Vector3(30f, 0f, 40f)),
            ("waterfront", new Vector3(700f, 20f, -700f), new Vector3(760f, 0f, 0f)),
            // Street level at an avenue crossing near the city centre.
            ("crossing", new Vector3(-234f, 2.5f, -240f), new Vector3(-190f, 2f, -160f)),
        };

    /// <summary>Name of the environment variable that picks the preview's starting viewpoint.</summary>
    public const string ViewpointVariable = "MOTOPOLICE_PREVIEW_VIEWPOINT";

    /// <summary>The viewpoint named (by number or name) in MOTOPOLICE_PREVIEW_VIEWPOINT; 0 when unset or unknown.</summary>
    public static int ViewpointFromEnvironment(int mapIndex)
    {
        string? v = Environment.GetEnvironmentVariable(ViewpointVariable);
        if (string.IsNullOrWhiteSpace(v)) return 0;
        var views = Viewpoints(mapIndex);
        if (int.TryParse(v, out int n)) return Math.Clamp(n, 0, views.Length - 1);
        for (int i = 0; i < views.Length; i++)
            if (string.Equals(views[i].name, v.Trim(), StringComparison.OrdinalIgnoreCase)) return i;
        return 0;
    }

    /// <summary>The draw-distance table the game's camera uses.</summary>
    public static List<LayerRenderLimitData> RenderLimits() => new()
    {
        new("Props", 220f), new("Vegetation", 650f), new("Buildings", 1100f), new("Traffic", 300f),
    };

    /// <summary>Scene names of the previews, one per map ("map0", "map1").</summary>
    public static string SceneName(int mapIndex) => "map" + mapIndex;

    /// <summary>Registers one preview scene per map at firstIndex, firstIndex + 1, … (for example behind --scene map0).</summary>
    public static void Register(int firstIndex)
    {
        for (int m = 0; m < MapBuilder.MapCount; m++)
        {
            int map = m;
            SceneManager.Register(firstIndex + m, SceneName(m), () => Build(map, ViewpointFromEnvironment(map)));
        }
    }

    public static MapInfo Build(int mapIndex, int viewpoint = 0)
    {
        var info = MapBuilder.Build(mapIndex);
        var style = info.Layout.Style;
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        info.Root.GetComponent<MapAtmosphere>()!.Apply();

        var views = Viewpoints(mapIndex);
        var (_, eye, target) = views[Math.Clamp(viewpoint, 0, views.Length - 1)];
        var cam = new SceneObject("Main Camera");
        cam.SetActive(false);
        var camera = cam.AddComponent<EngineCamera>();
        // Past the end of the fog nothing shows, so nothing is drawn there.
        camera.FarClip = style.FogEnd;
        cam.AddComponent<FogFarClip>();
        camera.NearClip = 0.3f;
        camera.ClearColor = style.Horizon;
        var limits = cam.AddComponent<LimitRenderDistance>();
        limits.RenderLimitData = RenderLimits();
        cam.AddComponent<PreviewFlyCamera>();
        cam.Transform.Position = eye;
        cam.Transform.LookAt(target);
        cam.SetActive(true);
        return info;
    }
}
