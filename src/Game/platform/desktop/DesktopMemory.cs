namespace MotoPolice.Game.Platform.Desktop;

/// <summary>Memory figures of the desktop process for the helper library's memory queries.</summary>
internal static class DesktopMemory
{
    /// <summary>Bytes the process could still use: the memory available to it less what it holds now.</summary>
    public static long Available()
    {
        var info = GC.GetGCMemoryInfo();
        return Math.Max(0, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes);
    }
}
