using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Missions;

/// <summary>
/// A mission zone in the world: a marker the player can see ("LookObject"), a zone to ride into and the
/// mission it offers (its definition); whether it rests and the live course are its own running state. Riding in makes a speed check at once or offers the mission; an accepted mission's course
/// is copied into the world here and the player put on its start. After use the zone rests for 75 seconds.
/// </summary>
public sealed class MissionTrigger : Component
{
    public const float RestSeconds = 75f;
    public const string LookObjectName = "LookObject", CheckPointName = "checkPoint", SpawnPointName = "SpawnPoint";

    MissionDefinition? definition;
    Sequence? rest;
    /// <summary>Game time at which a resting zone arms again.</summary>
    float restUntil;
    float lastEntryTime = float.NaN;
    MissionManager? missions;

    /// <summary>Hands over the mission manager that runs this zone's mission; the map's build calls it for each zone.</summary>
    public void Init(MissionManager missions) => this.missions = missions ?? throw new ArgumentNullException(nameof(missions));

    MissionManager Missions => missions ?? throw new InvalidOperationException("Mission zone " + Owner.Name + " needs Init(missions).");

    /// <summary>Hands the zone its mission; called by the map's mission build before the zone's first frame.</summary>
    public void Init(MissionDefinition mission) => definition = mission ?? throw new ArgumentNullException(nameof(mission));

    public MissionDefinition Definition =>
        definition ?? throw new InvalidOperationException("Mission zone " + Owner.Name + " was never given its mission (Init).");

    /// <summary>The live copy of the course while the mission runs, else null.</summary>
    public SceneObject? SpawnedCourse { get; private set; }
    /// <summary>True while the zone rests after use: its marker hidden and entries ignored.</summary>
    public bool IsResting { get; private set; }

    public static string TypeName(int type) => type switch
    {
        MissionManager.TimeTrial => "Time Trial",
        MissionManager.SpeedCheck => "Speed Check",
        MissionManager.Drift => "Drift",
        MissionManager.CheckpointRun => "Checkpoint Run",
        MissionManager.Speeder => "Speeder Stop",
        _ => "Unknown",
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsResting || !other.CompareTag("Player")) return;
        var manager = Missions;
        // A vehicle with several colliders enters with each of them in the same step: one entry counts.
        if (Time.FixedTime == lastEntryTime) return;
        lastEntryTime = Time.FixedTime;
        if (Definition.Type == MissionManager.SpeedCheck) manager.CheckSpeed(Definition.SpeedMph, this);
        else if (manager.CurrentTrigger == null && !manager.inMission) manager.OpenMissionInfo(this);
    }

    public void StartMission()
    {
        var vm = Missions.Vehicles;
        var v = vm.GetActiveVehicle();
        MissionVehicles.SetDrivable(v, false);
        var courseTemplate = Definition.Course;
        if (courseTemplate == null)
        {
            Log.Warning("Mission '" + Definition.Name + "' has no course.");
            return;
        }
        var spawnedLevel = SceneObject.Instantiate(courseTemplate, courseTemplate.Transform.Position, System.Numerics.Quaternion.Identity);
        SpawnedCourse = spawnedLevel;
        spawnedLevel.Name = courseTemplate.Name + " (live)";
        // The copy's gates report to the mission manager (a copy starts without its template's links).
        foreach (var gate in spawnedLevel.GetComponentsInChildren<CheckpointTrail>(true)) gate.Init(Missions);
        spawnedLevel.SetActive(true);
        var container = v?.Container;
        var from = container?.Transform.Position ?? System.Numerics.Vector3.Zero;
        container?.SetActive(false);

        var spawn = spawnedLevel.Transform.FindDeep(SpawnPointName);
        if (spawn == null)
        {
            Log.Warning("Mission course '" + courseTemplate.Name + "' has no SpawnPoint.");
            container?.SetActive(true);
            return;
        }
        var p = spawn.Position;
        var r = spawn.Rotation;
        Missions.SetSpawnCheckpoint(spawn);
        if (v != null)
        {
            MissionVehicles.ResetController(v);
            MissionVehicles.Place(vm, v, p, r);
        }
        container?.SetActive(true);
        Missions.Camera.SeamlessTeleport(p - from);
        if (v != null) MissionVehicles.ResetController(v);
        var input = Missions.Input;
        input.SetCalibrationAngle();

        Missions.Traffic.DespawnAllTraffic();
        input.ResetJoystick();
        input.SetAxis("Vertical_TouchInput", 0f);
        input.SetAxis("Lean_TouchInput", 0f);
        input.SetAxis("Horizontal_TouchInput", 0f);
        input.SetAxis("Acceleration", 0f);
        Missions.Game.SetPausedState(false);
        Missions.StartTimer();
        foreach (var each in vm.Vehicles)
        {
            if (each.SelfRigidbody == null) continue;
            each.SelfRigidbody.Velocity = System.Numerics.Vector3.Zero;
            each.SelfRigidbody.AngularVelocity = System.Numerics.Vector3.Zero;
            each.SelfRigidbody.Drag = 0f;
        }
    }

    /// <summary>Removes the live course of a mission that ended.</summary>
    public void RemoveCourse()
    {
        if (SpawnedCourse is not { } course) return;
        SceneObject.Destroy(course);
        SpawnedCourse = null;
    }

    /// <summary>Rests the zone: its marker hidden and entries ignored for 75 seconds of game time.</summary>
    public void HideObject()
    {
        SetMarkers(false);
        IsResting = true;
        restUntil = Time.Now + RestSeconds;
        StartRest();
    }

    /// <summary>
    /// A rest keeps counting while the zone is hidden (its group is hidden during a mission, its map when the
    /// other one is played); shown again, the zone waits out only what is left of it.
    /// </summary>
    protected override void OnEnable()
    {
        if (IsResting) StartRest();
    }

    void StartRest()
    {
        if (!Owner.ActiveInHierarchy) return;
        if (rest is { IsDone: false }) rest.Stop();
        rest = StartSequence(Rest());
    }

    IEnumerator Rest()
    {
        float left = restUntil - Time.Now;
        if (left > 0f) yield return new WaitSeconds(left);
        SetMarkers(true);
        IsResting = false;
    }

    void SetMarkers(bool shown)
    {
        Transform.Find(LookObjectName)?.Owner.SetActive(shown);
        Transform.Find(CheckPointName)?.Owner.SetActive(shown);
    }
}
