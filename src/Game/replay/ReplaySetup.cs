using MotoPolice.Engine;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Input;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Replay;

/// <summary>Adds the replay of the last ride to the game scene: the recorder that keeps the last minute and the replay view over it.</summary>
public static class ReplaySetup
{
    /// <summary>Both on one object, handed the scene's managers before it is switched on; returns the view (closed).</summary>
    public static ReplayView AddTo(Scenes.KeptServices kept, GameManager game, VehicleManager vehicles, TrafficLaneManager traffic,
        CameraManager camera, InputManager input, ScreenManager screens)
    {
        ArgumentNullException.ThrowIfNull(kept);
        var o = new SceneObject("Replay");
        o.SetActive(false);
        var recorder = o.AddComponent<ReplayRecorder>();
        recorder.Init(vehicles, traffic, game);
        var view = o.AddComponent<ReplayView>();
        view.Init(recorder, camera, screens, input, traffic);
        view.BuildOverlay(kept);
        o.SetActive(true);
        return view;
    }
}
