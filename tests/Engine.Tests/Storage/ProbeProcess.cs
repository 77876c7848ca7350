using System.Diagnostics;

namespace MotoPolice.Engine.Tests.Storage;

/// <summary>
/// The storage probe (tests/StorageKillProbe) running as a child process, its output read line by line.
/// As root, file modes do not stop writes, so a probe that must meet a read-only store runs as "nobody".
/// </summary>
public sealed class ProbeProcess : IDisposable
{
    readonly Process process;

    ProbeProcess(Process p) => process = p;

    static readonly Lazy<string> copyForOthers = new(CopyForOthers);

    public static ProbeProcess Start(bool unprivileged, params string[] args)
    {
        bool asNobody = unprivileged && IsRoot;
        string folder = asNobody && !OthersCanReach(AppContext.BaseDirectory) ? copyForOthers.Value : AppContext.BaseDirectory;
        string probe = Path.Combine(folder, "StorageKillProbe.dll");
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (asNobody)
        {
            psi.FileName = MotoPolice.Engine.Net.ExecutableFinder.Find("setpriv")
                           ?? throw new InvalidOperationException("setpriv is needed to run the probe as another user");
            foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", DotnetHost() }) psi.ArgumentList.Add(a);
            psi.Environment["HOME"] = Path.GetTempPath();
            psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        else psi.FileName = DotnetHost();
        psi.ArgumentList.Add(probe);
        foreach (string a in args) psi.ArgumentList.Add(a);
        return new ProbeProcess(Process.Start(psi)!);
    }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>The next line of output; fails the test when the probe ended first.</summary>
    public string ReadLine()
    {
        string? line = process.StandardOutput.ReadLine();
        if (line == null) Assert.Fail("probe ended early: " + process.StandardError.ReadToEnd());
        return line!;
    }

    /// <summary>Every line until the probe exits, and its exit code.</summary>
    public (List<string> Lines, int ExitCode, string Errors) ReadToExit()
    {
        var lines = new List<string>();
        for (string? l; (l = process.StandardOutput.ReadLine()) != null;) lines.Add(l);
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (lines, process.ExitCode, errors);
    }

    /// <summary>SIGKILL: the probe gets no chance to close or flush anything.</summary>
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

    static bool OthersCanReach(string dir)
    {
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
            if ((d.UnixFileMode & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    /// <summary>
    /// The probe's files copied where any user can run them, for a test folder inside a private one (a checkout
    /// under a private temporary folder, say): the assemblies and manifests, and this platform's native files.
    /// </summary>
    static string CopyForOthers()
    {
        string source = AppContext.BaseDirectory;
        string target = Path.Combine(Path.GetTempPath(), "motopolice-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(target);
        foreach (string f in Directory.EnumerateFiles(source))
            if (f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal))
                File.Copy(f, Path.Combine(target, Path.GetFileName(f)), true);
        string natives = Path.Combine(source, "runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier);
        if (Directory.Exists(natives))
            foreach (string f in Directory.EnumerateFiles(natives, "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(target, Path.GetRelativePath(source, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to, true);
            }
        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
                                  UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        foreach (string d in Directory.EnumerateDirectories(target, "*", SearchOption.AllDirectories).Append(target))
            File.SetUnixFileMode(d, open);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(target, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return target;
    }

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return MotoPolice.Engine.Net.ExecutableFinder.Find("dotnet") ?? "dotnet";
    }
}
