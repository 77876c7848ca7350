using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Camera;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Tests.InputCamera;

/// <summary>A fresh world with the main camera, its manager and a target with a first-person mount.</summary>
public sealed class CameraRig
{
    public readonly EngineCamera Camera;
    public readonly CameraManager Manager;
    public readonly SceneObject Target;
    public readonly Transform Mount;
    public readonly DesktopCameraServices Services;
    public const float Dt = 1f / 60f;

    public CameraRig(IKeyValueBackend? storage = null, bool ingame = true)
    {
        GameRuntime.Start();
        if (storage != null) Prefs.Use(storage);
        Target = new SceneObject("Target");
        Mount = new SceneObject("Mount", Target.Transform).Transform;
        Mount.LocalPosition = new Vector3(0f, 1.1f, 0.4f);
        var cam = new SceneObject("Main Camera");
        cam.SetActive(false);
        Camera = cam.AddComponent<EngineCamera>();
        Manager = cam.AddComponent<CameraManager>();
        Services = new DesktopCameraServices(Manager)
        {
            ActiveVehicle = new CameraVehicleMounts { Body = Target.Transform, Camera3rdPersonTransform = Target.Transform, Camera1stPersonTransform = Mount },
        };
        Manager.Init(Services);
        cam.SetActive(true);
        Manager.SetFollowTarget(Target.Transform);
        cam.Transform.Position = new Vector3(0f, 3f, -6f);
        Frame(); // starts run: the stored angle is read
        if (ingame)
        {
            Manager.SetCameraMode(CameraManager.CameraMode.Ingame);
            Manager.SetCameraAngle(0, false);
        }
    }

    /// <summary>A camera manager on its own, over the desktop stand-in, for tests that only need one to hand on.</summary>
    public static CameraManager Bare(string name = "Camera")
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var manager = o.AddComponent<CameraManager>();
        manager.Init(new DesktopCameraServices(manager));
        o.SetActive(true);
        return manager;
    }

    public Transform Cam => Camera.Transform;

    public CameraRig Frame(int n = 1, float dt = Dt)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(dt);
        return this;
    }

    public CameraRig Angle(int angle)
    {
        Manager.CameraAngle = angle;
        Manager.SetCameraAngle(0, false);
        return this;
    }

    /// <summary>Moves the target each frame by velocity × dt, facing its travel direction.</summary>
    public CameraRig Drive(Vector3 velocity, int frames)
    {
        // A zero velocity has no direction to face, so the rotation is left as it was.
        if (velocity != Vector3.Zero) Target.Transform.Rotation = Rotations.LookRotation(velocity);
        for (int i = 0; i < frames; i++)
        {
            // Moved before the frame and by the same Dt, so the speed the manager measures equals
            // the one given.
            Target.Transform.Position += velocity * Dt;
            Frame();
        }
        return this;
    }

    /// <summary>The camera's offset from the target in the target's heading frame (x right, z forward).</summary>
    public Vector3 OffsetInTargetFrame()
    {
        var d = Cam.Position - Target.Transform.Position;
        // Only the yaw is used, so a pitched target does not tilt the frame and Y stays a world
        // height. At yaw 90, fwd is (1, 0, 0) and right is (0, 0, -1), so a camera at (-6, 3, 0)
        // from the target reads as (0, 3, -6).
        float yaw = Target.Transform.EulerAngles.Y * Maths.Deg2Rad;
        var fwd = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        return new Vector3(Vector3.Dot(d, right), d.Y, Vector3.Dot(d, fwd));
    }
}
