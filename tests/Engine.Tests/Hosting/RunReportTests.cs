/*
 * Tests that the JSON report of a headless run stays valid when sections supply awkward data.
 * RunWith registers the given section writers during host setup, runs three frames, then parses
 * the report file and returns its root. The tests look up sections by name, covering non-finite
 * numbers, a writer that throws midway and one that writes nothing.
 */
using System.Text.Json;
using MotoPolice.Engine.Hosting;

namespace MotoPolice.Engine.Tests.Hosting;

public sealed class RunReportTests
{
    /// <summary>Runs a few headless frames with the given sections registered and returns the parsed report.</summary>
    static JsonElement RunWith(params (string name, Action<ReportWriter> write)[] extra)
    {
        string dir = Directory.CreateTempSubdirectory("moto-report").FullName;
        try
        {
            string path = Path.Combine(dir, "report.json");
            int code = HeadlessHost.Run(new HostOptions { Headless = true, Frames = 3, DataDir = dir, ReportPath = path }, () =>
            {
                foreach (var (name, write) in extra) RunReport.SetSection(name, write);
            });
            Assert.Equal(0, code);
            // Clone gives an element that does not depend on the JsonDocument's lifetime. The file
            // is read in full before the finally block deletes the directory.
            return JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void NonFiniteNumbersAreWrittenAsNull()
    {
        var report = RunWith(("odd", w =>
        {
            w.WriteStartObject();
            w.WriteNumber("nan", double.NaN);
            w.WriteNumber("up", float.PositiveInfinity);
            w.WriteNumber("down", double.NegativeInfinity);
            // Must appear as 0.1. Widening the float to double first would print extra digits,
            // such as 0.10000000149011612.
            w.WriteNumber("tenth", 0.1f);
            w.WriteStartArray("values");
            w.WriteNumberValue(float.NaN);
            w.WriteNumberValue(2.5);
            w.WriteNumberValue(double.PositiveInfinity);
            w.WriteEndArray();
            w.WriteEndObject();
        }));

        var odd = report.GetProperty("odd");
        Assert.Equal(JsonValueKind.Null, odd.GetProperty("nan").ValueKind);
        Assert.Equal(JsonValueKind.Null, odd.GetProperty("up").ValueKind);
        Assert.Equal(JsonValueKind.Null, odd.GetProperty("down").ValueKind);
        Assert.Equal("0.1", odd.GetProperty("tenth").GetRawText());
        // Whitespace is removed so the check does not depend on how the report is indented.
        Assert.Equal("[null,2.5,null]", odd.GetProperty("values").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.Equal(3, report.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void ASectionThatFailsHalfwayOrWritesNothingLeavesTheReportWhole()
    {
        var report = RunWith(
            ("broken", w =>
            {
                // The object is left open when the exception comes. The partial output must not
                // reach the report: the section becomes a single error string, and the sections
                // after it are still written.
                w.WriteStartObject();
                w.WriteNumber("before", 1);
                throw new InvalidOperationException("lost its data");
            }),
            ("empty", _ => { }),
            ("fine", w => w.WriteNumberValue(7)));

        Assert.Equal("error: lost its data", report.GetProperty("broken").GetString());
        Assert.Equal(JsonValueKind.Null, report.GetProperty("empty").ValueKind);
        Assert.Equal(7, report.GetProperty("fine").GetInt32());
    }
}
