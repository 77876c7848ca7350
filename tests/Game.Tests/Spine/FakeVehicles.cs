/*
 * Supplies a bare vehicle object with a camera anchor and records the requests made to it. Placing
 * and teleporting really move the container, so tests can check positions as well as the Calls
 * list.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Tests.Spine;

sealed class FakeVehicles : IVehicleService
{
    public readonly SceneObject Container = new("Vehicle");
    public readonly SceneObject Anchor;
    public float Speed;
    public string Siren = "None";
    public readonly List<string> Calls = new();
    /// <summary>
    /// Added to each requested teleport, to imitate a vehicle that ends up somewhere other than
    /// asked.
    /// </summary>
    public Vector3 TeleportCorrection;
    public FakeVehicles()
    {
        Anchor = new SceneObject("Camera3rdPersonTransform", Container.Transform);
        // Starts inactive, and nothing in this class activates it, so a test that finds it active
        // knows the game did it.
        Container.SetActive(false);
    }
    public Transform? ActiveVehicleContainer => Container.Transform;
    public Transform? ActiveCameraAnchor => Anchor.Transform;
    public float TotalDriveDistance => 12.5f;
    public float TotalDriveDistanceSession => 1.25f;
    public float GetSpeed() => Speed;
    public string ActiveSirenName => Siren;
    public void LoadSavedVehicleSelection() => Calls.Add("Load");
    public void SaveDriveDistance() => Calls.Add("SaveDistance");
    public void ContinuePlaySiren() => Calls.Add("ContinueSiren");
    public void NextSiren() => Calls.Add("NextSiren");
    public void FlipVehicle() => Calls.Add("Flip");
    public void PlaceActiveVehicle(Vector3 position, Quaternion rotation)
    {
        Calls.Add("Place");
        Container.Transform.SetPositionAndRotation(position, rotation);
    }
    public void ResetAllVehicles() { Calls.Add("ResetAll"); Container.SetActive(false); }
    public void OnVehicleChanged(int vehicleId) => Calls.Add("Change " + vehicleId);
    public void RepairVehicle() => Calls.Add("Repair");
    public bool HasActiveVehicleGotSiren() => false;
    public void ChangeSirenType(MotoPolice.Game.Vehicles.VehicleManager.SirenTypes type) => Calls.Add("Siren " + type);
    /// <summary>
    /// Returns the movement really made: a request of (10, 0, 0) with a correction of (0, -2, 0)
    /// moves the container by (10, -2, 0), and the caller has to use that result for whatever must
    /// stay aligned.
    /// </summary>
    public Vector3 TeleportActiveVehicle(Vector3 movementAmount)
    {
        var moved = movementAmount + TeleportCorrection;
        Container.Transform.Position += moved;
        return moved;
    }
}
