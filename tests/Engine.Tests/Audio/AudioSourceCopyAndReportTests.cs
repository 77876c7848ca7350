/*
 * Checks what instantiating an object carries over for its audio source, and when the run report
 * starts to list audio. xUnit builds the class anew for each test, so the constructor gives each
 * one a fresh runtime; the source count of 2 relies on that.
 */
using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

public sealed class AudioSourceCopyAndReportTests
{
    public AudioSourceCopyAndReportTests() => GameRuntime.Start();

    [Fact]
    public void A_copied_source_keeps_its_settings_and_clip_but_not_the_play_state()
    {
        var clip = AudioTestKit.Constant(2f);
        var s = AudioTestKit.Source(clip);
        s.Volume = 0.3f;
        s.Loop = true;
        s.SpatialBlend = 1f;
        s.Play();
        // Ten frames move the template to about 0.167 s, so a copied position would show as a
        // non-zero Time.
        AudioTestKit.Frames(10);
        var copy = SceneObject.Instantiate(s.Owner).GetComponent<AudioSource>()!;
        Assert.Same(clip, copy.Clip);
        Assert.Equal(0.3f, copy.Volume);
        Assert.True(copy.Loop);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Equal(2, AudioEngine.SourceCount);
    }

    [Fact]
    public void The_run_report_gains_an_audio_section_with_the_first_source()
    {
        Assert.DoesNotContain("audio", Engine.Hosting.RunReport.SectionNames);
        AudioTestKit.Source(null);
        Assert.Contains("audio", Engine.Hosting.RunReport.SectionNames);
    }
}
