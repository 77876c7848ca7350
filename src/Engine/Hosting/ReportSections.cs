using System.Text.Json;

namespace MotoPolice.Engine.Hosting;

/// <summary>
/// The sections of a run's --report JSON. The host writes its own fields (frames, timings, allocations); every
/// subsystem adds a section about itself by registering a writer, usually while its component is enabled.
/// </summary>
public sealed class ReportSections
{
    readonly SortedDictionary<string, Action<Utf8JsonWriter>> sections = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the section written under this property name. The writer writes one JSON value.</summary>
    public void SetSection(string name, Action<Utf8JsonWriter> writeValue) => sections[name] = writeValue;

    public void RemoveSection(string name) => sections.Remove(name);

    public IEnumerable<string> SectionNames => sections.Keys;

    internal void WriteSections(Utf8JsonWriter w)
    {
        foreach (var (name, write) in sections)
        {
            w.WritePropertyName(name);
            try { write(w); }
            catch (Exception ex)
            {
                Log.Exception(ex);
                w.WriteStringValue("error: " + ex.Message);
            }
        }
    }
}
