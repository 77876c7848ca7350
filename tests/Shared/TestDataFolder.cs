using System.Runtime.CompilerServices;

namespace MotoPolice.Tests;

/// <summary>
/// Points the game's data folder at a fresh temporary folder for the whole test run, so tests never read or
/// write the user's own saves (tests that need their own folder still override it).
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void Init()
    {
        string dir = Path.Combine(Path.GetTempPath(), "motopolice-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("MOTOPOLICE_DATA_DIR", dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
