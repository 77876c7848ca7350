namespace MotoPolice.Engine.Hosting;

/// <summary>The current run's report sections, for components: forwards to the current runtime's <see cref="ReportSections"/>.</summary>
public static class RunReport
{
    /// <summary>Adds or replaces the section written under this property name. The writer writes one JSON value.</summary>
    public static void SetSection(string name, Action<ReportWriter> writeValue) => GameRuntime.Current.Report.SetSection(name, writeValue);

    public static void RemoveSection(string name) => GameRuntime.Current.Report.RemoveSection(name);

    public static IEnumerable<string> SectionNames => GameRuntime.Current.Report.SectionNames;
}
