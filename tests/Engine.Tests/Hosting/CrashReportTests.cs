/*
 * Checks what remains after a game crashes: the exit code, the report file, the committed save and
 * the line shown to the player. The first test runs a whole headless host whose game throws, then
 * opens the same folder from a new runtime. The others call CrashReport and LogTail directly.
 * Tests that write files use a temporary folder of their own and delete it at the end.
 */
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Hosting;

public sealed class CrashReportTests
{
    [Fact]
    public void ACrashCommitsTheSaveAndWritesAReportWithWhatLedUpToIt()
    {
        string dir = Directory.CreateTempSubdirectory("moto-crash").FullName;
        try
        {
            int code = HeadlessHost.Run(new HostOptions { Headless = true, Frames = 5, DataDir = dir }, () =>
            {
                Prefs.SetInt("progress", 41);
                for (int i = 0; i < LogTail.DefaultCapacity + 20; i++) Log.Info("line " + i);
                throw new InvalidOperationException("the garage fell over");
            });

            // The exception does not leave Run; it comes back as this exit code.
            Assert.Equal(CrashReport.CrashExit, code);
            string report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
            string text = File.ReadAllText(report);
            Assert.Contains("Version: " + GameVersion.Text, text);
            Assert.Contains("Operating system: ", text);
            Assert.Contains("Graphics renderer: " + HeadlessHost.HeadlessRenderer, text);
            Assert.Contains("InvalidOperationException: the garage fell over", text);
            // The last 200 lines: the newest kept, the oldest ones dropped.
            Assert.Contains("Last 200 log lines:", text);
            Assert.Contains("[Log] line " + (LogTail.DefaultCapacity + 19), text);
            Assert.DoesNotContain("[Log] line 19\n", text);

            // What the run had saved in memory is on disk.
            GameRuntime.Start(2);
            // The folder has to be set before OpenDefault. The new runtime has no prefs of its
            // own, so 41 can only come from disk.
            GameDataFolder.Override(dir);
            GameRuntime.Current.Storage.OpenDefault();
            Assert.Equal(41, Prefs.GetInt("progress"));
            // Closed before the folder is deleted, since an open file can block that on some
            // systems.
            GameRuntime.Current.Storage.Close();
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TwoCrashesInOneSecondKeepBothReports_AndTheLineSaysWhereTheReportIs()
    {
        string dir = Directory.CreateTempSubdirectory("moto-crash2").FullName;
        try
        {
            // One fixed time for both reports makes their names collide, so the second must pick
            // another name instead of overwriting the first.
            var when = new DateTime(2027, 1, 4, 16, 30, 5);
            string first = CrashReport.Write(dir, new Exception("one"), "test GL", ["a"], "saved", when);
            string second = CrashReport.Write(dir, new Exception("two"), "test GL", ["b"], "saved", when);
            Assert.Equal("crash-2027-01-04_16-30-05.txt", Path.GetFileName(first));
            Assert.NotEqual(first, second);
            Assert.Contains("two", File.ReadAllText(second));
            Assert.Contains("one", File.ReadAllText(first));
            string line = CrashReport.PlayerLine(second);
            Assert.Contains(second, line);
            Assert.Contains("--safe-mode", line);
            Assert.DoesNotContain('\n', line);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheLogTailKeepsTheNewestLinesInOrder()
    {
        var tail = new LogTail(3);
        // Five lines into three places: w1 and w2 drop out, w3 to w5 stay, oldest first.
        for (int i = 1; i <= 5; i++) tail.Add(Log.Level.Warning, "w" + i);
        var lines = tail.Snapshot();
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[Warning] w3", lines[0]);
        Assert.EndsWith("[Warning] w5", lines[2]);
    }
}
