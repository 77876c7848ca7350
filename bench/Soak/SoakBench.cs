using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Bench.Soak;

/// <summary>
/// A long ride with random input on each map in the headless game scene (30 minutes at 60 fps by default;
/// `soak N` rides N frames, `soak N SEED` rides each map with that seed, `soak N SEED MAP` only that map): frames
/// the bike spent below the ground, exceptions and errors logged, memory growth, crashes and respawns, and
/// whether the bike still rides at the end under throttle alone.
/// </summary>
internal static class SoakBench
{
    const int DefaultFrames = 108_000;
    const float Dt = 1f / 60f;
    /// <summary>The bike's root this far under the ground under it counts as below the ground.</summary>
    const float UnderMargin = 0.5f;
    /// <summary>The last seconds are ridden on the throttle alone, to see that the bike still rides.</summary>
    const int FinalFrames = 1200;
    /// <summary>Riding is judged on the bike's top speed, rider on, over this many last frames.</summary>
    const int JudgeFrames = 300;
    /// <summary>A respawned bike rode off when it passed this speed within this many frames, rider on.</summary>
    const float RideOffMph = 10f;
    const int RideOffFrames = 600;
    /// <summary>Rider on, throttle open, no handbrake and slower than this for this many frames: the bike is pinned.</summary>
    const float PinnedMph = 2f;
    const int PinnedFrames = 240;

    public static void Register() => Program.Add("soak", Run);

    static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > FinalFrames ? n : DefaultFrames;
        int? seed = args.Length > 1 && int.TryParse(args[1], out int s) ? s : null;
        int onlyMap = args.Length > 2 && int.TryParse(args[2], out int m) && m is 0 or 1 ? m : -1;
        int totalBelow = 0, totalErrors = 0;
        for (int map = 0; map < 2; map++)
        {
            if (onlyMap >= 0 && map != onlyMap) continue;
            var r = RunMap(map, frames, seed ?? 1 + map);
            totalBelow += r.below;
            totalErrors += r.errors;
        }
        // Goal: no frame below the ground and no exception; the ratio is the misses over the goal's allowance of one.
        Console.WriteLine($"soak total: {totalBelow} frames below ground, {totalErrors} exceptions/errors " +
                          $"(goal 0 and 0; ratio to goal {(totalBelow + totalErrors) / 1.0:F0}, 0 meets it)");
    }

    static (int below, int errors) RunMap(int map, int frames, int seed)
    {
        string dir = Directory.CreateTempSubdirectory("moto-soak").FullName;
        int errors = 0, warnings = 0;
        string? firstError = null;
        void Listen(string message, string _, Log.Level level)
        {
            if (level is Log.Level.Error or Log.Level.Exception or Log.Level.Assert)
            {
                errors++;
                firstError ??= message;
            }
            else if (level == Log.Level.Warning) warnings++;
        }
        try
        {
            GameRuntime.Start(seed);
            GameDataFolder.Override(dir);
            Prefs.Use(new MemoryKeyValueBackend());
            var device = new ScriptedInputDevice(new InputScript());
            Input.Device = device;
            Log.MessageReceived += Listen;
            GameBoot.Start("game", map);
            Runtime.Loop.Frame(Dt); // the level entry starts in the first frame
            for (int i = 0; i < 600 && MotoPolice.Engine.SceneObject.FindComponents<GameManager>().FirstOrDefault()!.IsEnteringLevel; i++) Runtime.Loop.Frame(Dt);
            SceneObject.FindComponent<ScreenManager>()?.SetScreen(ScreenManager.ScreenType.Ingame, true);
            MotoPolice.Engine.SceneObject.FindComponents<GameManager>().FirstOrDefault()?.SetPausedState(false);
            Runtime.Loop.Frame(Dt);

            var vm = MotoPolice.Engine.SceneObject.FindComponents<VehicleManager>().FirstOrDefault()!;
            var input = new SoakInput(seed, device);
            long heap0 = GC.GetTotalMemory(true);
            long ws0 = Process.GetCurrentProcess().WorkingSet64;
            var clock = Stopwatch.StartNew();
            int below = 0, crashes = 0, respawns = 0, thrown = 0, firstBelow = -1, lastRespawn = -1, rodeOff = 0, judged = 0;
            bool watching = false;
            var p0 = System.Numerics.Vector3.Zero;
            float lowestY = float.MaxValue, finalTop = 0f;
            bool wasCrashed = false;
            int pinnedFor = 0, pinnedSpans = 0, longestPinned = 0;
            bool trace = Environment.GetEnvironmentVariable("MOTOPOLICE_BENCH_TRACE") == "1";
            int traceFrom = int.TryParse(Environment.GetEnvironmentVariable("MOTOPOLICE_SOAK_TRACE_FROM"), out int from) ? from : frames - FinalFrames - 120;
            for (int f = 0; f < frames; f++)
            {
                if (f == frames - FinalFrames) input.ThrottleOnly();
                else if (f < frames - FinalFrames) input.Frame(f);
                try { Runtime.Loop.Frame(Dt); }
                catch (Exception ex)
                {
                    thrown++;
                    firstError ??= ex.GetType().Name + ": " + ex.Message;
                }
                var bike = vm.GetActiveVehicle()?.BikeScript;
                if (bike == null) continue;
                if (bike.Crashed && !wasCrashed) crashes++;
                if (!bike.Crashed && wasCrashed) { respawns++; lastRespawn = f; watching = true; p0 = bike.Transform.Position; }
                if (watching && (bike.Crashed || f - lastRespawn > RideOffFrames || f >= frames - FinalFrames))
                {
                    watching = false; // crashed again, out of time or into the last phase: judged as not ridden off
                    if (f < frames - FinalFrames) judged++;
                    if (trace) Console.WriteLine($"    respawn at {lastRespawn} ({p0}) did not ride off by {f}: crashed {bike.Crashed}, now at {bike.Transform.Position}, {bike.Speed:F1} mph");
                }
                else if (watching && bike.Speed > RideOffMph)
                {
                    watching = false;
                    judged++;
                    rodeOff++;
                }
                wasCrashed = bike.Crashed;
                if (!bike.Crashed && bike.Acceleration > 0f && !bike.Braking && bike.Speed < PinnedMph) pinnedFor++;
                else pinnedFor = 0;
                longestPinned = Math.Max(longestPinned, pinnedFor);
                if (pinnedFor == PinnedFrames)
                {
                    pinnedSpans++;
                    if (trace) Console.WriteLine($"    pinned from frame {f - PinnedFrames} at {bike.Transform.Position} {bike.Transform.EulerAngles}");
                }
                var p = bike.Transform.Position;
                lowestY = MathF.Min(lowestY, p.Y);
                if (IsBelowGround(vm, p))
                {
                    below++;
                    if (firstBelow < 0) firstBelow = f;
                }
                if (f >= frames - JudgeFrames && !bike.Crashed) finalTop = MathF.Max(finalTop, bike.Speed);
                if (trace && f >= traceFrom && f % 30 == 0)
                {
                    var w = bike.Wheels[1].Collider!;
                    Console.WriteLine($"    f{f} {p} {bike.Transform.EulerAngles} {bike.Speed:F1} mph gear {bike.CurrentGear} acc {bike.Acceleration} brake {bike.Braking} " +
                                      $"grounded {bike.Grounded} rear {w.IsGrounded} torque {w.MotorTorque:F0} brakeT {w.BrakeTorque:F0} rpm {w.Rpm:F0} crashed {bike.Crashed} time {Time.TimeScale} paused {MotoPolice.Engine.SceneObject.FindComponents<GameManager>().FirstOrDefault()?.IsPaused}");
                }
            }
            double seconds = clock.Elapsed.TotalSeconds;
            long heap1 = GC.GetTotalMemory(true);
            long ws1 = Process.GetCurrentProcess().WorkingSet64;
            var end = vm.GetActiveVehicle()!.BikeScript!;
            bool onGround = !IsBelowGround(vm, end.Transform.Position);
            bool riding = onGround && !end.Crashed && finalTop > 10f;
            int allErrors = errors + thrown;

            Console.WriteLine($"soak map {map} ({frames} frames = {frames / 3600.0:F1} min of riding, seed {seed}, {seconds:F0} s wall):");
            Console.WriteLine($"  frames below ground {below}" + (firstBelow >= 0 ? $" (first at frame {firstBelow})" : "") +
                              $", lowest bike height {lowestY:F2} m, fall recoveries {vm.FallRecoveries}");
            Console.WriteLine($"  exceptions/errors logged {errors}, thrown out of a frame {thrown}, warnings {warnings}" +
                              (firstError != null ? $"; first: {Shorten(firstError)}" : ""));
            Console.WriteLine($"  managed heap {Mb(heap0):F1} -> {Mb(heap1):F1} MB ({Mb(heap1 - heap0):+0.0;-0.0} MB), " +
                              $"working set {Mb(ws0):F1} -> {Mb(ws1):F1} MB ({Mb(ws1 - ws0):+0.0;-0.0} MB)");
            Console.WriteLine($"  crashes {crashes}, respawns {respawns} (last at frame {lastRespawn}), rode off (over {RideOffMph} mph within {RideOffFrames / 60} s) after {rodeOff} of {judged}; at the end: on the ground {onGround}, rider thrown {end.Crashed}, " +
                              $"top speed (rider on) over the last {JudgeFrames / 60} of {FinalFrames / 60} s of throttle alone {finalTop:F1} mph, riding {riding}");
            var endAngles = end.Transform.EulerAngles;
            float endPitch = endAngles.X > 180f ? endAngles.X - 360f : endAngles.X;
            Console.WriteLine($"  pinned (rider on, throttle open, no handbrake, under {PinnedMph} mph for {PinnedFrames / 60} s) {pinnedSpans} times, longest {longestPinned / 60.0:F1} s, pinned recoveries {vm.PinnedRecoveries}");
            Console.WriteLine($"  the bike at the end: at {end.Transform.Position}, pitch {endPitch:F0} degrees (nose up below 0), {end.Speed:F1} mph");
            Console.WriteLine($"  goal 0 frames below ground and 0 exceptions: ratio to goal {below + allErrors:F0} (0 meets it)");
            return (below, allErrors);
        }
        finally
        {
            Log.MessageReceived -= Listen;
            GameRuntime.Start(1);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Below the world's lowest ground, or more than a margin under the drivable ground under the bike.</summary>
    static bool IsBelowGround(VehicleManager vm, System.Numerics.Vector3 p)
    {
        var world = vm.ActiveWorld;
        if (world != null && p.Y < world.LowestGround - UnderMargin) return true;
        return DrivableGround.TryFind(p, out var ground) && p.Y < ground.Point.Y - UnderMargin;
    }

    static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    static string Shorten(string s) => s.Length <= 160 ? s.Replace('\n', ' ') : s[..160].Replace('\n', ' ') + "...";
}
