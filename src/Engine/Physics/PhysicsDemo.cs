using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Physics;

/// <summary>Ready-made physics objects for demo scenes: a drivable four-wheel vehicle and boxes to push about.</summary>
public static class PhysicsDemo
{
    /// <summary>Half the wheelbase and half the track of the demo vehicle, metres.</summary>
    public const float HalfWheelbase = 1.35f, HalfTrack = 0.8f;
    public const float WheelRadius = 0.35f;

    /// <summary>
    /// A 1200 kg box body on four wheel colliders (rear-wheel drive, front steering) with drawn body and wheels,
    /// driven by the arrow keys. pos is the body's origin; the tyres reach the ground about 0.5 m below it.
    /// </summary>
    public static SceneObject BuildTestVehicle(Vector3 pos)
    {
        var root = new SceneObject("TestVehicle");
        root.Transform.Position = pos;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.AngularDrag = 0.1f;
        rb.Interpolation = Rigidbody.InterpolationMode.Interpolate;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.35f, 0f);
        box.Size = new Vector3(1.8f, 0.7f, 4.2f);
        rb.CenterOfMass = new Vector3(0f, 0.1f, 0f);

        var paint = new Material(new Color(0.1f, 0.3f, 0.8f), "TestVehiclePaint");
        var rubber = new Material(new Color(0.08f, 0.08f, 0.08f), "TestVehicleTyre");
        var bodyMesh = new MeshBuilder();
        bodyMesh.AddBox(box.Center, box.Size, Color.White);
        bodyMesh.AddBox(new Vector3(0f, 0.95f, -0.3f), new Vector3(1.6f, 0.5f, 2.0f), new Color(0.7f, 0.8f, 0.9f));
        var shell = new SceneObject("Body", root.Transform);
        MeshRenderer.Attach(shell, bodyMesh.ToMesh("TestVehicleBody"), paint);

        var wheelMesh = new MeshBuilder();
        wheelMesh.AddCylinder(Vector3.Zero, WheelRadius, 0.25f, Rotations.AngleAxis(90f, Vector3.UnitZ), Color.White);
        wheelMesh.AddBox(Vector3.Zero, new Vector3(0.27f, 0.1f, WheelRadius * 1.4f), new Color(0.6f, 0.6f, 0.6f)); // shows the spin
        var tyre = wheelMesh.ToMesh("TestVehicleWheel");

        var colliders = new WheelCollider[4];
        var visuals = new Transform[4];
        int k = 0;
        foreach (float z in new[] { HalfWheelbase, -HalfWheelbase })
            foreach (float x in new[] { -HalfTrack, HalfTrack })
            {
                var wo = new SceneObject((z > 0 ? "Front" : "Rear") + (x < 0 ? "Left" : "Right") + "Wheel", root.Transform);
                wo.Transform.LocalPosition = new Vector3(x, 0f, z);
                var w = wo.AddComponent<WheelCollider>();
                w.Radius = WheelRadius;
                w.Mass = 20f;
                w.SuspensionDistance = 0.3f;
                colliders[k] = w;
                var vis = new SceneObject(wo.Name + "Visual", root.Transform);
                MeshRenderer.Attach(vis, tyre, rubber);
                w.GetWorldPose(out var p, out var q);
                vis.Transform.SetPositionAndRotation(p, q);
                visuals[k] = vis.Transform;
                k++;
            }
        var driver = root.AddComponent<DemoVehicleDriver>();
        driver.Wheels = colliders;
        driver.WheelVisuals = visuals;
        return root;
    }

    /// <summary>A grid of loose boxes (rows along X, columns along Z, layers stacked), each with a drawn cube.</summary>
    public static List<Rigidbody> BuildPushableBoxes(Vector3 origin, int rows = 3, int columns = 3, int layers = 1,
        float size = 1f, float mass = 30f)
    {
        var list = new List<Rigidbody>();
        var mesh = MeshBuilder.Box(new Vector3(size));
        var material = new Material(new Color(0.85f, 0.55f, 0.2f), "Crate");
        for (int y = 0; y < layers; y++)
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    var o = new SceneObject("Crate");
                    o.Transform.Position = origin + new Vector3(r * size * 1.05f, size * (0.5f + y), c * size * 1.05f);
                    o.AddComponent<BoxCollider>().Size = new Vector3(size);
                    var rb = o.AddComponent<Rigidbody>();
                    rb.Mass = mass;
                    MeshRenderer.Attach(o, mesh, material);
                    list.Add(rb);
                }
        return list;
    }
}
