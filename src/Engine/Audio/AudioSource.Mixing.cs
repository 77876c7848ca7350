using System.Numerics;

namespace MotoPolice.Engine.Audio;

public sealed partial class AudioSource
{
    /// <summary>A gain below this (−80 dB) is silence: such a voice is not mixed, only moved on.</summary>
    public const float SilentGain = 1e-4f;

    /// <summary>
    /// Adds this source's sound for the next frames to the stereo block and advances its play state. Gains
    /// move linearly across the block from the last block's values, so volume changes made once a frame do not
    /// click.
    /// </summary>
    internal void Render(Span<float> stereo, int frames, AudioListener? listener, AudioMixerGroup defaultOutput)
    {
        if (paused || (!MainPlaying && oneShotCount == 0)) return;

        var group = Output ?? defaultOutput;
        float pitch = float.IsNaN(Pitch) || Pitch < 0f ? 0f : MathF.Min(Pitch, 16f);
        pitch *= group.EffectivePitch;
        float gain = Mute ? 0f : Math.Clamp(float.IsNaN(Volume) ? 0f : Volume, 0f, 1f) * group.EffectiveGain;

        Spatialise(listener, out float attenuation, out float pan);
        gain *= attenuation;
        // Balance law: the centre plays at unity on both sides, a hard pan silences the far side.
        float left = gain * (pan > 0f ? 1f - pan : 1f);
        float right = gain * (pan < 0f ? 1f + pan : 1f);

        if (MainPlaying)
        {
            if (RenderVoice(ref main, Loop, stereo, frames, pitch, left, right)) { playing = false; main.Clip = null; main.Position = 0; }
        }
        for (int i = 0; i < oneShotCount; i++)
        {
            ref var v = ref oneShots[i];
            if (RenderVoice(ref v, false, stereo, frames, pitch, left * v.VolumeScale, right * v.VolumeScale))
            {
                oneShots[i] = oneShots[oneShotCount - 1];
                oneShots[oneShotCount - 1].Clip = null;
                oneShotCount--;
                i--;
            }
        }
    }

    /// <summary>
    /// Advances the play state by a number of frames without reading a sample: what Render does when nothing
    /// listens (no sound device), so clips still end, loops still wrap and Time still moves.
    /// </summary>
    internal void AdvanceSilently(int frames, AudioMixerGroup master)
    {
        if (paused || (!MainPlaying && oneShotCount == 0)) return;
        var group = Output ?? master;
        float pitch = float.IsNaN(Pitch) || Pitch < 0f ? 0f : MathF.Min(Pitch, 16f);
        pitch *= group.EffectivePitch;
        if (MainPlaying)
        {
            main.HasLastGain = false;
            if (SkipVoice(ref main, Loop, frames, pitch)) { playing = false; main.Clip = null; main.Position = 0; }
        }
        for (int i = 0; i < oneShotCount; i++)
        {
            ref var v = ref oneShots[i];
            v.HasLastGain = false;
            if (SkipVoice(ref v, false, frames, pitch))
            {
                oneShots[i] = oneShots[oneShotCount - 1];
                oneShots[oneShotCount - 1].Clip = null;
                oneShotCount--;
                i--;
            }
        }
    }

    /// <summary>Moves a voice on by a number of frames; true when a non-looping clip has reached its end.</summary>
    static bool SkipVoice(ref AudioVoice v, bool loop, int frames, float pitch)
    {
        var clip = v.Clip!;
        int n = clip.Data.Length;
        double step = pitch * clip.SampleRate / (double)AudioSystem.OutputSampleRate;
        if (step <= 0.0) return false;
        double pos = v.Position + step * frames;
        if (pos >= n)
        {
            if (!loop) return true;
            pos %= n;
        }
        v.Position = pos;
        return false;
    }

    /// <summary>Distance gain and pan for the spatial share of the sound. With no listener the sound plays flat.</summary>
    void Spatialise(AudioListener? listener, out float attenuation, out float pan)
    {
        float blend = Math.Clamp(float.IsNaN(SpatialBlend) ? 0f : SpatialBlend, 0f, 1f);
        float flatPan = Math.Clamp(float.IsNaN(PanStereo) ? 0f : PanStereo, -1f, 1f);
        if (blend <= 0f || listener == null)
        {
            attenuation = 1f;
            pan = flatPan;
            return;
        }
        Vector3 offset = Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        float atten = DistanceGain(distance);
        // A sound straight to one side still reaches the far ear a little.
        float sidePan = distance > 1e-4f ? 0.8f * Vector3.Dot(offset / distance, listener.Transform.Right) : 0f;
        attenuation = 1f + (atten - 1f) * blend;
        pan = flatPan * (1f - blend) + sidePan * blend;
    }

    /// <summary>Gain at a distance: 1 inside MinDistance; logarithmic falls as Min/d and holds from MaxDistance on; linear reaches 0 at MaxDistance.</summary>
    public float DistanceGain(float distance)
    {
        float min = MathF.Max(0.0001f, MinDistance);
        float max = MathF.Max(min, MaxDistance);
        float d = Math.Clamp(float.IsNaN(distance) ? 0f : distance, min, max);
        if (Rolloff == RolloffMode.Linear)
            return max > min ? 1f - (d - min) / (max - min) : 1f;
        return min / d;
    }

    /// <summary>Reads one voice into the block; true when a non-looping clip has reached its end.</summary>
    static bool RenderVoice(ref AudioVoice v, bool loop, Span<float> stereo, int frames, float pitch, float left, float right)
    {
        var clip = v.Clip!;
        var data = clip.Data;
        int n = data.Length;
        double step = pitch * clip.SampleRate / (double)AudioSystem.OutputSampleRate;
        if (!v.HasLastGain)
        {
            v.LastLeft = left;
            v.LastRight = right;
            v.HasLastGain = true;
        }
        float l0 = v.LastLeft, r0 = v.LastRight;
        v.LastLeft = left;
        v.LastRight = right;
        if (step <= 0.0) return false;

        double pos = v.Position;
        if (l0 < SilentGain && r0 < SilentGain && left < SilentGain && right < SilentGain)
        {
            // Below silence (muted, faded out, or too far from the listener to hear): move the position on
            // without reading samples.
            pos += step * frames;
            if (pos >= n)
            {
                if (!loop) return true;
                pos %= n;
            }
            v.Position = pos;
            return false;
        }

        float dl = (left - l0) / frames, dr = (right - r0) / frames;
        float gl = l0, gr = r0;
        for (int i = 0; i < frames; i++)
        {
            int idx = (int)pos;
            float frac = (float)(pos - idx);
            float s0 = data[idx];
            float s1 = idx + 1 < n ? data[idx + 1] : (loop ? data[0] : 0f);
            float s = s0 + (s1 - s0) * frac;
            stereo[2 * i] += s * gl;
            stereo[2 * i + 1] += s * gr;
            gl += dl;
            gr += dr;
            pos += step;
            if (pos >= n)
            {
                if (!loop) return true;
                pos %= n;
            }
        }
        v.Position = pos;
        return false;
    }
}
