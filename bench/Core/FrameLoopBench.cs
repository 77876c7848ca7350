/*
 * Measures what the engine's frame loop costs with very light components: Run creates objects that
 * each carry a Spinner, steps the loop through Runtime.Loop.Frame, then hands over to
 * FrameTiming.Run, which steps the same loop and returns the figures to print.
 */
using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Bench.Core;

/// <summary>The bare frame loop with 5,000 objects, each with a component that works in Update and a physics step.</summary>
internal static class FrameLoopBench
{
    sealed class Spinner : Component
    {
        float angle;
        protected override void Update()
        {
            angle += 90f * Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(angle * 0.01f), 0, 0);
        }

        protected override void FixedUpdate() => angle *= 0.9999f;
    }

    public static void Run()
    {
        GameRuntime.Start();
        Time.FixedDeltaTime = 0.01f;
        for (int i = 0; i < 5000; i++) new SceneObject("O" + i).AddComponent<Spinner>();
        // FrameTiming.Run is called without a skip, so these frames absorb first-use costs such as
        // JIT compilation.
        for (int i = 0; i < 120; i++) Runtime.Loop.Frame(1f / 60f);

        var r = FrameTiming.Run(2000);
        Console.WriteLine($"frame loop, 5000 objects: median {r.MedianMs:F4} ms/frame, p99 {r.P99Ms:F4} ms, " +
                          $"{r.BytesPerFrame:F1} B allocated/frame (goal 0.2 ms, 0 B; ratio to goal {r.MedianMs / 0.2:F2})");
    }
}
