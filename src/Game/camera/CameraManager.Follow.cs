using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Camera;

public sealed partial class CameraManager
{
    /// <summary>Backwards drift speed of the menu camera.</summary>
    const float MenuDriftSpeed = 15f;
    /// <summary>A teleport further than this from the recorded position holds the camera until the target is closer.</summary>
    const float TeleportHoldDistance = 50f;

    protected override void LateUpdate()
    {
        if (MainCamera == null) return;
        var cam = MainCamera.Transform;
        float dtu = Time.UnscaledDeltaTime;
        switch (CurrentCameraMode)
        {
            case CameraMode.Menu:
                cam.Position = Maths.Lerp(cam.Position, cam.Position + new Vector3(0f, 0f, -1f) * dtu * MenuDriftSpeed, Maths.Clamp01(dtu));
                break;
            case CameraMode.Ingame:
                switch (CameraAngle)
                {
                    case 1: FollowFirstPerson(cam, 8f * Time.DeltaTime); break;
                    case 0:
                    case 2:
                    case 3: FollowTarget(cam, ActiveFollowTarget, Vector3.Zero, 1f); break;
                    case 4: FollowTarget(cam, ActiveFollowTarget, Vector3.Zero, 3f * Time.DeltaTime); break;
                }
                break;
        }
        SetUnderwaterEffects(Services.IsInWater(cam));
    }

    void FollowFirstPerson(Transform cam, float ease)
    {
        var mount = Services.GetActiveVehicle()?.Camera1stPersonTransform;
        if (mount == null) return;
        cam.SetPositionAndRotation(mount.Position, Rotations.Slerp(cam.Rotation, mount.Rotation, ease));
    }

    /// <summary>
    /// The chase follow: measure where the target travels, keep a heading from it, place the camera behind
    /// (or beside) the target at the angle's height and distance, and look at a point above the target.
    /// </summary>
    public void FollowTarget(Transform cam, Transform? target, Vector3 offset, float smoothing)
    {
        if (target == null || !CameraAngleInfo.IsValid(CameraAngle)) return;
        var info = CameraAngleInfo.Table[CameraAngle];
        float dtu = Time.UnscaledDeltaTime;
        Vector3 targetPos = target.Position;

        // 1. Horizontal travel per second. A frame without time (the first, a stall) measures no travel.
        Vector3 travel = UseVelocityOverride ? velocityOverride : targetPos + offset - LastPosition;
        travel.Y = 0f;
        Vector3 v = dtu > 0f ? travel / dtu : Vector3.Zero;

        // 2. Just after a teleport, hold still while the target is still far from where it was recorded.
        if (HasBeenTeleported)
        {
            if (Vector3.Distance(targetPos, LastPosition) >= TeleportHoldDistance) return;
            HasBeenTeleported = false;
        }

        // 3-4. Heading: only a target moving faster than 1 unit per second turns it.
        LastPosition = targetPos + offset;
        if (v.Length() > 1f && (UseVelocityOverride || TravelTurnsHeading(v, target.Forward)))
        {
            LastVelocity = Vector3.Lerp(LastVelocity, new Vector3(v.X, 0f, v.Z), Maths.Clamp01(dtu * (UseVelocityOverride ? 25f : 5f)));
            LastTargetAngle = MathF.Atan2(LastVelocity.X, LastVelocity.Z) * Maths.Rad2Deg;
        }

        // 5-8. Place the camera.
        float height = targetPos.Y + offset.Y + info.Height;
        float yaw = Maths.LerpAngle(cam.EulerAngles.Y, LastTargetAngle, 3f * dtu);
        Vector3 goal;
        if (info.Place == CameraAngleInfo.Placement.Side)
        {
            var anchor = Services.GetActiveVehicle()?.Camera3rdPersonTransform ?? target;
            goal = targetPos + info.BackDistance * (-anchor.Right - anchor.Forward);
        }
        else
        {
            var back = new Vector3(MathF.Sin(yaw * Maths.Deg2Rad), 0f, MathF.Cos(yaw * Maths.Deg2Rad));
            goal = targetPos - back * info.BackDistance;
        }
        Vector3 lookAt = targetPos + offset + new Vector3(0f, info.LookHeight, 0f);
        Vector3 pos = Maths.Lerp(cam.Position, new Vector3(goal.X, height + LookChangePercent * 3f, goal.Z), Maths.Clamp01(smoothing));
        // A tree, a building corner or the hillside between the target and the camera pulls the camera in.
        pos = KeepInView(targetPos + new Vector3(0f, SightHeight, 0f), pos);
        cam.Position = pos;

        // 9. Look at a point above the target.
        Quaternion look = lookAt == pos ? cam.Rotation : Rotations.LookRotation(lookAt - pos);

        // 10-11. Tilt with the slope, then turn. Nose down the view pitches down to show the road ahead; nose up
        // the camera only drops (pitching up as well would show the sky above the bike instead of the bike).
        UpdateSlopeTilt(target.EulerAngles, yaw, dtu);
        cam.Rotation = Rotations.Slerp(cam.Rotation, look * Rotations.Euler(MathF.Max(LookChangePercent, 0f) * 10f, 0f, 0f), smoothing);
    }

    /// <summary>
    /// Raises the camera and pitches it down while the target points downhill (and the other way uphill), as
    /// seen from behind; from in front the two swap. A wider band is needed to start tilting than to keep it.
    /// </summary>
    void UpdateSlopeTilt(Vector3 targetEuler, float cameraYaw, float dtu)
    {
        float p = targetEuler.X;
        curCameraAngle = MathF.Abs(Maths.DeltaAngle(cameraYaw, targetEuler.Y));
        float band = LookChangePercent == 0f ? 15f : 5f;
        bool noseDown = p >= band && p <= 180f;
        bool noseUp = p >= 180f && p <= 360f - band;
        if (curCameraAngle > 90f) (noseDown, noseUp) = (noseUp, noseDown);
        if (noseDown) LookChangePercent = MathF.Min(LookChangePercent + 2f * dtu, 0.3f);
        else if (noseUp) LookChangePercent = MathF.Max(LookChangePercent - 2f * dtu, -1f);
        else LookChangePercent = Maths.MoveTowards(LookChangePercent, 0f, 2f * dtu);
    }

    /// <summary>
    /// Called after the active vehicle was shifted by movement: the camera moves with it and lands behind the
    /// target at once, keeping its distance, height and direction.
    /// </summary>
    public void SeamlessTeleport(Vector3 movement)
    {
        if (MainCamera == null) return;
        var cam = MainCamera.Transform;
        var vehicle = Services.GetActiveVehicle();
        var target = ActiveFollowTarget;

        LastPosition += movement;
        cam.Position += movement;
        HasBeenTeleported = true;

        Vector3 body = vehicle?.BodyPosition ?? target?.Position ?? cam.Position;
        Vector3 forward = target?.Forward ?? Rotations.Forward;
        LastPosition = body - 5f * forward;
        // The heading restarts along the vehicle's forward direction; a frame without time uses the bare offset.
        Vector3 along = body - LastPosition;
        float dtu = Time.UnscaledDeltaTime;
        LastVelocity = dtu > 0f ? along / dtu : along;

        FollowTarget(cam, target, new Vector3(0f, 0f, 1f), 1f);
        UseVelocityOverride = false;

        // In the first-person angle the chase placement would leave the camera outside the vehicle until the
        // next frame's mount update eases it back: put it on the mount now.
        if (CurrentCameraMode == CameraMode.Ingame && CameraAngle == 1)
        {
            var mount = vehicle?.Camera1stPersonTransform;
            if (mount != null) cam.SetPositionAndRotation(mount.Position, mount.Rotation);
        }
    }
}
