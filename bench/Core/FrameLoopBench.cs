using System.Diagnostics;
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
        Runtime.Reset();
        Time.FixedDeltaTime = 0.01f;
        for (int i = 0; i < 5000; i++) new SceneObject("O" + i).AddComponent<Spinner>();
        for (int i = 0; i < 120; i++) Runtime.Loop.Frame(1f / 60f);

        const int frames = 2000;
        var ms = new double[frames];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            Runtime.Loop.Frame(1f / 60f);
            ms[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Array.Sort(ms);
        double median = ms[frames / 2];
        Console.WriteLine($"frame loop, 5000 objects: median {median:F4} ms/frame, p99 {ms[(int)(frames * 0.99)]:F4} ms, " +
                          $"{(double)bytes / frames:F1} B allocated/frame (goal 0.2 ms, 0 B; ratio to goal {median / 0.2:F2})");
    }
}
