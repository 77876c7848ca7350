using MotoPolice.Engine;

namespace MotoPolice.Game.Tests;

/// <summary>
/// The managers a scene's build made, looked up in the running scene. The game hands its managers to each
/// other at build time; only tests look them up afterwards, to check on them.
/// </summary>
static class SceneParts
{
    /// <summary>The live component of this type in the current scene (the first, when there are several), or null.</summary>
    public static T? Find<T>() where T : Component
    {
        foreach (var c in SceneObject.FindComponents<T>(includeInactive: true))
            if (!c.IsDestroyed) return c;
        return null;
    }

    /// <summary>What the game scene hands its buttons: its game, vehicle, mission, camera and input managers.</summary>
    public static MotoPolice.Game.Ui.GameButtonLinks GameButtons() => new(
        Find<MotoPolice.Game.Flow.GameManager>() ?? throw new InvalidOperationException("no game manager in the scene"),
        Find<MotoPolice.Game.Vehicles.VehicleManager>() ?? throw new InvalidOperationException("no vehicle manager in the scene"),
        Find<MotoPolice.Game.Missions.MissionManager>() ?? throw new InvalidOperationException("no mission manager in the scene"),
        Find<MotoPolice.Game.Camera.CameraManager>() ?? throw new InvalidOperationException("no camera manager in the scene"),
        Find<MotoPolice.Game.Input.InputManager>() ?? throw new InvalidOperationException("no input manager in the scene"));
}
