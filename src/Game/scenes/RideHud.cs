using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Scenes;

/// <summary>Speed, gear and nitro read-out for the riding ground (the game scene has its own screens).</summary>
public sealed class RideHud : Component
{
    string text = string.Empty;
    int lastKey = int.MinValue;
    VehicleManager? vehicles;

    /// <summary>Hands over the vehicle registry whose active bike is read out; the riding ground's build calls it.</summary>
    public void Init(VehicleManager vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    protected override void LateUpdate()
    {
        var bike = (vehicles ?? throw new InvalidOperationException("RideHud needs Init(vehicles).")).GetActiveVehicle()?.BikeScript;
        if (bike == null) return;
        int mph = Maths.RoundToInt(bike.Speed);
        int key = mph * 1000 + bike.CurrentGear * 100 + (int)bike.PowerShift;
        if (key != lastKey)
        {
            lastKey = key;
            text = mph + " mph   gear " + (bike.CurrentGear == 0 ? "R" : bike.CurrentGear.ToString()) + "   nitro " + (int)bike.PowerShift +
                   (bike.Crashed ? "   CRASHED" : "");
        }
        Overlay.Rect(new Vector2(10, 10), new Vector2(430, 36), new Color(0, 0, 0, 0.55f));
        Overlay.Text(text, new Vector2(20, 17), 22, Color.White);
    }
}
