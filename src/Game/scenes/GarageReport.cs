using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>The run report's view of the garage: the shown vehicle, whether it is locked, its price, and the money.</summary>
public static class GarageReport
{
    /// <summary>Adds the section over the garage's menu, reading the money from the run's save data.</summary>
    public static void Register(MenuLogic menu, SaveDataManager save)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(save);
        RunReport.SetSection("garage", w => Write(w, menu, save));
    }

    static void Write(ReportWriter w, MenuLogic menu, SaveDataManager save)
    {
        w.WriteStartObject();
        var garage = SceneObject.FindComponent<CarSelector>();
        var info = garage?.Info;
        w.WriteBoolean("present", garage != null && !garage.IsDestroyed);
        w.WriteNumber("shownVehicle", garage?.CurrentCar ?? -1);
        w.WriteString("shownName", info?.Owner.Name ?? "");
        w.WriteBoolean("locked", garage?.ShownLocked ?? false);
        w.WriteNumber("price", info?.Definition.Price ?? 0);
        w.WriteNumber("policePrice", info?.Definition.PolicePrice ?? 0);
        w.WriteBoolean("policeLookShown", info?.ShowsPoliceLook ?? false);
        w.WriteNumber("money", save.PlayerAnalytics.PlayerMoney);
        w.WriteBoolean("secondMapOpen", !menu.IsDestroyed && menu.megonaUnlock());
        if (FirstFrameClock.FirstFrameSeconds is double first) w.WriteNumber("firstMenuFrameSeconds", Math.Round(first, 3));
        w.WriteEndObject();
    }
}
