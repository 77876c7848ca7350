using System.Runtime.InteropServices;

namespace MotoPolice.Desktop;

/// <summary>
/// The OpenGL driver's own names for itself (vendor, renderer, version), read once the window's context is
/// current; a crash report names them, since a broken or software driver is the most common cause of a failed start.
/// </summary>
public static class GlInfo
{
    const uint GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    delegate IntPtr GetStringFn(uint name);

    /// <summary>"renderer (vendor), OpenGL version", or "unknown" when the driver's library cannot be asked.</summary>
    public static string Describe()
    {
        try
        {
            string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
                ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(library, out IntPtr handle)) return "unknown";
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr fn)) return "unknown";
            var get = Marshal.GetDelegateForFunctionPointer<GetStringFn>(fn);
            string? renderer = Marshal.PtrToStringUTF8(get(GlRenderer));
            string? vendor = Marshal.PtrToStringUTF8(get(GlVendor));
            string? version = Marshal.PtrToStringUTF8(get(GlVersion));
            if (renderer == null) return "unknown";
            return renderer + " (" + (vendor ?? "unknown vendor") + "), OpenGL " + (version ?? "unknown");
        }
        catch (Exception) { return "unknown"; }
    }
}
