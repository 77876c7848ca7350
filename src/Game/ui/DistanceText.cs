using System.Globalization;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Distances ridden as the player reads them: in miles, or in kilometres when km/h is the chosen speed unit;
/// tenths below a hundred ("0.7", "12.5"), whole units with thousands separators from there ("1,609").
/// </summary>
public static class DistanceText
{
    public const float KmPerMile = 1.609344f;

    /// <summary>A distance in miles, in the chosen units.</summary>
    public static float InUnits(float miles, GameSettings.SpeedUnits units) =>
        units == GameSettings.SpeedUnits.Kmh ? miles * KmPerMile : miles;

    /// <summary>The unit's name after a number: "miles" or "km".</summary>
    public static string UnitName(GameSettings.SpeedUnits units) => units == GameSettings.SpeedUnits.Kmh ? "km" : "miles";

    /// <summary>The number alone, at the precision the player reads.</summary>
    public static string Number(float value)
    {
        if (!float.IsFinite(value) || value < 0f) value = 0f;
        return value < 99.95f
            ? value.ToString("0.0", CultureInfo.CurrentCulture)
            : value.ToString("n0", CultureInfo.CurrentCulture);
    }

    /// <summary>A distance in miles as the player reads it, with its unit: "0.7 miles", "1.1 km".</summary>
    public static string Format(float miles, GameSettings.SpeedUnits units) => Number(InUnits(miles, units)) + " " + UnitName(units);

    /// <summary>A round target distance in miles, in whole units: "50 miles", "80 km".</summary>
    public static string FormatWhole(float miles, GameSettings.SpeedUnits units) =>
        MathF.Round(InUnits(miles, units)).ToString("n0", CultureInfo.CurrentCulture) + " " + UnitName(units);

    /// <summary>
    /// Which shown text a distance has, as a whole number (tenths below a hundred, whole units above): the HUD
    /// rewrites its label only when this changes, without making a string each frame.
    /// </summary>
    public static long ShownStep(float miles, GameSettings.SpeedUnits units)
    {
        float v = InUnits(miles, units);
        if (!float.IsFinite(v) || v < 0f) v = 0f;
        return v < 99.95f ? (long)MathF.Round(v * 10f) : 1_000_000L + (long)MathF.Round(v);
    }
}
