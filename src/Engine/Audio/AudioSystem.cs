using System.Collections;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Audio;

/// <summary>
/// Mixes every audible source into one stereo stream and hands it to the output device. Mixing is also what
/// advances the sources' play state; a device that does not listen (headless runs, machines without sound)
/// gets silence, and the sources' state is moved on without reading a sample, exactly as mixing would.
///
/// The frame loop advances audio once a frame by the unscaled frame time, through an engine sequence that
/// starts with the first source; a host only picks the device (Device = ..., Shutdown() at exit). A host or
/// test that calls Update itself takes over from that tick for the rest of the run. One per runtime.
/// </summary>
public sealed class AudioSystem
{
    public const int OutputSampleRate = 44100;

    /// <summary>Frames mixed per block handed to the device.</summary>
    public const int BlockFrames = 1024;

    readonly GameRuntime runtime;
    readonly Action<ReportWriter> writeReport;

    readonly float[] block = new float[BlockFrames * 2];
    // Handed to a device that does not listen: it is never written to, so it stays zero.
    readonly float[] silence = new float[BlockFrames * 2];
    readonly SwapList<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    IAudioDevice device = new NullAudioDevice();
    readonly AudioMixer mixer = new("Main");
    double frameCarry;
    bool hostDriven;
    Sequence? tick;

    internal AudioSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        writeReport = WriteReport;
    }

    /// <summary>The output; never null (setting null selects the silent device).</summary>
    public IAudioDevice Device
    {
        get => device;
        set => device = value ?? new NullAudioDevice();
    }

    /// <summary>The game's main mixer; sources with no output group play through its master group.</summary>
    public AudioMixer Mixer => mixer;

    /// <summary>The listener spatial sources are heard from (the most recently enabled one), or none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Enabled sources, playing or not.</summary>
    public int SourceCount => sources.Count;

    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sources.Count; i++) if (sources[i].IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Stereo frames mixed since the run began.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Largest absolute sample of the last mixed block, before limiting.</summary>
    public float LastPeak { get; private set; }

    /// <summary>Mixes dt seconds of sound (whole frames; the remainder carries to the next call) and sends it to the device.</summary>
    public void Update(float dt)
    {
        hostDriven = true;
        Advance(dt);
    }

    /// <summary>Mixes stereo.Length / 2 frames into the buffer (overwriting it), advancing every source.</summary>
    public void Mix(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        var listener = Listener;
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var part = stereo.Slice(0, n * 2);
            MixBlock(part, n, listener);
            stereo = stereo.Slice(n * 2);
            frames -= n;
        }
    }

    /// <summary>Gives the device back (closing it if it holds native resources) and falls back to silence.</summary>
    public void Shutdown()
    {
        if (device is IDisposable d) d.Dispose();
        device = new NullAudioDevice();
    }

    void Advance(float dt)
    {
        if (!(dt > 0f)) return;
        double want = Math.Min(dt, 1f) * OutputSampleRate + frameCarry;
        int frames = (int)want;
        frameCarry = want - frames;
        var listener = Listener;
        bool audible = device.IsAudible;
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            if (audible)
            {
                var part = block.AsSpan(0, n * 2);
                MixBlock(part, n, listener);
                device.Submit(part);
            }
            else
            {
                // Nobody hears it: the sources' state moves on as if mixed, but no sample is read.
                AdvanceBlockSilently(n);
                device.Submit(silence.AsSpan(0, n * 2));
            }
            frames -= n;
        }
    }

    void AdvanceBlockSilently(int frames)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            try { sources[i].AdvanceSilently(frames, mixer.Master); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        LastPeak = 0f;
        FramesMixed += frames;
    }

    void MixBlock(Span<float> part, int frames, AudioListener? listener)
    {
        part.Clear();
        for (int i = 0; i < sources.Count; i++)
        {
            try { sources[i].Render(part, frames, listener, mixer.DefaultOutput); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        float peak = 0f;
        for (int i = 0; i < part.Length; i++)
        {
            float s = part[i];
            float a = MathF.Abs(s);
            if (a > peak) peak = a;
            if (a > 1f) part[i] = s > 0f ? 1f : -1f;
            else if (float.IsNaN(s)) part[i] = 0f;
        }
        LastPeak = peak;
        FramesMixed += frames;
    }

    internal void AddSource(AudioSource s)
    {
        sources.Add(s);
        EnsureTicking();
    }

    internal void RemoveSource(AudioSource s) => sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    void EnsureTicking()
    {
        if (tick != null && !tick.IsDone) return;
        tick = runtime.Sequences.StartDetached(TickEveryFrame());
        runtime.Report.SetSection("audio", writeReport);
    }

    IEnumerator TickEveryFrame()
    {
        while (true)
        {
            yield return null;
            if (!hostDriven) Advance(runtime.Clock.UnscaledDeltaTime);
        }
    }

    void WriteReport(ReportWriter w)
    {
        w.WriteStartObject();
        w.WriteString("device", device.Name);
        w.WriteBoolean("audible", device.IsAudible);
        w.WriteNumber("sources", sources.Count);
        w.WriteNumber("playing", PlayingCount);
        w.WriteNumber("framesMixed", FramesMixed);
        mixer.GetFloat("MasterVolume", out float db);
        w.WriteNumber("masterVolumeDb", db);
        w.WriteEndObject();
    }
}
