using MotoPolice.Engine;

namespace MotoPolice.Game.Camera;

/// <summary>
/// What the camera manager needs from the rest of the game: the vehicle registry's active vehicle, in-game
/// notices, the sound manager's menu music and the camera's water detector. The game scene plugs in an
/// implementation over the managers it builds; DesktopCameraServices stands in until then.
/// </summary>
public interface ICameraServices
{
    ICameraVehicle? GetActiveVehicle();
    void ShowIngameMessage(string text, float timeUntilFade, float fadeTime, bool force);
    /// <summary>Plays the menu music (pitch 1, volume 1, looped).</summary>
    void PlayMenuMusic();
    void PauseMenuMusic();
    void ResumeMenuMusic();
    /// <summary>The camera's water detector reports water.</summary>
    bool IsInWater(Transform camera);
}
