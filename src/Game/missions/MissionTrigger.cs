using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Game;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Missions;

/// <summary>
/// A mission zone in the world: a marker the player can see ("LookObject"), a zone to ride into and the
/// mission's values. Riding in makes a speed check at once or offers the mission; an accepted mission's course
/// is copied into the world here and the player put on its start. After use the zone rests for 75 seconds.
/// </summary>
public sealed class MissionTrigger : Component
{
    public const float RestSeconds = 75f;
    public const string LookObjectName = "LookObject", CheckPointName = "checkPoint", SpawnPointName = "SpawnPoint";

    // Scene inputs.
    public int missionType;
    public int speedKph;
    public float seconds;
    public int checkpoints;
    public float driftScore;
    public int moneyMission;
    public string missionName = "";
    /// <summary>The mission's course, kept inactive: a child "SpawnPoint" marks the start, checkpoint zones below it.</summary>
    public SceneObject? courseTemplate;

    // State.
    public SceneObject? spawnedLevel;
    public bool coolDown;
    /// <summary>Game time at which a resting zone arms again.</summary>
    public float restUntil;

    Sequence? rest;
    float lastEntryTime = float.NaN;
    MissionManager? missions;

    /// <summary>Hands over the mission manager that runs this zone's mission; the map's build calls it for each zone.</summary>
    public void Init(MissionManager missions) => this.missions = missions ?? throw new ArgumentNullException(nameof(missions));

    MissionManager Missions => missions ?? throw new InvalidOperationException("MissionTrigger '" + missionName + "' needs Init(missions).");

    public static string TypeName(int type) => type switch
    {
        MissionManager.TimeTrial => "Time Trial",
        MissionManager.SpeedCheck => "Speed Check",
        MissionManager.Drift => "Drift",
        MissionManager.CheckpointRun => "Checkpoint Run",
        _ => "Unknown",
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (coolDown || !other.CompareTag("Player")) return;
        var manager = Missions;
        // A vehicle with several colliders enters with each of them in the same step: one entry counts.
        if (Time.FixedTime == lastEntryTime) return;
        lastEntryTime = Time.FixedTime;
        if (missionType == MissionManager.SpeedCheck) manager.CheckSpeed(speedKph, this);
        else if (manager._missionTrigger == null && !manager.inMission) manager.OpenMissionInfo(this);
    }

    public void StartMission()
    {
        var vm = Missions.Vehicles;
        var v = vm.GetActiveVehicle();
        MissionVehicles.SetDrivable(v, false);
        if (courseTemplate == null)
        {
            Log.Warning("Mission '" + missionName + "' has no course.");
            return;
        }
        spawnedLevel = SceneObject.Instantiate(courseTemplate, courseTemplate.Transform.Position, System.Numerics.Quaternion.Identity);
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

    /// <summary>Rests the zone: its marker hidden and entries ignored for 75 seconds of game time.</summary>
    public void HideObject()
    {
        SetMarkers(false);
        coolDown = true;
        restUntil = Time.Now + RestSeconds;
        StartRest();
    }

    /// <summary>
    /// A rest keeps counting while the zone is hidden (its group is hidden during a mission, its map when the
    /// other one is played); shown again, the zone waits out only what is left of it.
    /// </summary>
    protected override void OnEnable()
    {
        if (coolDown) StartRest();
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
        coolDown = false;
    }

    void SetMarkers(bool shown)
    {
        Transform.Find(LookObjectName)?.Owner.SetActive(shown);
        Transform.Find(CheckPointName)?.Owner.SetActive(shown);
    }
}
