using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Camera;

/// <summary>
/// The camera's links to the scene. The active vehicle is the one set here, else the vehicle registry's camera
/// anchor (no first-person mount is known through it yet); notices go to the in-game message manager when the
/// scene has one, else the camera manager draws them; the menu music plays through the sound manager (it has no
/// pause yet, so pausing is only tracked); water is below WaterLevel until the camera's water detector exists.
/// </summary>
public sealed class SceneCameraServices : ICameraServices
{
    public ICameraVehicle? ActiveVehicle { get; set; }
    public float WaterLevel = float.NegativeInfinity;
    public bool MenuMusicPlaying { get; private set; }
    public bool MenuMusicPaused { get; private set; }

    readonly RegistryVehicle registry = new();

    public ICameraVehicle? GetActiveVehicle()
    {
        if (ActiveVehicle != null) return ActiveVehicle;
        var vehicles = GameServices.Vehicles;
        if (vehicles?.ActiveCameraAnchor == null) return null;
        registry.Source = vehicles;
        return registry;
    }

    public void ShowIngameMessage(string text, float timeUntilFade, float fadeTime, bool force)
    {
        if (IngameMessageManager.Instance is { } messages) messages.ShowMessage(text, timeUntilFade, fadeTime, force);
        else CameraManager.Instance?.Notice.Show(string.Empty, text, timeUntilFade, fadeTime);
    }

    public void PlayMenuMusic()
    {
        SoundManager.Instance?.PlaySound(SoundManager.SoundList.MenuMusic, 1f, 1f, true);
        MenuMusicPlaying = true;
        MenuMusicPaused = false;
    }

    public void PauseMenuMusic() => MenuMusicPaused = true;
    public void ResumeMenuMusic() => MenuMusicPaused = false;

    public bool IsInWater(Transform camera) => camera.Position.Y < WaterLevel;

    /// <summary>The registry's active vehicle as the camera sees it: its anchor and its container's position.</summary>
    sealed class RegistryVehicle : ICameraVehicle
    {
        public IVehicleService? Source;
        public Transform? Camera3rdPersonTransform => Source?.ActiveCameraAnchor;
        public Transform? Camera1stPersonTransform => null;
        public Vector3 BodyPosition => Source?.ActiveVehicleContainer?.Position ?? Camera3rdPersonTransform?.Position ?? Vector3.Zero;
    }
}
