using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using Raylib_cs;

namespace MotoPolice.Desktop.Audio;

/// <summary>
/// Opens sound output for the desktop host. Machines without an audio device (CI, containers) get the silent
/// device instead: the game runs the same, only quietly, and nothing is reported as an error.
/// </summary>
public static class DesktopAudio
{
    /// <summary>Initialises Raylib audio and returns a device playing the mix, or the silent device.</summary>
    public static IAudioDevice TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("Audio: no output device; running silently.");
                return new NullAudioDevice();
            }
            var device = new RaylibAudioDevice();
            Log.Info("Audio: playing through raylib at " + AudioEngine.OutputSampleRate + " Hz.");
            return device;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or BadImageFormatException)
        {
            Log.Info("Audio: output unavailable (" + ex.Message + "); running silently.");
            if (SafeIsReady()) Raylib.CloseAudioDevice();
            return new NullAudioDevice();
        }
    }

    /// <summary>Opens output and hands it to the engine; call once after the window exists.</summary>
    public static void Start() => AudioEngine.Device = TryOpen();

    /// <summary>Closes output; call once before the window closes.</summary>
    public static void Stop() => AudioEngine.Shutdown();

    static bool SafeIsReady()
    {
        try { return Raylib.IsAudioDeviceReady(); }
        catch (DllNotFoundException) { return false; }
    }
}
