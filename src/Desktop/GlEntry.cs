using System.Runtime.InteropServices;

namespace MotoPolice.Desktop;

/// <summary>OpenGL entry points raylib does not wrap, looked up in the system library (null where missing).</summary>
internal static unsafe class GlEntry
{
    static readonly IntPtr Lib = LoadLib();

    public static void* Fn(string name) =>
        Lib != IntPtr.Zero && NativeLibrary.TryGetExport(Lib, name, out var f) ? (void*)f : null;

    static IntPtr LoadLib()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var lib)) return lib;
        return IntPtr.Zero;
    }
}
