using MotoPolice.Engine;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Scenes;

/// <summary>What the camera manager gets from the game scene: the active vehicle, notices and the menu music.</summary>
public sealed class GameCameraServices : ICameraServices
{
    readonly CameraVehicleMounts mounts = new();
    readonly VehicleManager vehicles;

    /// <summary>Over the scene's vehicle registry, whose active vehicle the camera follows.</summary>
    public GameCameraServices(VehicleManager vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    IngameMessageManager? notices;
    MenuMusicPlayer? music;

    /// <summary>
    /// The game scene's notices and the run's menu theme. The developer ride scene has neither: there notices
    /// and music are left out.
    /// </summary>
    public void InitUi(IngameMessageManager notices, MenuMusicPlayer music)
    {
        this.notices = notices ?? throw new ArgumentNullException(nameof(notices));
        this.music = music ?? throw new ArgumentNullException(nameof(music));
    }

    public ICameraVehicle? GetActiveVehicle()
    {
        if (vehicles.GetActiveVehicle() is not { Container: not null } data) return null;
        mounts.Body = data.Container.Transform;
        mounts.Camera3rdPersonTransform = data.Camera3rdPersonTransform ?? data.Container.Transform;
        mounts.Camera1stPersonTransform = data.Camera1stPersonTransform ?? mounts.Camera3rdPersonTransform;
        return mounts;
    }

    public void ShowIngameMessage(string text, float timeUntilFade, float fadeTime, bool force) =>
        notices?.ShowMessage(text, timeUntilFade, fadeTime, force);

    // The camera starts the music as the game scene starts: the theme coming from the garage (fading out over
    // the level's load) is left as it is, and only a run that starts here starts it. Riding lets it go; the
    // in-game menus between levels bring it back.
    public void PlayMenuMusic() => music?.StartIfSilent();
    public void PauseMenuMusic() => music?.FadeOut();
    public void ResumeMenuMusic() => music?.FadeIn();

    /// <summary>The camera's water detector (the game scene puts one on the main camera).</summary>
    public bool IsInWater(Transform camera)
    {
        // The detector is kept until a camera with another owner is passed in. While none is
        // found, the search repeats on each call and the answer is false.
        if (detector == null || detector.Owner != camera.Owner) detector = camera.Owner.GetComponent<WaterDetectionHandler>();
        return detector != null && detector.IsInWater;
    }

    WaterDetectionHandler? detector;
}
