using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Missions;

/// <summary>
/// While a mission runs, an arrow floats over the player's vehicle and turns to the next checkpoint gate, and a
/// label gives the distance to it. Hidden outside missions.
/// </summary>
public sealed class CheckpointArrow : Component
{
    /// <summary>How far above the vehicle, and how far ahead of it, the arrow floats (metres).</summary>
    public const float Height = 2.6f, Ahead = 1.5f;

    /// <summary>The arrow's renderer object and the distance label (either may be absent by design).</summary>
    public SceneObject? Arrow { get; private set; }
    public UiLabel? DistanceLabel { get; private set; }

    int shownMetres = -1;
    MissionManager? missions;

    /// <summary>
    /// Hands over the mission manager whose next gate the arrow points to, the arrow's renderer object and the
    /// distance label; the scene build calls it. The arrow and the label are optional: one left out is not shown.
    /// </summary>
    public void Init(MissionManager missions, SceneObject? arrow, UiLabel? distanceLabel)
    {
        this.missions = missions ?? throw new ArgumentNullException(nameof(missions));
        Arrow = arrow;
        DistanceLabel = distanceLabel;
    }

    protected override void LateUpdate()
    {
        var manager = missions ?? throw new InvalidOperationException("CheckpointArrow needs Init(missions).");
        var target = manager.inMission ? manager.NextCheckpoint : null;
        var vehicle = manager.Vehicles.GetActiveVehicle()?.Container;
        bool show = target != null && vehicle is { ActiveInHierarchy: true };
        if (Arrow != null && Arrow.ActiveSelf != show) Arrow.SetActive(show);
        if (DistanceLabel != null && DistanceLabel.Owner.ActiveSelf != show) DistanceLabel.Owner.SetActive(show);
        if (!show) { shownMetres = -1; return; }

        var from = vehicle!.Transform.Position;
        var to = target!.Position;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float distance = flat.Length();
        if (Arrow != null)
        {
            var forward = vehicle.Transform.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
            forward = Vector3.Normalize(forward);
            Arrow.Transform.Position = from + new Vector3(0f, Height, 0f) + forward * Ahead;
            if (distance > 0.01f)
            {
                // Pitched a little towards the gate's height, so a gate up a hill is pointed at, not under.
                var dir = Vector3.Normalize(new Vector3(flat.X, Math.Clamp(to.Y - from.Y, -distance, distance) * 0.3f, flat.Z));
                Arrow.Transform.Rotation = Rotations.LookRotation(dir);
            }
        }
        int metres = (int)MathF.Round(distance);
        if (DistanceLabel != null && metres != shownMetres)
        {
            shownMetres = metres;
            DistanceLabel.Text = "Next gate  [FFEE00]" + metres.ToString(CultureInfo.CurrentCulture) + " m[-]";
        }
    }
}
