using System.Runtime.InteropServices;

namespace MotoPolice.Desktop;

/// <summary>
/// glFlush, looked up once from the system's OpenGL library. Software GL (Mesa's llvmpipe) only starts
/// filling pixels when the commands are flushed; flushing part way through the scene lets its raster threads
/// work on the first part while this thread still sends the rest. Where the library is not found, nothing
/// happens and the frame is flushed at its end as before.
/// </summary>
internal static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> flush = Load();

    public static bool Available => flush != null;

    public static void Now()
    {
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
