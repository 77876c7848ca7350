namespace MotoPolice.Engine.Audio;

/// <summary>
/// Every sound of the game, made in code so no sound file ships. Each builder returns a new clip; they are
/// deterministic (the same samples on every call) and take a few milliseconds each (the menu music longer),
/// so content code builds each once and shares the clip. Loops are seamless: their last sample runs into
/// their first.
/// </summary>
public static partial class SoundSynth
{
    /// <summary>Rate of the engine, surface and effect sounds: their content sits well below 11 kHz.</summary>
    public const int EffectRate = 22050;

    /// <summary>Rate of the sirens and interface sounds, whose harmonics reach high.</summary>
    public const int BrightRate = 44100;
}
