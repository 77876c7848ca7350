using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Missions;
using M = MotoPolice.Game.Missions.MissionManager;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>
/// The police look at a course's start: the gates, the arrow to the next gate and the zone markers keep their
/// colours through it (they write its mask, like the bike), and the look is lighter while the course runs.
/// </summary>
public sealed class PoliceLookDuringCourseTests
{
    [Theory]
    [InlineData(0, M.CheckpointRun)]
    [InlineData(1, M.TimeTrial)]
    public void Gates_arrow_and_markers_keep_their_colours_and_the_look_is_lighter_during_a_course(int map, int type)
    {
        var game = new MissionGame(map);
        var look = Engine.Rendering.Camera.Main!.GetComponent<ScreenLook>()!;

        // Every zone's marker and every speed trap's gantry writes the mask; see-through curtains and beams do not.
        foreach (var zone in SceneObject.FindComponents<MissionTrigger>())
        {
            var marker = zone.Transform.FindDeep(MissionTrigger.LookObjectName)!.Owner.GetComponent<MeshRenderer>()!;
            Assert.True(marker.WritesStencil, zone.Definition.Name + "'s marker loses its colour in the police look");
        }

        var start = game.Zone(type);
        game.RideInto(start);
        game.Run(1f);
        Assert.Equal(ScreenLook.Look.PoliceZone, look.Current);
        Assert.Equal(1f, look.DrawnStrength, 3);

        game.AcceptAndCountDown();
        Assert.Equal(M.MissionState.Running, game.Missions.State);
        game.Run(1f);
        Assert.Equal(ScreenLook.Look.PoliceZone, look.Current);
        Assert.True(look.DrawnStrength <= ScreenLook.CourseStrength + 1e-4f, "the look is drawn at " + look.DrawnStrength + " during the course");
        Assert.True(look.DrawnStrength > 0f);

        var gates = start.SpawnedCourse!.GetComponentsInChildren<CheckpointTrail>(true);
        Assert.NotEmpty(gates);
        foreach (var gate in gates)
        foreach (var r in gate.Owner.GetComponentsInChildren<MeshRenderer>(true))
            Assert.True(r.WritesStencil == (r.Owner.Name != "Curtain"), gate.Owner.Name + "/" + r.Owner.Name + " writes the mask: " + r.WritesStencil);
        var arrow = SceneObject.Find("CheckpointArrow")!.GetComponent<MeshRenderer>()!;
        Assert.True(arrow.Owner.ActiveSelf, "the arrow to the next gate is not showing");
        Assert.True(arrow.WritesStencil, "the arrow loses its colour in the police look");
    }
}
