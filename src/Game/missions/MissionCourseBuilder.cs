using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Missions;

/// <summary>
/// Turns a map's mission zones into the world's missions: a trigger zone with its marker at each zone, and for
/// every mission but a speed check a course template (inactive) that starts at the zone and runs along the
/// road's lanes through its checkpoint gates, each gate revealing the next.
/// </summary>
public static class MissionCourseBuilder
{
    /// <summary>Side of an offer zone's square (metres); a speed trap spans the whole road instead.</summary>
    public const float ZoneSize = 7f;
    const float ZoneHeight = 4f, GateDepth = 3f;

    /// <summary>
    /// Builds the triggers of a map under a new "MissionTriggers" group of its root, each run by the mission
    /// manager; returns the group.
    /// </summary>
    public static SceneObject Build(MapInfo map, MissionManager missions)
    {
        var group = new SceneObject("MissionTriggers", map.Root.Transform);
        var courses = new SceneObject("MissionCourses", map.Root.Transform);
        for (int i = 0; i < map.MissionZones.Count; i++)
        {
            var spot = map.MissionZones[i];
            if (spot.CoursePoints.Count < 2) continue;
            int gates = spot.CoursePoints.Count - 1;
            var entry = MissionCatalog.For(map.MapIndex, i, spot.MissionType, CourseLength(spot), gates);
            var trigger = BuildTrigger(group.Transform, spot, entry);
            trigger.Init(missions);
            if (entry.Type is not (MissionManager.SpeedCheck or MissionManager.Speeder))
                entry = entry with { Course = BuildCourse(courses.Transform, spot, entry), Checkpoints = gates };
            trigger.Init(entry);
        }
        return group;
    }

    public static float CourseLength(MissionZoneSpot spot)
    {
        float length = 0f;
        for (int i = 1; i < spot.CoursePoints.Count; i++) length += Vector3.Distance(spot.CoursePoints[i - 1], spot.CoursePoints[i]);
        return length;
    }

    static MissionTrigger BuildTrigger(Transform parent, MissionZoneSpot spot, MissionDefinition entry)
    {
        var o = new SceneObject(entry.Name, parent) { Layer = Layers.NameToLayer("Trigger") };
        o.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        var t = o.AddComponent<MissionTrigger>();
        var color = MissionColors.Of(entry.Type);
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;

        var look = new SceneObject(MissionTrigger.LookObjectName, o.Transform);
        if (entry.Type == MissionManager.SpeedCheck)
        {
            // A speed trap is a gantry over the whole road: ride under it fast enough.
            float lane = spot.CourseLaneOffsets[0], half = spot.CourseHalfWidths[0];
            float x0 = -lane - half - 0.3f, x1 = -lane + half + 0.3f;
            zone.Size = new Vector3(x1 - x0, ZoneHeight, GateDepth);
            zone.Center = new Vector3((x0 + x1) * 0.5f, ZoneHeight * 0.5f, 0f);
            MeshRenderer.Attach(look, MissionMeshes.Gate(x0, x1, color, false), MissionMeshes.Lit(color, "SpeedTrap")).WritesStencil = true;
            var curtain = new SceneObject(MissionTrigger.CheckPointName, o.Transform);
            MeshRenderer.Attach(curtain, MissionMeshes.Curtain(x0, x1), MissionMeshes.Lit(color, "SpeedTrapCurtain", 0.16f)).CastShadows = false;
        }
        else
        {
            zone.Size = new Vector3(ZoneSize, ZoneHeight, ZoneSize);
            zone.Center = new Vector3(0f, ZoneHeight * 0.5f, 0f);
            var marker = MeshRenderer.Attach(look, MissionMeshes.ZoneMarker(ZoneSize * 0.5f, color), MissionMeshes.Lit(color, "MissionZone"));
            marker.CastShadows = false;
            marker.WritesStencil = true;
            var beam = new SceneObject(MissionTrigger.CheckPointName, o.Transform);
            MeshRenderer.Attach(beam, MissionMeshes.Beam(1.2f, 60f), MissionMeshes.Lit(color, "MissionBeam", 0.22f)).CastShadows = false;
        }
        return t;
    }

    /// <summary>The player's side of the road at a course point, in the point's own frame (x right of the lane point).</summary>
    static void Span(MissionZoneSpot spot, int i, out float x0, out float x1)
    {
        float lane = spot.CourseLaneOffsets[i];
        x0 = -lane - 0.3f;
        x1 = spot.CourseHalfWidths[i] - lane + 0.3f;
    }

    static SceneObject BuildCourse(Transform parent, MissionZoneSpot spot, MissionDefinition entry)
    {
        var course = new SceneObject("Course " + entry.Name, parent);
        course.SetActive(false);
        var color = MissionColors.Of(entry.Type);
        var gateMaterial = MissionMeshes.Lit(color, "Gate");
        var curtainMaterial = MissionMeshes.Lit(color, "GateCurtain", 0.18f);
        var up = new Vector3(0f, PlayerBikeFactory.RideHeight, 0f);

        var spawn = new SceneObject(MissionTrigger.SpawnPointName, course.Transform);
        spawn.Transform.SetPositionAndRotation(spot.CoursePoints[0] + up, Heading(spot, 0));

        SceneObject? previous = null;
        int last = spot.CoursePoints.Count - 1;
        for (int i = 1; i <= last; i++)
        {
            // The gate's object sits at riding height, so it is also where the player is put back.
            var gate = new SceneObject("Checkpoint " + i, course.Transform) { Layer = Layers.NameToLayer("Trigger") };
            gate.Transform.SetPositionAndRotation(spot.CoursePoints[i] + up, Heading(spot, i));
            Span(spot, i, out float x0, out float x1);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(x1 - x0 + 1f, ZoneHeight + 1f, GateDepth);
            box.Center = new Vector3((x0 + x1) * 0.5f, ZoneHeight * 0.5f - up.Y, 0f);
            gate.AddComponent<CheckpointTrail>();
            var look = new SceneObject("Gate", gate.Transform);
            look.Transform.LocalPosition = -up;
            // The gates keep their colours through the police look (they write its mask, like the bike); the
            // see-through curtains and beams do not, or the world behind them would show untinted.
            MeshRenderer.Attach(look, MissionMeshes.Gate(x0, x1, color, i == last), gateMaterial).WritesStencil = true;
            var curtain = new SceneObject("Curtain", look.Transform);
            MeshRenderer.Attach(curtain, MissionMeshes.Curtain(x0, x1), curtainMaterial).CastShadows = false;
            if (previous != null)
            {
                previous.GetComponent<CheckpointTrail>()!.nextCheckpoint = gate;
                gate.SetActive(false);
            }
            previous = gate;
        }
        return course;
    }

    static Quaternion Heading(MissionZoneSpot spot, int i)
    {
        var d = i < spot.CourseDirections.Count ? spot.CourseDirections[i] : Vector3.UnitZ;
        return Rotations.LookRotation(d);
    }
}
