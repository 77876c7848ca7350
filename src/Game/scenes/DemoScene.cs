using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Scenes;

// The game has its own Camera namespace; this is the engine's camera component.
using Camera = MotoPolice.Engine.Rendering.Camera;

/// <summary>
/// A small lit scene to check the engine end to end: ground, boxes, a block moved by the arrow keys (or
/// W/A/S/D) that the camera follows, and a frame-rate readout.
/// </summary>
public static class DemoScene
{
    public const int Index = 99;

    public static void Register() => SceneManager.Register(Index, "demo", Build);

    public static void Build()
    {
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 400f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var ground = new SceneObject("Ground");
        var gb = new MeshBuilder();
        for (int x = -10; x < 10; x++)
            for (int z = -10; z < 10; z++)
            {
                var c = ((x + z) & 1) == 0 ? new Color(0.33f, 0.55f, 0.28f) : new Color(0.30f, 0.50f, 0.25f);
                gb.AddPlane(new Vector3(x * 10 + 5, 0, z * 10 + 5), 10, 10, c);
            }
        MeshRenderer.Attach(ground, gb.ToMesh("Ground"), new Material(Color.White, "Grass"));

        var boxMesh = MeshBuilder.Box(Vector3.One);
        var rnd = new Random(7);
        for (int i = 0; i < 24; i++)
        {
            var box = new SceneObject("Box" + i);
            float size = 1f + (float)rnd.NextDouble() * 3f;
            box.Transform.Position = new Vector3(rnd.Next(-60, 60), size * 0.5f, rnd.Next(-60, 60));
            box.Transform.LocalScale = new Vector3(size, size * (0.5f + (float)rnd.NextDouble()), size);
            box.Transform.Position = box.Transform.Position with { Y = box.Transform.LocalScale.Y * 0.5f };
            box.Transform.Rotation = Rotations.Euler(0, rnd.Next(0, 90), 0);
            var col = new Color(0.4f + (float)rnd.NextDouble() * 0.6f, 0.3f + (float)rnd.NextDouble() * 0.5f, 0.3f + (float)rnd.NextDouble() * 0.6f);
            MeshRenderer.Attach(box, boxMesh, new Material(col));
        }

        // The ground carries the cars: a static box under the drawn grass.
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        // A car on wheel colliders, driven with the arrow keys, and loose boxes to knock about.
        var player = Engine.Physics.PhysicsDemo.BuildTestVehicle(new Vector3(0, 1.0f, 0));
        player.Tag = "Player";
        Engine.Physics.PhysicsDemo.BuildPushableBoxes(new Vector3(-2f, 0.5f, 18f), 3, 3, 2);

        BikePreview.Place(Content.BikeModel.Style.Police, new Vector3(2.2f, 0, 1.5f), 90f);
        BikePreview.Place(Content.BikeModel.Style.Sport, new Vector3(-2.6f, 0, 3.5f), 60f);

        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FarClip = 600f;
        var follow = cam.AddComponent<DemoFollowCamera>();
        follow.Target = player.Transform;

        new SceneObject("Hud").AddComponent<DemoHud>();
        DemoMenu.Build();
    }
}
