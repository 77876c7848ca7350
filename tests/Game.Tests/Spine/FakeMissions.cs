using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Game;

namespace MotoPolice.Game.Tests.Spine;

sealed class FakeMissions : IMissionService
{
    public bool inMission { get; set; }
    public int totalMissionsCompleted { get; set; }
    public event Action? MissionCompleted;
    public void Complete() => MissionCompleted?.Invoke();
}
