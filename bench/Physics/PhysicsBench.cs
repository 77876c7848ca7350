/*
 * Times the physics world on its own by calling its Step directly instead of running whole frames.
 * Run builds a road, a driven test vehicle and kinematic boxes, then repeats a cycle of setting
 * wheel input, moving the boxes and stepping, and records time and allocation after a warm-up. It
 * ends by calling BigWorld, which restarts the runtime and measures preparing a much larger road
 * and casting rays at it. Both get their surface from BuildGround, and Height is the one formula
 * that shapes the mesh and places the vehicle and boxes on it.
 */
using System.Diagnostics;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using PhysicsApi = MotoPolice.Engine.Physics.Physics;

namespace MotoPolice.Bench.Physics;

/// <summary>
/// One physics step of a traffic-sized scene: 300 kinematic boxes moved along lanes, one vehicle on four wheel
/// colliders driving, and a static road surface of 50,000 triangles. Goal: at most 0.25 ms median, 0 B per step.
/// </summary>
internal static class PhysicsBench
{
    const float Step = 0.01f;
    const int Warmup = 2000, Measured = 3000;

    public static void Register() => Program.Add("physics", Run);

    static void Run()
    {
        GameRuntime.Start(1);
        Time.FixedDeltaTime = Step;
        var world = PhysicsApi.World;
        BuildGround(125, 200, 4500f);

        // Height(0, 0) is 0 + 1.5, so the vehicle starts at y = 2.1, 0.6 above the road.
        var vehicle = PhysicsDemo.BuildTestVehicle(new Vector3(0, Height(0, 0) + 0.6f, 0));
        var driver = vehicle.GetComponent<DemoVehicleDriver>()!;
        var wheels = driver.Wheels;

        var boxes = new Rigidbody[300];
        var lane = new Vector3[300];
        var speed = new float[300];
        // The fixed seed repeats the same box positions and speeds, which keeps runs comparable.
        var rnd = new Random(7);
        for (int i = 0; i < boxes.Length; i++)
        {
            var o = new SceneObject("Car" + i);
            float x = (float)(rnd.NextDouble() * 2 - 1) * 600f, z = (float)(rnd.NextDouble() * 2 - 1) * 600f;
            o.Transform.Position = new Vector3(x, Height(x, z) + 0.8f, z);
            o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
            var rb = o.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            boxes[i] = rb;
            lane[i] = (i & 1) == 0 ? Vector3.UnitZ : Vector3.UnitX;
            speed[i] = 8f + (float)rnd.NextDouble() * 10f;
        }

        var times = new double[Measured];
        long allocated = 0;
        int allocatingSteps = 0;
        for (int s = 0; s < Warmup + Measured; s++)
        {
            // The vehicle drives in circles so it stays on the ground and keeps its tyres busy.
            foreach (var w in wheels)
            {
                bool front = w.Transform.LocalPosition.Z > 0f;
                w.MotorTorque = front ? 0f : 400f;
                w.SteerAngle = front ? 10f : 0f;
            }
            // The counters open after the wheel input is set, so a sample covers moving the boxes
            // and the step. The allocation counter sees this thread alone.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < boxes.Length; i++)
            {
                Vector3 p = boxes[i].Position + lane[i] * (speed[i] * Step);
                // Boxes move only towards +X or +Z, so subtracting the lane length of 1400 brings
                // one that passes 700 back to the other end: 700.1 becomes -699.9. Y is worked out
                // afterwards, from the new place.
                if (MathF.Abs(p.X) > 700f || MathF.Abs(p.Z) > 700f) p -= lane[i] * 1400f;
                p.Y = Height(p.X, p.Z) + 0.8f;
                boxes[i].MovePosition(p);
            }
            world.Step(Step);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (s >= Warmup)
            {
                times[s - Warmup] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                allocated += a1 - a0;
                if (a1 != a0) allocatingSteps++;
            }
        }
        Array.Sort(times);
        // Indices into the sorted samples: 1500 of 3000 for the median and 2970 for the 99th
        // percentile.
        double median = times[Measured / 2], p99 = times[(int)(Measured * 0.99)];
        double bytesPerStep = (double)allocated / Measured;
        var body = vehicle.GetComponent<Rigidbody>()!;
        Console.WriteLine($"physics step (300 kinematic boxes, 1 vehicle on 4 wheels, 50,000 static triangles)");
        Console.WriteLine($"  median {median:F4} ms   p99 {p99:F4} ms   {bytesPerStep:F1} B/step ({allocatingSteps} of {Measured} steps allocated)");
        Console.WriteLine($"  goal 0.25 ms: median at {median / 0.25:P0} of the goal; vehicle grounded {wheels.Count(w => w.IsGrounded)}/4, speed {body.Velocity.Length():F1} m/s");
        BigWorld();
    }

    /// <summary>What a whole map's road surface costs to make ready: a 400,000-triangle mesh collider.</summary>
    static void BigWorld()
    {
        GameRuntime.Start(1);
        Time.FixedDeltaTime = Step;
        var world = PhysicsApi.World;
        BuildGround(400, 500, 4500f);
        GC.Collect();
        long mem0 = GC.GetTotalMemory(true);
        var sw = Stopwatch.StartNew();
        world.Step(Step); // the first step builds the collider's tree
        double buildMs = sw.Elapsed.TotalMilliseconds;
        // Read after buildMs, as the forced collection would add to the time; it also keeps the
        // step's temporary garbage out of the difference.
        long mem1 = GC.GetTotalMemory(true);
        var hits = 0;
        var rnd = new Random(3);
        sw.Restart();
        for (int i = 0; i < 10000; i++)
        {
            // Rays start within ±2000 on a road that reaches ±2250 and run from y = 50 down to
            // -50, while heights stay within ±3.5, so each path crosses the surface.
            var o = new Vector3((float)(rnd.NextDouble() * 4000 - 2000), 50f, (float)(rnd.NextDouble() * 4000 - 2000));
            if (PhysicsApi.Raycast(o, -Vector3.UnitY, 100f)) hits++;
        }
        double rayUs = sw.Elapsed.TotalMilliseconds * 1000.0 / 10000;
        Console.WriteLine($"static mesh of 400,000 triangles: ready in {buildMs:F0} ms, {(mem1 - mem0) / 1048576.0:F1} MB for the physics copy; " +
                          $"ground ray {rayUs:F2} µs ({hits} of 10000 hit)");
    }

    static float Height(float x, float z) => 2f * MathF.Sin(x * 0.004f) + 1.5f * MathF.Cos(z * 0.003f);

    /// <summary>A gently rolling square road surface of cellsX × cellsZ quads (two triangles each).</summary>
    static void BuildGround(int cellsX, int cellsZ, float size)
    {
        var verts = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        var tris = new int[cellsX * cellsZ * 6];
        float sx = size / cellsX, sz = size / cellsZ, h = size / 2f;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float wx = -h + x * sx, wz = -h + z * sz;
                verts[z * (cellsX + 1) + x] = new Vector3(wx, Height(wx, wz), wz);
            }
        int t = 0;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                // Vertices lie in rows of cellsX + 1, so with 125 cells the quad at x = 0, z = 1
                // has corners 126, 127, 252 and 253. Both triangles are wound so that their
                // right-hand normal points up; swapping two indices would turn a face downwards.
                int i0 = z * (cellsX + 1) + x, i1 = i0 + 1, i2 = i0 + cellsX + 1, i3 = i2 + 1;
                tris[t++] = i0; tris[t++] = i2; tris[t++] = i1;
                tris[t++] = i1; tris[t++] = i2; tris[t++] = i3;
            }
        var o = new SceneObject("Road");
        o.AddComponent<MeshCollider>().SetTriangles(verts, tris);
    }
}
