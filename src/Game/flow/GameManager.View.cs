/*
 * Applies master volume, the handed-mode text and the vehicle-select flash to optional scene
 * objects, recording each value in a property first so that it stays readable when the mixer,
 * label or tween is absent.
 */
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Mixer whose "MasterVolume" (decibels) pausing and muting set.</summary>
    public AudioMixer? MainAudioMixer;
    public UiLabel? HandedModeLabel;
    /// <summary>Flashing animation of the in-game vehicle-select button.</summary>
    public Tweener? BikeSelectFlash;

    /// <summary>Flashing state of the in-game vehicle-select button.</summary>
    public bool IsBikeSelectFlashing { get; private set; }

    /// <summary>
    /// Start and SetMutedState pass 0 dB when unmuted and MutedVolumeDb (-80 dB) when muted.
    /// </summary>
    void ApplyMasterVolume(float db)
    {
        MasterVolumeDb = db;
        MainAudioMixer?.SetFloat("MasterVolume", db);
    }

    void SetHandedModeText(string text)
    {
        HandedModeText = text;
        if (HandedModeLabel != null) HandedModeLabel.Text = text;
    }

    public void SetIngameBikeSelectFlashState(bool IsFlashing)
    {
        IsBikeSelectFlashing = IsFlashing;
        var tween = BikeSelectFlash;
        if (tween == null) return;
        if (IsFlashing)
        {
            tween.PlayForward();
            return;
        }
        // Stopping takes three steps: rewind, disable so the tween no longer runs, then set the
        // widget on the same object, if any, to white so no flash colour stays behind.
        tween.ResetToBeginning();
        tween.Enabled = false;
        var widget = tween.GetComponent<Widget>();
        if (widget != null) widget.Color = Color.White;
    }
}
