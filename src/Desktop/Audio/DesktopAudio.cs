using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using Raylib_cs;

namespace MotoPolice.Desktop.Audio;

/// <summary>
/// Opens sound output for the desktop host. Machines without an audio device (CI, containers) get the silent
/// device instead: the game runs the same, only quietly, and says so in one line (the audio libraries' own
/// messages about the missing device are kept off the console).
/// </summary>
public static class DesktopAudio
{
    public const string NoDeviceMessage = "No sound device: the game runs silent.";

    /// <summary>Initialises Raylib audio and returns a device playing the mix, or the silent device.</summary>
    public static IAudioDevice TryOpen()
    {
        try
        {
            AlsaErrorSilencer.Install();
            // Raylib warns about a failed device in its own words; the game's one line below replaces that.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning(NoDeviceMessage);
                return new NullAudioDevice();
            }
            var device = new RaylibAudioDevice();
            Log.Info("Audio: playing through raylib at " + AudioEngine.OutputSampleRate + " Hz.");
            return device;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or BadImageFormatException)
        {
            Log.Warning(NoDeviceMessage + " (" + ex.Message + ")");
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
