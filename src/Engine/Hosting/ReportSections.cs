using System.Buffers;
using System.Text.Json;

namespace MotoPolice.Engine.Hosting;

/// <summary>
/// The sections of a run's --report JSON. The host writes its own fields (frames, timings, allocations); every
/// subsystem adds a section about itself by registering a writer, usually while its component is enabled.
/// </summary>
public sealed class ReportSections
{
    readonly SortedDictionary<string, Action<ReportWriter>> sections = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the section written under this property name. The writer writes one JSON value.</summary>
    public void SetSection(string name, Action<ReportWriter> writeValue) => sections[name] = writeValue;

    public void RemoveSection(string name) => sections.Remove(name);

    public IEnumerable<string> SectionNames => sections.Keys;

    /// <summary>
    /// Writes each section as one property. A section is written apart first, so one that fails halfway (or
    /// writes nothing, or more than one value) becomes an error string or null and leaves the report whole.
    /// </summary>
    internal void WriteSections(Utf8JsonWriter w)
    {
        foreach (var (name, write) in sections)
        {
            w.WritePropertyName(name);
            var buffer = new ArrayBufferWriter<byte>();
            JsonDocument? section = null;
            try
            {
                using (var sectionWriter = new Utf8JsonWriter(buffer)) write(new ReportWriter(sectionWriter));
                if (buffer.WrittenCount > 0) section = JsonDocument.Parse(buffer.WrittenMemory);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
                w.WriteStringValue("error: " + ex.Message);
                continue;
            }
            if (section == null) w.WriteNullValue();
            else using (section) section.RootElement.WriteTo(w);
        }
    }
}
