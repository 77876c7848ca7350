/*
 * Orbits a camera around a target in two stages: pointer input sets the wanted angles and
 * distance, then damping moves the real distance and position towards them. Start must run with a
 * target first, because it measures the distance that Reset later returns to. The velocity fields
 * carry the damping from one frame to the next.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Camera;

/// <summary>A camera orbiting its target while the pointer is dragged, zoomed with the scroll wheel, smoothed.</summary>
public sealed class OrbitCamera : Component
{
    public Transform? TargetLookAt;
    public float Distance = 10f;
    public float DistanceMin = 5f;
    public float DistanceMax = 15f;
    public float X_MouseSensitivity = 5f;
    public float Y_MouseSensitivity = 5f;
    public float MouseWheelSensitivity = 5f;
    public float Y_MinLimit = 15f;
    public float Y_MaxLimit = 70f;
    public float DistanceSmooth = 0.025f;
    public float X_Smooth = 0.05f;
    public float Y_Smooth = 0.1f;

    public float mouseX, mouseY;
    float startingDistance, desiredDistance;
    float velDistance, velX, velY, velZ;
    Vector3 desiredPosition, position;

    protected override void Start()
    {
        if (TargetLookAt == null) return;
        float d = Vector3.Distance(TargetLookAt.Position, Transform.Position);
        // A camera placed farther out than the limit widens it: starting at 20 makes the maximum
        // 20, so the first scroll doesn't pull it in.
        if (d > DistanceMax) DistanceMax = d;
        mouseX = mouseY = 0f;
        Distance = startingDistance = desiredDistance = d;
        position = Transform.Position;
    }

    public void Reset()
    {
        mouseX = mouseY = 0f;
        Distance = desiredDistance = startingDistance;
    }

    protected override void LateUpdate()
    {
        if (TargetLookAt == null) return;
        HandlePointer();
        float dt = Time.DeltaTime;
        Distance = Maths.SmoothDamp(Distance, desiredDistance, ref velDistance, DistanceSmooth, dt);
        // The offset points straight back along Z, then mouseY pitches it and mouseX turns it
        // around the target.
        desiredPosition = TargetLookAt.Position + Vector3.Transform(new Vector3(0f, 0f, -Distance), Rotations.Euler(mouseY, mouseX, 0f));
        // X and Z share one smoothing time so horizontal motion lags evenly; height has its own.
        position = new Vector3(
            Maths.SmoothDamp(position.X, desiredPosition.X, ref velX, X_Smooth, dt),
            Maths.SmoothDamp(position.Y, desiredPosition.Y, ref velY, Y_Smooth, dt),
            Maths.SmoothDamp(position.Z, desiredPosition.Z, ref velZ, X_Smooth, dt));
        Transform.Position = position;
        Transform.LookAt(TargetLookAt.Position);
    }

    void HandlePointer()
    {
        // Scrolling sits behind this check too, so zoom responds only while the button is held.
        if (!EngineInput.GetMouseButton(0)) return;
        mouseX += EngineAxes.Get(EngineAxes.MouseX) * X_MouseSensitivity;
        mouseY -= EngineAxes.Get(EngineAxes.MouseY) * Y_MouseSensitivity;
        while (mouseY < -360f) mouseY += 360f;
        while (mouseY > 360f) mouseY -= 360f;
        // Start leaves the pitch at 0, so the first drag lifts it to at least 15 by default.
        mouseY = Math.Clamp(mouseY, Y_MinLimit, Y_MaxLimit);
        float scroll = EngineAxes.Get(EngineAxes.MouseScrollWheel);
        if (scroll < -0.01f || scroll > 0.01f)
            desiredDistance = Math.Clamp(Distance - scroll * MouseWheelSensitivity, DistanceMin, DistanceMax);
    }
}
