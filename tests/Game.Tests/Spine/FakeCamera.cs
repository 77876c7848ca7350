/*
 * Logs camera mode and angle requests in call order, so a test can compare the whole sequence,
 * such as "Mode2" then "AngleFalse".
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Tests.Spine;

sealed class FakeCamera : ICameraService
{
    public readonly List<string> Calls = new();
    public Vector3 Teleported;
    public Transform? ActiveFollowTarget { get; set; }
    public void SetCameraMode(int mode) => Calls.Add("Mode" + mode);
    public void SetCameraAngle(bool isUserSet) => Calls.Add("Angle" + isUserSet);
    public void NextCameraAngle() => Calls.Add("NextAngle");
    /// <summary>
    /// Only the latest movement is kept.
    /// </summary>
    public void SeamlessTeleport(Vector3 movementAmount) => Teleported = movementAmount;
}
