using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Ui.Minimap;

namespace MotoPolice.Game.Missions;

/// <summary>
/// What the player sees of a chase: an arrow over the vehicle turned to the fleeing car, the car's marker on
/// the minimap, and the read-out of distance, time left and what to do next. All hidden without a chase.
/// The read-out's texts are made again only when a shown number changes.
/// </summary>
public sealed class SpeederDisplay : Component
{
    SpeederMission speeder = null!;
    SceneObject? arrow;
    MinimapView? minimap;
    SpeederHudUi hud = new();
    int shownMetres = -1, shownSeconds = -1, shownHold = -1;
    SpeederChase.Phase shownPhase = SpeederChase.Phase.None;

    /// <summary>
    /// Hands over the speeder stops it shows, the arrow's object, the minimap and the read-out; the scene build
    /// calls it. The arrow, the minimap and the read-out's parts are optional: one left out is not shown.
    /// </summary>
    public void Init(SpeederMission speeder, SceneObject? arrow, MinimapView? minimap, SpeederHudUi hud)
    {
        this.speeder = speeder ?? throw new ArgumentNullException(nameof(speeder));
        this.arrow = arrow;
        this.minimap = minimap;
        this.hud = hud ?? throw new ArgumentNullException(nameof(hud));
    }

    protected override void LateUpdate()
    {
        if (speeder == null) throw new InvalidOperationException("SpeederDisplay needs Init(speeder, ...).");
        var car = speeder.Car;
        var vehicle = speeder.PlayerVehicle;
        bool show = car != null && vehicle is { ActiveInHierarchy: true };
        if (arrow != null && arrow.ActiveSelf != show) arrow.SetActive(show);
        if (hud.Box != null && hud.Box.ActiveSelf != show) hud.Box.SetActive(show);
        if (minimap != null) minimap.Speeder = show ? car!.Position : null;
        if (!show)
        {
            shownMetres = shownSeconds = shownHold = -1;
            shownPhase = SpeederChase.Phase.None;
            return;
        }

        var from = vehicle!.Transform.Position;
        var flat = car!.Position - from;
        flat.Y = 0f;
        if (arrow != null)
        {
            var forward = vehicle.Transform.Forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
            arrow.Transform.Position = from + new Vector3(0f, CheckpointArrow.Height, 0f) + forward * CheckpointArrow.Ahead;
            if (flat.LengthSquared() > 1e-4f) arrow.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(flat));
        }
        ShowText(speeder.Chase, (int)MathF.Round(flat.Length()));
    }

    void ShowText(SpeederChase chase, int metres)
    {
        int seconds = (int)MathF.Ceiling(chase.SecondsLeft);
        int hold = (int)(chase.HoldSeconds * 10f);
        if (hud.Status != null && (metres != shownMetres || seconds != shownSeconds))
        {
            shownMetres = metres;
            shownSeconds = seconds;
            hud.Status.Text = "SPEEDER  [FFEE00]" + metres.ToString(CultureInfo.CurrentCulture) + " m[-]   "
                + MissionManager.RunningClockText(seconds);
        }
        if (hud.Hint != null && (chase.State != shownPhase || hold != shownHold))
        {
            shownPhase = chase.State;
            shownHold = hold;
            hud.Hint.Text = Hint(chase, hold);
        }
    }

    static string Hint(SpeederChase chase, int holdTenths) => chase.State switch
    {
        SpeederChase.Phase.Fleeing when holdTenths > 0 =>
            "Stay behind it: " + (SpeederChase.CatchSeconds - holdTenths / 10f).ToString("0.0", CultureInfo.CurrentCulture) + " s",
        SpeederChase.Phase.Fleeing => "Siren on, get within 15 m behind it",
        SpeederChase.Phase.PullingOver => "It is pulling over",
        SpeederChase.Phase.Stopped => "Ride up beside it, slowly",
        _ => "",
    };
}
