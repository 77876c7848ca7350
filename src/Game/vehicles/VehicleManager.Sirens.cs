/*
 * Cycles, plays and silences the active vehicle's siren. NextSiren and ContinuePlaySiren both go
 * through ChangeSirenType, which stops the sources of the whole registry before it starts one. Two
 * records are kept: each vehicle's own ActiveSirenType, from which NextSiren steps, and the
 * manager's activeSiren, which ContinuePlaySiren applies to whichever vehicle is active by then.
 */
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Vehicles;

public sealed partial class VehicleManager
{
    /// <summary>The riding screen's labels (the siren's name); none in the developer ride scene.</summary>
    IngameLabelManager? labels;

    /// <summary>Siren sources of a vehicle: a motorbike's sound set first, then a car's siren set.</summary>
    static (AudioSource? stinger, AudioSource? wail, AudioSource? yelp) SirenSources(VehicleData v)
    {
        if (v.BikeScript != null)
        {
            var s = v.BikeScript.Fittings.Sounds;
            return (s.StingerSiren, s.WailSiren, s.YelpSiren);
        }
        if (v.CarScript is ICarSirens car) return (car.StingerSiren, car.WailSiren, car.YelpSiren);
        return (null, null, null);
    }

    public bool HasActiveVehicleGotSiren()
    {
        var v = GetActiveVehicle();
        // The stinger alone decides: a vehicle with only a wail or yelp source counts as having no
        // siren.
        return v != null && SirenSources(v).stinger != null;
    }

    public bool IsActiveVehicleSirenOn() =>
        HasActiveVehicleGotSiren() && GetActiveVehicle()!.ActiveSirenType != SirenTypes.None;

    public void NextSiren()
    {
        var v = GetActiveVehicle();
        if (v == null) return;
        // From None, three calls reach Yelp and the fourth returns to None.
        var next = v.ActiveSirenType switch
        {
            SirenTypes.None => SirenTypes.Stinger,
            SirenTypes.Stinger => SirenTypes.Wail,
            SirenTypes.Wail => SirenTypes.Yelp,
            _ => SirenTypes.None,
        };
        ChangeSirenType(next);
    }

    public void ContinuePlaySiren() => ChangeSirenType(activeSiren);

    public void ChangeSirenType(SirenTypes Type)
    {
        var v = GetActiveVehicle();
        if (v == null) return;
        var (stinger, wail, yelp) = SirenSources(v);
        if (stinger == null)
        {
            // The request itself also becomes None, so activeSiren is cleared below and a later
            // ContinuePlaySiren stays silent, even on a vehicle with a siren.
            v.ActiveSirenType = SirenTypes.None;
            Type = SirenTypes.None;
        }
        else v.ActiveSirenType = Type;

        labels?.UpdateLabel(IngameLabelManager.LabelType.Siren, string.Empty);

        // Includes the active vehicle, so going from Wail to Yelp doesn't leave both sounding.
        foreach (var other in Vehicles)
        {
            var (s, w, y) = SirenSources(other);
            s?.Stop();
            w?.Stop();
            y?.Stop();
        }

        if (Type != SirenTypes.None)
        {
            var source = Type switch { SirenTypes.Wail => wail, SirenTypes.Yelp => yelp, _ => stinger };
            if (source == null)
            {
                // With no wail or yelp source the choice is still recorded, though silent, so
                // NextSiren can step past it.
                activeSiren = Type;
                return;
            }
            source.Play();
            v.Siren?.SetSirenState(true);
        }
        else v.Siren?.SetSirenState(false);
        activeSiren = Type;
    }

    /// <summary>Name of the active vehicle's siren, as the siren label shows it.</summary>
    public string ActiveSirenName => (GetActiveVehicle()?.ActiveSirenType ?? SirenTypes.None).ToString();
}
