using System.Runtime.InteropServices;
using MotoPolice.App;
using MotoPolice.Engine.Hosting;

namespace MotoPolice.Game.Tests.CommandLine;

/// <summary>
/// Runs the game's real entry point in this process. A command line that cannot work must fail at once: one
/// line on standard error naming the problem and exit code 2, before the run starts (so no report is left).
/// </summary>
[Collection(ProcessConsole.Name)]
public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("moto-cli").FullName;

    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder and no report from an
    /// earlier case can be found by a later one.
    /// </summary>
    public CommandLineTests()
    {
        File.WriteAllText(Path.Combine(dir, "good.txt"), "0 key Up down\n");
        File.WriteAllText(Path.Combine(dir, "numeric-key.txt"), "# keys by number are refused\n0 key 95 down\n");
        File.WriteAllText(Path.Combine(dir, "nan.txt"), "0 axis 0 0 NaN\n");
        Directory.CreateDirectory(Path.Combine(dir, "folder"));
        // Just past the bound, and all of it valid comment lines: only the size is wrong.
        using (var big = new StreamWriter(Path.Combine(dir, "big.txt")))
        {
            string line = "# " + new string('x', 1021) + "\n";
            // Each line is 2 + 1021 + 1 = 1024 bytes. The loop stops once the total passes
            // MaxBytes, so the file exceeds the bound by at most one line.
            for (long written = 0; written <= ScriptFile.MaxBytes; written += line.Length) big.Write(line);
        }
    }

    public void Dispose() => Directory.Delete(dir, true);

    static (int code, string error) Main(params string[] args)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        // The tuple is evaluated left to right, so the text is read after the run has written it.
        // The finally block restores the console even if the run throws.
        try { return (Program.Main(args), error.ToString()); }
        finally { Console.SetError(saved); }
    }

    /// <summary>
    /// A plain split cannot yield a quoted empty value, so '' stands for one. {dir} is replaced
    /// after the split, which keeps its value within one argument.
    /// </summary>
    string[] Args(string line) =>
        line.Split(' ').Select(a => a == "''" ? "" : a.Replace("{dir}", dir)).ToArray();

    /// <summary>
    /// The second string is a fragment to find in the error. The /dev/zero case never reaches an
    /// end of file, so it has to be refused by its kind and not by reading it.
    /// </summary>
    [Theory]
    [InlineData("--frames -5", "--frames must be 0 or more")]
    [InlineData("--frames abc", "--frames expects a whole number, not 'abc'")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seed 1.5", "--seed expects a whole number")]
    [InlineData("--map 2", "--map must be 0 or 1")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--data-dir ''", "--data-dir needs a folder name")]
    [InlineData("--data-dir {dir}/good.txt", "is a file, not a folder")]
    [InlineData("--script {dir}/missing.txt", "Input script not found")]
    [InlineData("--script {dir}/folder", "is a folder, not a file")]
    [InlineData("--script /dev/zero", "is not a regular file")]
    [InlineData("--script {dir}/big.txt", "is larger than 16 MB")]
    [InlineData("--script {dir}/numeric-key.txt", "Input script line 2: unknown key 95 (0 key 95 down)")]
    [InlineData("--script {dir}/nan.txt", "Input script line 1: expected a finite number, got NaN (0 axis 0 0 NaN)")]
    [InlineData("--record {dir}/no-folder/rec.txt", "the folder")]
    [InlineData("--record {dir}/folder", "--record")]
    [InlineData("--report {dir}/no-folder/report.json", "does not exist")]
    [InlineData("--report {dir}/folder", "is a folder, not a file")]
    [InlineData("--report ''", "--report needs a file name")]
    public void ABadCommandLineIsOneLineAndExitCodeTwoBeforeTheRun(string options, string message)
    {
        // A short run into the test's own folder, unless the case itself sets the option.
        string report = Path.Combine(dir, "report.json");
        string line = "--headless";
        // Defaults are added just for options the case does not set, so no option is given twice.
        if (!options.Contains("--frames")) line += " --frames 2";
        if (!options.Contains("--data-dir")) line += " --data-dir {dir}/data";
        if (!options.Contains("--report")) line += " --report " + report;
        var (code, error) = Main(Args(line + " " + options));

        Assert.Equal(Program.BadCommandLineExit, code);
        Assert.Contains(message, error);
        // With the final newline trimmed, one piece after the split means one line; a stack trace
        // or usage text would give more.
        Assert.Equal(1, error.TrimEnd('\n').Split('\n').Length);
        Assert.False(File.Exists(report), "the run started");
    }

    /// <summary>
    /// The game has no response files: an argument starting with @ is not opened (an endless device or a
    /// folder named that way once ended in an unhandled exception), it is an unknown argument like any other.
    /// </summary>
    [Theory]
    [InlineData("@/dev/zero")]
    [InlineData("@{dir}/folder")]
    [InlineData("@{dir}/good.txt")]
    [InlineData("@{dir}/missing.txt")]
    [InlineData("--frames @{dir}/good.txt")]
    public void AnArgumentStartingWithAtIsNotReadAsAFileOfArguments(string options)
    {
        string report = Path.Combine(dir, "report.json");
        var (code, error) = Main(Args("--headless --data-dir {dir}/data --report " + report + " " + options));

        Assert.Equal(Program.BadCommandLineExit, code);
        Assert.Contains("@", error);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.False(File.Exists(report), "the run started");
    }

    /// <summary>
    /// A value echoed in an error shows its control characters escaped: an escape sequence or a bell must not
    /// reach the terminal, and a line break must not split the one line.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "1\u001b[31mX" }, "'1\\u001B[31mX'")]
    [InlineData(new[] { "--seed", "2\a" }, "'2\\u0007'")]
    [InlineData(new[] { "--frames", "3\nthe run started" }, "'3\\nthe run started'")]
    [InlineData(new[] { "--no-such\u001b]0;title\u0007" }, "--no-such\\u001B]0;title\\u0007")]
    [InlineData(new[] { "--frames", "4\r\n\t" }, "'4\\r\\n\\t'")]
    [InlineData(new[] { "--data-dir", "{dir}/file\u001b[8m" }, "file\\u001B[8m is a file")]
    [InlineData(new[] { "--script", "{dir}/missing\u009b.txt" }, "missing\\u009B.txt")]
    [InlineData(new[] { "--report", "{dir}/no-folder\u001b/r.json" }, "no-folder\\u001B")]
    [InlineData(new[] { "--script", "{dir}/control-line.txt" }, "Input script line 1: unknown key \\u001B[2J\\u0007 (0 key \\u001B[2J\\u0007 down)")]
    [InlineData(new[] { "--script", "{dir}/control-kind.txt" }, "Input script line 2: unknown kind x\\u0007 (5 x\\u0007\\r 1)")]
    public void ControlCharactersInAnEchoedValueAreShownEscaped(string[] options, string shown)
    {
        File.WriteAllText(Path.Combine(dir, "control-line.txt"), "0 key \u001b[2J\a down\n");
        File.WriteAllText(Path.Combine(dir, "control-kind.txt"), "# a carriage return inside the line\n5 x\u0007\r 1\n");
        File.WriteAllText(Path.Combine(dir, "file\u001b[8m"), "");
        string report = Path.Combine(dir, "report.json");
        // A short run into the test's own folder, unless the case itself sets the option.
        var args = new List<string> { "--headless" };
        foreach (var (option, value) in new[] { ("--frames", "2"), ("--data-dir", Path.Combine(dir, "data")), ("--report", report) })
            if (!options.Contains(option)) args.AddRange(new[] { option, value });
        args.AddRange(options.Select(o => o.Replace("{dir}", dir)));
        var (code, error) = Main(args.ToArray());

        Assert.Equal(Program.BadCommandLineExit, code);
        Assert.Contains(shown.Replace("{dir}", dir), error);
        string line = error.TrimEnd('\n');
        Assert.DoesNotContain(line, c => char.IsControl(c));
        Assert.False(File.Exists(report), "the run started");
    }

    [Fact]
    public void APipeGivenAsTheScriptIsRefusedInsteadOfWaitingForAWriter()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string fifo = Path.Combine(dir, "pipe");
        // 0x180 is octal 600: read and write for the owner.
        Assert.Equal(0, mkfifo(fifo, 0x180));

        // Opening a pipe for reading normally blocks until a writer opens it, and none does here.
        // The file's kind must therefore be checked before it is opened, or this call would hang.
        var (code, error) = Main("--headless", "--frames", "2", "--data-dir", dir, "--script", fifo);

        Assert.Equal(Program.BadCommandLineExit, code);
        Assert.Contains("is not a regular file", error);
    }

    [Fact]
    public void AGoodCommandLineRunsAndWritesItsReport()
    {
        string report = Path.Combine(dir, "report.json");
        var (code, error) = Main(Args("--headless --frames 3 --scene demo --data-dir {dir}/data --script {dir}/good.txt --record {dir}/rec.txt --report " + report));

        Assert.True(code == 0, error);
        Assert.Equal(3, System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("frames").GetInt32());
        // The event from good.txt must come back out in the recording, which shows that the script
        // was played and not merely accepted.
        Assert.Contains("key Up down", File.ReadAllText(Path.Combine(dir, "rec.txt")));
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
