using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MotoPolice.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines to standard error. On a machine without a sound
/// card, opening audio makes ALSA print dozens of lines about missing cards and devices; the game says the
/// one thing that matters itself. ALSA has one error handler for the whole process, so setting it here also
/// covers the copy that raylib's audio backend loads by the same name later.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    // ALSA's handler belongs to the process, so it is installed once for the process, whichever host asks first.
    static readonly Lazy<bool> installation = new(InstallOnce);

    /// <summary>Installs a handler that drops ALSA's messages; does nothing where ALSA is not present.</summary>
    public static void Install() => _ = installation.Value;

    /// <summary>True when the handler is in place.</summary>
    static bool InstallOnce()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // Loaded on purpose and never freed: the handler must stay in place while audio is open.
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
        return true;
    }

    /// <summary>
    /// ALSA's handler is declared (file, line, function, err, fmt, ...); the trailing format arguments are
    /// never read, which a C caller allows.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int err, nint fmt) { }
}
