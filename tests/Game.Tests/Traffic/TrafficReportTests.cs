/*
 * Checks the traffic section of the run report against a scene with one car in each of three
 * distance bands. One frame gives the cars their detail levels, then the report is written to a
 * temporary file and read back as JSON.
 */
using System.Numerics;
using System.Text.Json;
using MotoPolice.Engine.Hosting;

namespace MotoPolice.Game.Tests.Traffic;

public class TrafficReportTests
{
    [Fact]
    public void The_run_report_counts_cars_by_detail_level_and_the_last_frames_rays()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 600)));
        var m = f.Start();
        f.Place(0, 0, 0.1f, 0f);    // 30 m from the player: near
        f.Place(0, 0, 0.5f, 0f);    // 150 m: far
        f.Place(0, 0, 0.9f, 0f);    // 270 m: hidden
        // The 3 m offset keeps the player beside the lane and puts the half-way car at sqrt(150² +
        // 3²) = 150.03 m, which has to count as far, not middle.
        f.MovePlayer(new Vector3(3, 0, 300));
        TrafficFixture.Frames(1);

        string path = Path.Combine(Path.GetTempPath(), "traffic-report-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // The session is handed neither the fixture nor the manager, so it has to find the
            // running traffic by itself.
            new HostSession(new HostOptions()).WriteReport(path);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var t = doc.RootElement.GetProperty("traffic");
            Assert.Equal(3, t.GetProperty("cars").GetInt32());
            Assert.Equal(1, t.GetProperty("near").GetInt32());
            Assert.Equal(0, t.GetProperty("middle").GetInt32());
            Assert.Equal(1, t.GetProperty("far").GetInt32());
            Assert.Equal(1, t.GetProperty("hidden").GetInt32());
            Assert.Equal(m.RaycastsThisFrame, t.GetProperty("groundRaysLastFrame").GetInt32());
            // Three cars are too few to earn a ray budget, so these rays have to come on top of
            // it.
            Assert.True(m.RaycastsThisFrame >= 2);   // the near and the far car switched level with a forced ray
        }
        finally { File.Delete(path); }
    }
}
