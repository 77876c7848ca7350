using System.Text.Json;

namespace MotoPolice.Engine.Hosting;

/// <summary>
/// Writes the --report JSON. It has the calls of a JSON writer that the report uses, and every fractional
/// number passes through one place: JSON has no NaN or infinity, so a non-finite value is written as null
/// instead of failing the whole report at exit.
/// </summary>
public sealed class ReportWriter
{
    readonly Utf8JsonWriter w;

    public ReportWriter(Utf8JsonWriter writer) => w = writer;

    public void WriteStartObject() => w.WriteStartObject();
    public void WriteStartObject(string name) => w.WriteStartObject(name);
    public void WriteEndObject() => w.WriteEndObject();
    public void WriteStartArray() => w.WriteStartArray();
    public void WriteStartArray(string name) => w.WriteStartArray(name);
    public void WriteEndArray() => w.WriteEndArray();
    public void WritePropertyName(string name) => w.WritePropertyName(name);

    public void WriteString(string name, string? value) => w.WriteString(name, value);
    public void WriteStringValue(string? value) => w.WriteStringValue(value);
    public void WriteBoolean(string name, bool value) => w.WriteBoolean(name, value);
    public void WriteBooleanValue(bool value) => w.WriteBooleanValue(value);
    public void WriteNull(string name) => w.WriteNull(name);
    public void WriteNullValue() => w.WriteNullValue();

    // Whole numbers are always finite.
    public void WriteNumber(string name, long value) => w.WriteNumber(name, value);
    public void WriteNumber(string name, ulong value) => w.WriteNumber(name, value);
    public void WriteNumberValue(long value) => w.WriteNumberValue(value);
    public void WriteNumberValue(ulong value) => w.WriteNumberValue(value);

    public void WriteNumber(string name, double value)
    {
        w.WritePropertyName(name);
        Fraction(value, single: false);
    }

    public void WriteNumber(string name, float value)
    {
        w.WritePropertyName(name);
        Fraction(value, single: true);
    }

    public void WriteNumberValue(double value) => Fraction(value, single: false);
    public void WriteNumberValue(float value) => Fraction(value, single: true);

    /// <summary>
    /// The one place a fractional number is written. A float keeps its own shortest form (0.1, not
    /// 0.10000000149011612); the round trip through double is exact.
    /// </summary>
    void Fraction(double value, bool single)
    {
        if (!double.IsFinite(value)) w.WriteNullValue();
        else if (single) w.WriteNumberValue((float)value);
        else w.WriteNumberValue(value);
    }
}
