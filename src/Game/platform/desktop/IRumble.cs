namespace MotoPolice.Game.Platform.Desktop;

/// <summary>A game controller that can rumble; the desktop backend provides one when a controller is connected.</summary>
public interface IRumble
{
    /// <summary>Rumbles at a strength of 0..1 for this many milliseconds.</summary>
    void Rumble(float strength, int milliseconds);
    void StopRumble();
}
