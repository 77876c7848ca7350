using MotoPolice.Engine;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// A simple in-water flag: set while a collider tagged "Water" overlaps this object's trigger. The camera
/// carries one for its underwater view; the player's vehicles carry one each for the report and the HUD.
/// </summary>
public sealed class WaterDetectionHandler : Component
{
    public bool IsInWater { get; private set; }
    int contacts;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (!other.CompareTag("Water")) return;
        contacts++;
        IsInWater = true;
    }

    protected override void OnTriggerExit(Engine.Physics.Collider other)
    {
        if (!other.CompareTag("Water")) return;
        contacts = Math.Max(0, contacts - 1);
        if (contacts == 0) IsInWater = false;
    }

    protected override void OnDisable() => ResetState();

    public void ResetState()
    {
        contacts = 0;
        IsInWater = false;
    }
}
