using System.Diagnostics;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>The save probe (tests/SaveKillProbe) running as a child process, its output read line by line.</summary>
public sealed class SaveKillProbeProcess : IDisposable
{
    readonly Process process;

    SaveKillProbeProcess(Process p) => process = p;

    public static SaveKillProbeProcess Start(string mode, string dataDir)
    {
        var psi = new ProcessStartInfo { FileName = DotnetHost(), UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveKillProbe.dll"));
        psi.ArgumentList.Add(mode);
        psi.ArgumentList.Add(dataDir);
        // The probe's own data folder comes from its command line, never from the test run's environment.
        psi.Environment.Remove(Engine.Storage.GameDataFolder.EnvironmentVariable);
        return new SaveKillProbeProcess(Process.Start(psi)!);
    }

    /// <summary>The next line of output; fails the test when the probe ended first.</summary>
    public string ReadLine()
    {
        string? line = process.StandardOutput.ReadLine();
        if (line == null) Assert.Fail("probe ended early: " + process.StandardError.ReadToEnd());
        return line!;
    }

    /// <summary>SIGKILL: the probe gets no chance to close, save or flush anything.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return Engine.Net.ExecutableFinder.Find("dotnet") ?? "dotnet";
    }
}
