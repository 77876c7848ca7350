using System.Runtime.CompilerServices;

namespace MotoPolice.Tests;

/// <summary>
/// Test classes run side by side and several of them wait on worker-thread answers (web requests, the analytics
/// and ads stand-ins). The thread pool adds threads slowly once its minimum is busy, so a waiting test could starve
/// another's worker for seconds: start with enough threads for every test class running at once.
/// </summary>
internal static class TestThreadPool
{
    [ModuleInitializer]
    internal static void Init()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
