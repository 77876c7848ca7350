using MotoPolice.Engine;

namespace MotoPolice.Game.Platform;

// Memory figures. Without the Java side they come from the process: M is the system memory in megabytes and
// H the bytes the managed heap holds now.
public sealed partial class JarLoader
{
    public static long GetAvailableMemory() => Memory("GetAvailableMemory", "available memory!", static (m, h) => m * 1000);
    public static long GetUsedMemory() => Memory("GetUsedMemory", "used memory!", static (m, h) => h);
    public static long GetTotalMemory() => Memory("GetTotalMemory", "total memory!", static (m, h) => m * 1048576);
    public static long GetMaxMemory() => Memory("GetMaxMemory", "max memory!", static (m, h) => m * 1048576);
    public static long GetFreeMemory() => Memory("GetFreeMemory", "free memory!", static (m, h) => h - m * 1000);

    static long Memory(string method, string what, Func<long, long, long> fallback)
    {
        GetInstance();
        if (SystemInfoClass == null)
        {
            DebugLog("The Java class or AcitivtyContext wasn't ready when getting " + what);
            return fallback(SystemMemoryMegabytes(), GC.GetTotalMemory(false));
        }
        return Interop.CallStatic<long>(SystemInfoClass, method);
    }

    /// <summary>The memory the runtime sees as available to the process (physical memory or its limit), in megabytes.</summary>
    internal static long SystemMemoryMegabytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1048576;
}
