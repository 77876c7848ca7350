using Microsoft.Data.Sqlite;

namespace MotoPolice.Engine.Storage;

/// <summary>
/// Reads one row of the store's table into a value, checking it on its own: the key must be text, the kind one
/// of the known kinds, and the column of that kind must hold a value of its type (an int within Int32, a finite
/// float, a text). Anything else (another SQLite type, NULL, a blob, an int out of range) makes the row unusable,
/// so one damaged row never hides the others.
/// </summary>
internal static class StoredRow
{
    const int KeyColumn = 0, KindColumn = 1, IntColumn = 2, RealColumn = 3, TextColumn = 4;

    /// <summary>False with a short reason when the row holds no usable value; key is then a printable form.</summary>
    public static bool TryRead(SqliteDataReader r, out string key, out PrefValue value, out string problem)
    {
        value = default;
        object rawKey = r.GetValue(KeyColumn);
        key = rawKey as string ?? Describe(rawKey);
        if (rawKey is not string)
        {
            problem = "the key is " + TypeName(rawKey) + ", not text";
            return false;
        }
        object rawKind = r.GetValue(KindColumn);
        if (rawKind is not long kind || kind < 0 || kind > (long)PrefValue.ValueKind.String)
        {
            problem = "unknown kind " + Describe(rawKind);
            return false;
        }
        switch ((PrefValue.ValueKind)kind)
        {
            case PrefValue.ValueKind.Int:
                object i = r.GetValue(IntColumn);
                if (i is long l && l >= int.MinValue && l <= int.MaxValue)
                {
                    value = PrefValue.Of((int)l);
                    break;
                }
                problem = i is long big ? "the int " + big + " is out of range" : "the int column holds " + TypeName(i);
                return false;
            case PrefValue.ValueKind.Float:
                object f = r.GetValue(RealColumn);
                if (f is not (double or long))
                {
                    problem = "the float column holds " + TypeName(f);
                    return false;
                }
                // REAL columns may keep whole numbers as integers; both are fine as floats.
                double d = f is double x ? x : (long)f;
                if (!float.IsFinite((float)d))
                {
                    problem = "the float " + d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " is not a finite single-precision number";
                    return false;
                }
                value = PrefValue.Of((float)d);
                break;
            default:
                object t = r.GetValue(TextColumn);
                if (t is not string s)
                {
                    problem = "the text column holds " + TypeName(t);
                    return false;
                }
                value = PrefValue.Of(s);
                break;
        }
        problem = string.Empty;
        return true;
    }

    static string TypeName(object raw) => raw switch
    {
        DBNull => "NULL",
        long => "an integer",
        double => "a real",
        string => "a text",
        byte[] => "a blob",
        _ => raw.GetType().Name,
    };

    static string Describe(object raw) => raw switch
    {
        DBNull => "NULL",
        byte[] b => "blob of " + b.Length + " bytes",
        IFormattable x => x.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => raw.ToString() ?? string.Empty,
    };
}
