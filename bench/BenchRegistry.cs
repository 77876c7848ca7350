/*
 * Fills the program's table of benchmarks by name. Suites with a plain Run method are added here
 * directly, while the others add themselves through their own Register method.
 */
namespace MotoPolice.Bench;

/// <summary>The list of benchmark suites; add a line for a new one.</summary>
internal static class BenchRegistry
{
    public static void RegisterAll()
    {
        Program.Add("riding", Riding.RideBench.Run);
        Program.Add("cars", Cars.CarBench.Run);
        Program.Add("frameloop", Core.FrameLoopBench.Run);
        Program.Add("codec", Codec.CodecBenchmark.Run);
        // Registers as "stillpicture", the argument this suite passes when it starts itself again
        // as a child process for each case.
        Codec.StillPictureBenchmark.Register();
        Program.Add("traffic", Traffic.TrafficBench.Run);
        UiBench.Register();
        Program.Add("world", World.WorldBench.Run);
        InputCamera.InputCameraBench.Register();
        Audio.AudioBench.Register();
        Program.Add("spine", Spine.SpineBench.Run);
        Physics.PhysicsBench.Register();
        Program.Add("window", Window.WindowBench.Run);
        Program.Add("window-speeder", Window.WindowBench.RunSpeeder);
        Program.Add("menu", Window.MenuWindowBench.Run);
        Soak.SoakBench.Register();
    }
}
