/*
 * Asks for every slot's clip from eight parallel iterations and compares the answers by reference,
 * so a table built twice would show up as differing clips. It also fixes which slots share a clip
 * or have none.
 */
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>The sound manager's clips are one fixed table for the process: games asking at once get the same clips.</summary>
public sealed class SpineSoundsTests
{
    [Fact]
    public void Games_asking_on_many_threads_at_once_get_one_clip_per_slot_and_none_for_the_weapon_slots()
    {
        var slots = Enum.GetValues<SoundManager.SoundList>();
        var answers = new AudioClip?[8][];
        Parallel.For(0, answers.Length, g =>
        {
            var mine = new AudioClip?[slots.Length];
            // Each iteration starts g slots further on and wraps round, so number 3 asks for slot
            // 3 first and slot 2 last. First requests for different slots can thus overlap.
            for (int i = 0; i < slots.Length; i++) mine[(i + g) % slots.Length] = SpineSounds.For(slots[(i + g) % slots.Length]);
            answers[g] = mine;
        });

        for (int g = 1; g < answers.Length; g++)
            for (int i = 0; i < slots.Length; i++) Assert.Same(answers[0][i], answers[g][i]);
        var first = answers[0];
        Assert.Same(first[(int)SoundManager.SoundList.Explosion1], first[(int)SoundManager.SoundList.Explosion2]);
        Assert.NotNull(first[(int)SoundManager.SoundList.SirenWail]);
        Assert.NotNull(first[(int)SoundManager.SoundList.MenuMusic]);
        Assert.Null(first[(int)SoundManager.SoundList.MissileLaunch]);
        Assert.Null(first[(int)SoundManager.SoundList.BulletFire]);
    }
}
