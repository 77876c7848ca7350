/*
 * Sets up one listener and 32 looping sources, then calls AudioEngine.Update directly, so the
 * timed block holds only audio updates and no game loop. The first 120 updates are discarded; the
 * next 1200 are timed as one block and averaged. Register only puts Run on the program's list
 * under a name.
 */
using System.Diagnostics;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;

namespace MotoPolice.Bench.Audio;

/// <summary>
/// The cost of mixing one 1/60 s frame with 32 playing sources (engines, sirens, surfaces, music; half of
/// them positioned in the world), and what it allocates. The baseline is the 16.7 ms of a 60 Hz frame.
/// </summary>
internal static class AudioBench
{
    const float Frame = 1f / 60f;
    const int Sources = 32;
    const int Warmup = 120;
    const int Measured = 1200;

    public static void Register() => Program.Add("audio", Run);

    static void Run()
    {
        GameRuntime.Start();
        var clips = new[]
        {
            SoundSynth.EngineIdle(), SoundSynth.EngineLow(), SoundSynth.EngineHigh(), SoundSynth.SirenWail(),
            SoundSynth.SirenYelp(), SoundSynth.SirenStinger(), SoundSynth.TyreSkid(), SoundSynth.Rolling(),
            SoundSynth.Nitro(), SoundSynth.MenuMusic(),
        };
        new SceneObject("Camera").AddComponent<AudioListener>();
        // The fixed seed repeats the same pitches and positions in each run. An extra draw inside
        // the loop would shift the values of the sources after it.
        var rng = new Random(4);
        for (int i = 0; i < Sources; i++)
        {
            var s = new SceneObject("Source" + i).AddComponent<AudioSource>();
            // With ten clips, an even count, the odd-numbered (positioned) sources only meet
            // odd-indexed clips: source 11 gets clips[1], EngineLow.
            s.Clip = clips[i % clips.Length];
            s.Loop = true;
            s.Pitch = 0.8f + (float)rng.NextDouble() * 1.6f;
            s.Volume = 0.5f;
            if (i % 2 == 1)
            {
                s.SpatialBlend = 1f;
                s.MinDistance = 3f;
                s.Transform.Position = new Vector3(rng.Next(-80, 80), 0, rng.Next(-80, 80));
            }
            s.Play();
        }

        for (int i = 0; i < Warmup; i++) AudioEngine.Update(Frame);
        var sw = new Stopwatch();
        // Read after the stopwatch is created, so that object is not counted. The counter covers
        // this thread only.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < Measured; i++) AudioEngine.Update(Frame);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        double ms = sw.Elapsed.TotalMilliseconds / Measured;
        double budget = 1000.0 / 60.0;
        Console.WriteLine("  " + Sources + " sources, " + AudioEngine.PlayingCount + " playing, one 1/60 s frame mixed (735 stereo frames at 44.1 kHz)");
        Console.WriteLine("  mix: " + ms.ToString("0.000") + " ms per frame; ratio to a 60 Hz frame: " + (ms / budget).ToString("0.0000"));
        Console.WriteLine("  allocated: " + (bytes / (double)Measured).ToString("0.0") + " bytes per frame (" + bytes + " over " + Measured + " frames)");
    }
}
