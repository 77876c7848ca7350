using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Camera;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Replay;

/// <summary>
/// The replay's camera: the five riding angles (placed as the riding camera places them, from the recorded
/// vehicle) and a roadside camera. The roadside camera works like a television camera at a race: it stands at
/// a point ahead of the vehicle beside its path, holds there and turns to follow (zooming in while the vehicle
/// is far) while the vehicle passes, and once the vehicle is well past cuts to the next point ahead, on the
/// other side of the road.
/// </summary>
public sealed class ReplayCamera
{
    /// <summary>The roadside camera's number, after the five riding angles.</summary>
    public const int RoadsideAngle = CameraAngleInfo.Count;
    public const int AngleCount = CameraAngleInfo.Count + 1;
    /// <summary>How far ahead along the path and to the side a roadside point is chosen, and its height.</summary>
    public const float SpotAhead = 35f, SpotSide = 7f, SpotHeight = 2.5f;
    /// <summary>Once the vehicle is this far past the point (or this far from it at all), the camera cuts.</summary>
    public const float PassedDistance = 22f, LostDistance = 80f;

    int angle;
    float yaw;
    bool snap = true, haveSpot;
    int side = 1;
    Vector3 spot;

    public int Angle
    {
        get => angle;
        set
        {
            angle = ((value % AngleCount) + AngleCount) % AngleCount;
            Cut();
        }
    }

    public string AngleName => angle == RoadsideAngle ? "Roadside Camera" : CameraAngleInfo.Table[angle].Message;
    /// <summary>The roadside camera's current point (valid once it has chosen one).</summary>
    public Vector3 Spot => spot;
    public bool HasSpot => haveSpot;
    /// <summary>Roadside cuts so far (a new point chosen).</summary>
    public int Cuts { get; private set; }

    public void Next() => Angle = angle + 1;

    /// <summary>The next placement jumps rather than eases (a new angle, a seek).</summary>
    public void Cut()
    {
        snap = true;
        haveSpot = false;
    }

    /// <summary>
    /// Places the camera for the recorded vehicle: its chase anchor pose, its first-person mount pose and the
    /// direction it travels (horizontal, any length; zero when standing); dt is real seconds.
    /// </summary>
    public void Place(Transform cam, EngineCamera? lens, Vector3 target, Quaternion targetRotation, Vector3 mount,
        Quaternion mountRotation, Vector3 travel, float dt)
    {
        travel.Y = 0f;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, targetRotation);
        forward.Y = 0f;
        Vector3 dir = travel.LengthSquared() > 0.01f ? Vector3.Normalize(travel)
            : forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        if (angle == RoadsideAngle)
        {
            Roadside(cam, lens, target, dir);
            snap = false;
            return;
        }
        var info = CameraAngleInfo.Table[angle];
        if (lens != null)
        {
            lens.NearClip = info.NearClip;
            lens.FieldOfView = 60f;
        }
        switch (info.Place)
        {
            case CameraAngleInfo.Placement.FirstPerson:
                cam.SetPositionAndRotation(mount, mountRotation);
                break;
            case CameraAngleInfo.Placement.Side:
            {
                var right = Vector3.Transform(Vector3.UnitX, targetRotation);
                var fwd = Vector3.Transform(Vector3.UnitZ, targetRotation);
                var goal = target + info.BackDistance * (-right - fwd);
                goal.Y = target.Y + info.Height;
                LookFrom(cam, goal, target + new Vector3(0f, info.LookHeight, 0f));
                break;
            }
            default:
            {
                float wanted = MathF.Atan2(dir.X, dir.Z) * Maths.Rad2Deg;
                yaw = snap ? wanted : Maths.LerpAngle(yaw, wanted, 3f * dt);
                var back = new Vector3(MathF.Sin(yaw * Maths.Deg2Rad), 0f, MathF.Cos(yaw * Maths.Deg2Rad));
                var goal = target - back * info.BackDistance + new Vector3(0f, info.Height, 0f);
                // The cinematic chase trails behind; the others sit where the angle says.
                if (!snap && angle == CameraAngleInfo.Count - 1) goal = Vector3.Lerp(cam.Position, goal, Maths.Clamp01(3f * dt));
                LookFrom(cam, goal, target + new Vector3(0f, info.LookHeight, 0f));
                break;
            }
        }
        snap = false;
    }

    void Roadside(Transform cam, EngineCamera? lens, Vector3 target, Vector3 dir)
    {
        Vector3 offset = target - spot;
        bool passed = haveSpot && (Vector3.Dot(new Vector3(offset.X, 0f, offset.Z), dir) > PassedDistance || offset.Length() > LostDistance);
        if (!haveSpot || passed)
        {
            var right = new Vector3(dir.Z, 0f, -dir.X);
            spot = target + dir * SpotAhead + right * (side * SpotSide) + new Vector3(0f, SpotHeight, 0f);
            side = -side;
            haveSpot = true;
            Cuts++;
        }
        var look = target + new Vector3(0f, 0.8f, 0f);
        LookFrom(cam, spot, look);
        if (lens != null)
        {
            // Zoomed so the vehicle keeps about the same size while far, wide once it is close.
            float distance = MathF.Max(1f, Vector3.Distance(spot, look));
            lens.FieldOfView = Math.Clamp(2f * MathF.Atan(6f / distance) * Maths.Rad2Deg, 15f, 60f);
            lens.NearClip = 0.1f;
        }
    }

    static void LookFrom(Transform cam, Vector3 position, Vector3 lookAt)
    {
        var rotation = lookAt == position ? cam.Rotation : Rotations.LookRotation(lookAt - position);
        cam.SetPositionAndRotation(position, rotation);
    }
}
