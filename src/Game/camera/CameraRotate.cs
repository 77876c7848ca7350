/*
 * Orbits a showroom camera around a target at a steady rate, with a one-finger drag adding to the
 * turn. Start stores the offset from target to camera; a drag turns that stored offset and moves
 * the camera part of the way to it through Slerp. Without a target, both steps do nothing.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Camera;

/// <summary>A showroom camera that slowly orbits its target; a one-finger horizontal drag turns it faster.</summary>
public sealed class CameraRotate : Component
{
    public Transform? target;
    public float smoothness = 0.5f;
    public float rotationSpeedTouch = 5f;
    public Vector3 cameraOffset;
    public bool dragging;

    protected override void Start()
    {
        if (target == null) return;
        cameraOffset = Transform.Position - target.Position;
        Transform.LookAt(target.Position);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        Transform.RotateAround(target.Position, new Vector3(0f, -1f, 0f), 6f * Time.DeltaTime);
        if (EngineInput.TouchCount == 1)
        {
            if (UiEvents.IsPointerOverUi)
            {
                dragging = true;
                return;
            }
            if (!dragging)
            {
                // Clamping caps one frame's turn: at the default speed of 5, a delta of 0.5 turns
                // the offset by 2.5 and anything past 1 by 5.
                float dx = Math.Clamp(EngineInput.GetTouch(0).DeltaPosition.X, -1f, 1f);
                if (MathF.Abs(dx) > 0.2f)
                {
                    cameraOffset = Vector3.Transform(cameraOffset, Rotations.AngleAxis(dx * rotationSpeedTouch, Rotations.Up));
                    Transform.Position = Slerp(Transform.Position, target.Position + cameraOffset, smoothness);
                    Transform.LookAt(target.Position);
                }
            }
        }
        dragging = false;
    }

    /// <summary>Spherical interpolation of two points seen from the origin: direction and length both blend.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Maths.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        // A point at the origin has no direction to divide out, so a straight blend stands in.
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        Vector3 da = a / la, db = b / lb;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(da, db), -1f, 1f));
        // From (2,0,0) to (0,0,4) at t = 0.5 the length is 3, giving about (2.12, 0, 2.12).
        float len = la + (lb - la) * t;
        if (angle < 1e-5f) return Vector3.Normalize(Vector3.Lerp(da, db, t)) * len;
        Vector3 dir = (MathF.Sin((1f - t) * angle) * da + MathF.Sin(t * angle) * db) / MathF.Sin(angle);
        return Vector3.Normalize(dir) * len;
    }
}
