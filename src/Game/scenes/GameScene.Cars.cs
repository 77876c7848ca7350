using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Content.PlayerCars;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    /// <summary>The bikes tell too when they are in water (the cars carry their own detector).</summary>
    static void AddWaterDetectors(VehicleManager vm)
    {
        foreach (var v in vm.Vehicles)
            if (v.BikeScript != null && v.Container != null && v.Container.GetComponent<WaterDetectionHandler>() == null)
                v.Container.AddComponent<WaterDetectionHandler>();
    }

    /// <summary>
    /// The camera's water detector (a small trigger on a kinematic body that follows the camera) and the
    /// underwater view it switches: a blue-green veil over the world, under the screens.
    /// </summary>
    static void AddWaterView(ScreenSet ui, CameraManager manager)
    {
        var cam = manager.MainCamera?.Owner ?? throw new InvalidOperationException("The camera manager has no main camera.");
        var body = cam.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var probe = cam.AddComponent<SphereCollider>();
        probe.Radius = 0.15f;
        probe.IsTrigger = true;
        cam.AddComponent<WaterDetectionHandler>();

        var veil = UiFactory.Panel(ui.Root.Transform, "UnderwaterOverlay", new Vector2(1280, 720), new Color(0.05f, 0.28f, 0.36f, 0.62f));
        veil.SetAnchor(ui.Root.Transform);
        veil.Depth = -100;
        veil.Owner.SetActive(false);
        manager.AttachUnderwaterOverlay(veil.Owner);
    }
}
