using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Missions;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The speeder stops of the game scene: their runner beside the mission manager, the read-out on the riding
/// screen, the arrow over the vehicle and the car's marker on the minimap.
/// </summary>
public static partial class GameScene
{
    static void BuildSpeederStops(ScreenSet ui, WorldLoader world, Managers managers, Transform ingame)
    {
        var m = managers.Missions;
        var o = m.Owner;
        var speeder = o.AddComponent<SpeederMission>();
        speeder.Init(m, managers.Traffic, managers.Vehicles, managers.Game);
        speeder.InitUi(ui.Screens, ui.Notices);
        m.InitSpeeder(speeder);
        if (SpeederMission.FirstCallFromEnvironment() is float firstCall) speeder.SecondsToCall = firstCall;
        world.MapBuilt += speeder.SetMap;
        world.MapReleasing += id => speeder.SetMap(id, null);

        // Top centre, under the notices: the left edge holds the read-outs and the minimap.
        var box = UiFactory.Panel(ingame, "SpeederBox", new Vector2(360, 76), HudPanel);
        box.Pin(ingame, new Vector2(0.5f, 1), new Vector2(0, -190));
        var status = UiFactory.Label(box.Transform, "", 24, Color.White, "SpeederStatus").At(0, 16);
        status.Bold = true;
        var hint = UiFactory.Label(box.Transform, "", 20, new Color(1f, 1f, 1f, 0.85f), "SpeederHint").At(0, -18);
        box.Owner.SetActive(false);

        var arrow = new SceneObject("SpeederArrow");
        MeshRenderer.Attach(arrow, MissionMeshes.Arrow(), MissionMeshes.Lit(new Color(1f, 0.3f, 0.95f), "SpeederArrow")).CastShadows = false;
        arrow.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        arrow.SetActive(false);
        o.AddComponent<SpeederDisplay>().Init(speeder, arrow, ui.Minimap, new SpeederHudUi { Box = box.Owner, Status = status, Hint = hint });
    }
}
