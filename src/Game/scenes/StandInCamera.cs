using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Game;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The camera until the real camera manager arrives: in the in-game mode it follows the target from behind;
/// in the menu mode it holds a wide view of where the target was.
/// </summary>
public sealed class StandInCamera : Component, ICameraService
{
    public float Distance = 8f;
    public float Height = 3.5f;
    public float Smoothing = 6f;

    int mode;
    bool snap = true;

    public Transform? ActiveFollowTarget { get; set; }

    protected override void OnEnable() => GameServices.Camera = this;

    protected override void OnDisable()
    {
        if (GameServices.Camera == this) GameServices.Camera = null;
    }

    public void SetCameraMode(int cameraMode)
    {
        mode = cameraMode;
        snap = true;
    }

    public void SetCameraAngle(bool isUserSet) => snap = true;
    public void NextCameraAngle() => snap = true;

    public void SeamlessTeleport(Vector3 movementAmount) => Transform.Position += movementAmount;

    protected override void LateUpdate()
    {
        var target = ActiveFollowTarget;
        if (target == null) return;
        float distance = mode == 2 ? Distance : Distance * 2.5f;
        float height = mode == 2 ? Height : Height * 2.5f;
        var forward = target.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        Vector3 wanted = target.Position - forward * distance + Vector3.UnitY * height;
        float t = snap ? 1f : Maths.Clamp01(Smoothing * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(target.Position + Vector3.UnitY);
        snap = false;
    }
}
