using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Game;

namespace MotoPolice.Game.Scenes;

/// <summary>The game flow's view of the camera manager.</summary>
public sealed class CameraManagerLink : ICameraService
{
    public void SetCameraMode(int mode) => CameraManager.Instance?.SetCameraMode((CameraManager.CameraMode)mode);

    /// <summary>Re-applies the current angle (the camera manager ignores the id it is given).</summary>
    public void SetCameraAngle(bool isUserSet)
    {
        var cm = CameraManager.Instance;
        cm?.SetCameraAngle(cm.CameraAngle, isUserSet);
    }

    public void NextCameraAngle() => CameraManager.Instance?.NextCameraAngle();

    public Transform? ActiveFollowTarget
    {
        get => CameraManager.Instance?.ActiveFollowTarget;
        set => CameraManager.Instance?.SetFollowTarget(value);
    }

    public void SeamlessTeleport(Vector3 movementAmount) => CameraManager.Instance?.SeamlessTeleport(movementAmount);
}
