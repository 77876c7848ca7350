using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>The run report's view of the garage: the shown vehicle, whether it is locked, its price, and the money.</summary>
public static class GarageReport
{
    public static void Register(MenuLogic menu) => RunReport.SetSection("garage", w => Write(w, menu));

    static void Write(ReportWriter w, MenuLogic menu)
    {
        w.WriteStartObject();
        var garage = SceneObject.FindComponent<CarSelector>();
        var info = garage?.Info;
        w.WriteBoolean("present", garage != null && !garage.IsDestroyed);
        w.WriteNumber("shownVehicle", garage?.currentCar ?? -1);
        w.WriteString("shownName", info?.Owner.Name ?? "");
        w.WriteBoolean("locked", garage?.ShownLocked ?? false);
        w.WriteNumber("price", info?.Definition.Price ?? 0);
        w.WriteNumber("policePrice", info?.Definition.PolicePrice ?? 0);
        w.WriteBoolean("policeLookShown", info?.ShowsPoliceLook ?? false);
        w.WriteNumber("money", SaveDataManager.Instance?.PlayerAnalytics.PlayerMoney ?? 0);
        w.WriteBoolean("secondMapOpen", !menu.IsDestroyed && menu.megonaUnlock());
        if (FirstFrameClock.FirstFrameSeconds is double first) w.WriteNumber("firstMenuFrameSeconds", Math.Round(first, 3));
        w.WriteEndObject();
    }
}
