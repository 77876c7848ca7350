using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Input;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Camera;

/// <summary>
/// Owns the main camera: a slow drift in the menus, and in game a follow of the active vehicle in one of five
/// angles, turning to the direction the target travels and tilting with the slope. Shows the underwater
/// overlay while the camera is in water, and jumps with the vehicle when it is teleported.
/// </summary>
public sealed partial class CameraManager : Component, ICameraService
{
    public enum CameraMode { Menu = 0, Cutscene = 1, Ingame = 2 }

    ICameraServices? services;

    /// <summary>
    /// Hands over the rest of the game as the camera sees it (the active vehicle, notices, the menu music,
    /// water): the game scene's <c>GameCameraServices</c>, or a <see cref="DesktopCameraServices"/> over this
    /// manager in a scene without the game's screens. The manager sets the menu mode as it wakes, so the scene
    /// adds it to an inactive object, calls this, then activates the object.
    /// </summary>
    public void Init(ICameraServices services) => this.services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>The rest of the game as the camera sees it, handed over by <see cref="Init"/>.</summary>
    public ICameraServices Services => services ?? throw new InvalidOperationException(
        "CameraManager needs Init(services) before it wakes: add it to an inactive object, hand it its services, then activate the object.");

    /// <summary>The camera on the manager's own object, found as the manager wakes.</summary>
    public EngineCamera? MainCamera { get; private set; }
    /// <summary>The underwater veil over the world, handed over by <see cref="AttachUnderwaterOverlay"/>; none until then.</summary>
    public SceneObject? UnderwaterUIOverlay { get; private set; }

    /// <summary>The chosen angle, an index into <see cref="CameraAngleInfo.Table"/>; <see cref="SetCameraAngle"/> applies and stores it.</summary>
    public int CameraAngle { get; set; }
    // State. Tests set the teleport hold directly (internal setters); nothing else does.
    public CameraMode CurrentCameraMode { get; private set; } = CameraMode.Menu;
    public System.Numerics.Vector3 LastPosition { get; internal set; }
    public System.Numerics.Vector3 LastVelocity { get; private set; }
    public float LastTargetAngle { get; private set; }
    float curCameraAngle;
    public bool UnderwaterEffectActive { get; private set; }
    float activeFOVFull = 60f;
    public bool IsHalfFOVMode { get; private set; }
    /// <summary>What the camera follows; the vehicles hand it the rider or the vehicle as they change.</summary>
    public Transform? ActiveFollowTarget { get; set; }
    System.Numerics.Vector3 velocityOverride;
    public bool UseVelocityOverride { get; private set; }
    public bool HasBeenTeleported { get; internal set; }
    public float LookChangePercent { get; private set; }

    /// <summary>The camera-angle notice, drawn on screen by the desktop stand-in.</summary>
    public readonly OnScreenNotice Notice = new() { Where = OnScreenNotice.Placement.Top, FontSize = 26f };

    /// <summary>Follows after every frame update, once the vehicles have moved.</summary>
    public override int UpdateOrder => 100;

    protected override void Awake()
    {
        MainCamera = GetComponent<EngineCamera>();
        SetCameraMode(CameraMode.Menu);
    }

    protected override void Start()
    {
        Services.PlayMenuMusic();
        CameraAngle = GameStorage.CameraAngle(CameraAngle);
    }

    protected override void OnEnable() => RunReport.SetSection("camera", WriteReport);

    protected override void OnDisable() => RunReport.RemoveSection("camera");

    public void SetCameraMode(CameraMode requestedMode)
    {
        CurrentCameraMode = requestedMode;
        if (MainCamera != null) MainCamera.NearClip = 0.1f;
        UpdateFOV(false);
        SetCameraFOV(60f);
        if (requestedMode == CameraMode.Ingame) Services.PauseMenuMusic();
        else if (requestedMode == CameraMode.Menu) Services.ResumeMenuMusic();
    }

    public void SetCameraFOV(float amount)
    {
        activeFOVFull = amount;
        if (MainCamera != null) MainCamera.FieldOfView = amount;
        UpdateFOV(IsHalfFOVMode);
    }

    /// <summary>With useHalfed, deviations of the field of view from 60 are halved.</summary>
    public void UpdateFOV(bool useHalfed)
    {
        IsHalfFOVMode = useHalfed;
        if (MainCamera != null) MainCamera.FieldOfView = 60f + (activeFOVFull - 60f) * (useHalfed ? 0.5f : 1f);
    }

    /// <summary>Applies the current CameraAngle (angleID is not used) and stores it.</summary>
    public void SetCameraAngle(int angleID, bool isUserSet)
    {
        if (!CameraAngleInfo.IsValid(CameraAngle)) CameraAngle = 0;
        if (CurrentCameraMode == CameraMode.Ingame)
        {
            var info = CameraAngleInfo.Table[CameraAngle];
            if (MainCamera != null) MainCamera.NearClip = info.NearClip;
            UpdateFOV(info.HalfFieldOfView);
            if (isUserSet) Services.ShowIngameMessage(info.Message, 1f, 0.2f, true);
        }
        GameStorage.SetCameraAngle(CameraAngle);
    }

    public void NextCameraAngle()
    {
        CameraAngle++;
        SetCameraAngle(0, true);
    }

    public void SetFollowTarget(Transform? target) => ActiveFollowTarget = target;

    // What the game flow asks of the camera.
    void ICameraService.SetCameraMode(int mode) => SetCameraMode((CameraMode)mode);
    /// <summary>Re-applies the current angle (the angle id is the manager's own).</summary>
    void ICameraService.SetCameraAngle(bool isUserSet) => SetCameraAngle(CameraAngle, isUserSet);
    Transform? ICameraService.ActiveFollowTarget { get => ActiveFollowTarget; set => SetFollowTarget(value); }

    public void EnableOverrideVelocity(System.Numerics.Vector3 wantedVelocity)
    {
        velocityOverride = wantedVelocity;
        UseVelocityOverride = true;
    }

    public void DisableOverrideVelocity() => UseVelocityOverride = false;

    /// <summary>The underwater veil the camera shows while under water; the scene build hands it over once the screens exist.</summary>
    public void AttachUnderwaterOverlay(SceneObject overlay) =>
        UnderwaterUIOverlay = overlay ?? throw new ArgumentNullException(nameof(overlay));

    public void SetUnderwaterEffects(bool active)
    {
        if (active == UnderwaterEffectActive) return;
        UnderwaterUIOverlay?.SetActive(active);
        UnderwaterEffectActive = active;
    }

    protected override void OnGUI() => Notice.Draw();

    void WriteReport(ReportWriter w)
    {
        w.WriteStartObject();
        w.WriteString("mode", CurrentCameraMode.ToString());
        w.WriteNumber("angle", CameraAngle);
        w.WriteString("angleName", CameraAngleInfo.IsValid(CameraAngle) ? CameraAngleInfo.Table[CameraAngle].Message : "");
        if (MainCamera != null)
        {
            w.WriteNumber("fieldOfView", MainCamera.FieldOfView);
            w.WriteNumber("nearClip", MainCamera.NearClip);
            var p = MainCamera.Transform.Position;
            w.WriteStartArray("position");
            w.WriteNumberValue(p.X); w.WriteNumberValue(p.Y); w.WriteNumberValue(p.Z);
            w.WriteEndArray();
        }
        w.WriteBoolean("underwater", UnderwaterEffectActive);
        w.WriteEndObject();
    }
}
