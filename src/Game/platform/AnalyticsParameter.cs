/*
 * Holds one typed value beside its name: the constructor overload chosen by the argument's type
 * sets Kind, and Kind tells a reader which of the three value properties counts.
 */
using System.Globalization;

namespace MotoPolice.Game.Platform;

/// <summary>One event parameter for the analytics SDK: a name and a string, 64-bit integer or double value.</summary>
public sealed class AnalyticsParameter
{
    public enum ValueKind { String = 0, Long = 1, Double = 2 }

    /// <summary>
    /// A null value is stored as the empty text, so StringValue is never null.
    /// </summary>
    public AnalyticsParameter(string name, string value) { Name = name; Kind = ValueKind.String; StringValue = value ?? string.Empty; }
    /// <summary>
    /// An int argument also lands here, since C# prefers long to double.
    /// </summary>
    public AnalyticsParameter(string name, long value) { Name = name; Kind = ValueKind.Long; LongValue = value; }
    public AnalyticsParameter(string name, double value) { Name = name; Kind = ValueKind.Double; DoubleValue = value; }

    public string Name { get; }
    public ValueKind Kind { get; }
    public string StringValue { get; } = string.Empty;
    public long LongValue { get; }
    public double DoubleValue { get; }

    /// <summary>
    /// The invariant culture keeps the text alike on every machine: 1.5 gives "name=1.5", never
    /// "name=1,5".
    /// </summary>
    public override string ToString() => Name + "=" + Kind switch
    {
        ValueKind.Long => LongValue.ToString(CultureInfo.InvariantCulture),
        ValueKind.Double => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue,
    };
}
