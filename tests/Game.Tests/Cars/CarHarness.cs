using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Content.PlayerCars;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Cars;

/// <summary>
/// The riding ground with the player cars added (police sedan and SUV, ids 2 and 3) and a pool of water
/// beside the straight, driven by keys pressed from the test, one frame at a time.
/// </summary>
internal sealed class CarHarness
{
    public readonly RideTestScene.Parts Scene;
    readonly ScriptedInputDevice device = new(new InputScript());
    public const float FrameTime = 1f / 60f;
    public const int SedanId = 2, SuvId = 3;
    /// <summary>Centre of the pool: 20 × 20 m, reaching 1 m above the ground, beside the straight.</summary>
    public static readonly Vector3 PoolCentre = new(-80f, 0f, -150f);

    public CarHarness(int vehicleId = SedanId, int seed = 1)
    {
        GameRuntime.Start(seed);
        Prefs.Use(new MemoryKeyValueBackend());
        Engine.Input.Input.Device = device;
        Scene = RideTestScene.Build();
        var spawn = new Vector3(0f, 0f, -250f);
        Scene.Vehicles.Vehicles.Add(PlayerCarFactory.Build("Police Sedan", PlayerCarModel.Style.Sedan, true, spawn, Quaternion.Identity));
        Scene.Vehicles.Vehicles.Add(PlayerCarFactory.Build("Police SUV", PlayerCarModel.Style.Suv, true, spawn, Quaternion.Identity));
        // The cars join the riding ground's registry after its build: they are handed its managers as its own vehicles were.
        VehicleParts.Wire(Scene.Vehicles, Scene.Input, Scene.Skidmarks, missions: null);
        var pool = new SceneObject("Pool") { Tag = "Water", Layer = Layers.NameToLayer("Water") };
        pool.Transform.Position = PoolCentre;
        var box = pool.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 2f, 20f);
        box.IsTrigger = true;
        Runtime.Loop.Frame(FrameTime);
        Scene.Vehicles.OnVehicleChanged(vehicleId);
        Place(spawn, 0f);
        Run(1f);
    }

    public VehicleData Data => Scene.Vehicles.GetActiveVehicle()!;
    public VehicleHandler Handler => (VehicleHandler)Data.CarScript!;
    public CarController Car => Handler.SelfVehicleController!;
    public CarTireEffects Tyres => Handler.SelfVehicleTireEffects!;
    public Transform CarTransform => Car.Transform;

    /// <summary>
    /// Clears both velocities, so a test that wants a rolling start sets the speed afterwards.
    /// </summary>
    public void Place(Vector3 position, float yaw)
    {
        Scene.Vehicles.PlaceActiveVehicle(position, Rotations.Euler(0f, yaw, 0f));
        var body = Data.SelfRigidbody!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public void Hold(Key key, bool down) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, down, default, ""));

    /// <summary>
    /// Rounds to whole frames: 0.1 s gives 6, and anything under half a frame gives none. The
    /// callback sees the state after each step.
    /// </summary>
    public void Run(float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Loop.Frame(FrameTime);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Lets go of these keys whether held or not; a test that holds another key must release it
    /// itself.
    /// </summary>
    public void ReleaseAll()
    {
        foreach (var k in new[] { Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftShift }) Hold(k, false);
    }
}
