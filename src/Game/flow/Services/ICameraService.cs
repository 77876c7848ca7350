using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Flow;

/// <summary>What the game flow asks of the camera manager.</summary>
public interface ICameraService
{
    /// <summary>Camera modes: 0 menu, 1 cutscene, 2 in-game.</summary>
    void SetCameraMode(int mode);
    void SetCameraAngle(bool isUserSet);
    void NextCameraAngle();
    Transform? ActiveFollowTarget { get; set; }
    void SeamlessTeleport(Vector3 movementAmount);
}
