using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Game;

namespace MotoPolice.Game.Tests.Spine;

sealed class FakeMissions : IMissionService
{
    public bool inMission { get; set; }
}
