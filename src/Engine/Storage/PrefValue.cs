/*
 * Carries one typed value between the key-value store and its backends. The Of factories fill the
 * field that matches Kind and leave the others at zero or null, so equality and hashing can use
 * all the fields without checking Kind.
 */
namespace MotoPolice.Engine.Storage;

/// <summary>One stored value: an int, a float or a string.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    /// <summary>
    /// These numbers are saved in the SQLite kind column, so renumbering changes what existing rows
    /// mean.
    /// </summary>
    public enum ValueKind { Int = 0, Float = 1, String = 2 }

    /// <summary>
    /// A default PrefValue is Int 0, so only TryGet's result tells a missing key from a stored 0.
    /// </summary>
    public ValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    /// <summary>False for a float that is not finite: such a value reads as absent.</summary>
    public bool IsUsable => Kind != ValueKind.Float || float.IsFinite(Float);

    PrefValue(ValueKind kind, int i, float f, string? s)
    {
        Kind = kind; Int = i; Float = f; String = s;
    }

    public static PrefValue Of(int v) => new(ValueKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(ValueKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(ValueKind.String, 0, 0f, v);

    /// <summary>
    /// Float.Equals, unlike ==, holds NaN equal to NaN, so a value equals itself.
    /// </summary>
    public bool Equals(PrefValue o) => Kind == o.Kind && Int == o.Int && Float.Equals(o.Float) && String == o.String;
    public override bool Equals(object? obj) => obj is PrefValue p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, String);
    public static bool operator ==(PrefValue a, PrefValue b) => a.Equals(b);
    public static bool operator !=(PrefValue a, PrefValue b) => !a.Equals(b);

    public override string ToString() => Kind switch
    {
        ValueKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ValueKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => String ?? string.Empty,
    };
}
