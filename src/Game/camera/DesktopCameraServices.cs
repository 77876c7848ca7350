using MotoPolice.Engine;

namespace MotoPolice.Game.Camera;

/// <summary>
/// Stand-in for the camera's services: the active vehicle is whatever was set here, notices are drawn by the
/// camera manager, the menu music is only tracked, and water is below WaterLevel (none by default).
/// </summary>
public sealed class DesktopCameraServices : ICameraServices
{
    public ICameraVehicle? ActiveVehicle { get; set; }
    public float WaterLevel { get; set; } = float.NegativeInfinity;
    public bool MenuMusicPlaying { get; private set; }
    public bool MenuMusicPaused { get; private set; }

    /// <summary>Over the camera manager whose on-screen notice shows the messages.</summary>
    public DesktopCameraServices(CameraManager camera) => Camera = camera ?? throw new ArgumentNullException(nameof(camera));

    /// <summary>The camera manager whose on-screen notice shows the messages.</summary>
    public CameraManager Camera { get; }

    public ICameraVehicle? GetActiveVehicle() => ActiveVehicle;

    public void ShowIngameMessage(string text, float timeUntilFade, float fadeTime, bool force) =>
        Camera.Notice.Show(string.Empty, text, timeUntilFade, fadeTime);

    public void PlayMenuMusic()
    {
        MenuMusicPlaying = true;
        MenuMusicPaused = false;
    }

    public void PauseMenuMusic() => MenuMusicPaused = true;
    public void ResumeMenuMusic() => MenuMusicPaused = false;

    public bool IsInWater(Transform camera) => camera.Position.Y < WaterLevel;
}
