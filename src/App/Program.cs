using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using MotoPolice.Desktop;
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;

namespace MotoPolice.App;

/// <summary>The command line: picks the desktop or headless host and the first scene.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A crash on a worker thread ends the process without passing the hosts' own handlers: it is reported here.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) CrashReport.Handle(ex, "unknown (a worker thread failed)");
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, at a fixed frame time, as fast as possible." };
        var frames = new Option<int>("--frames") { Description = "Stop after N frames (0: run until the window closes; headless default 600).", CustomParser = WholeNumber };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file (window only)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saves and files in this folder instead of the user's data folder." };
        var seed = new Option<int>("--seed") { Description = "Seed of the run's random source.", DefaultValueFactory = _ => 1, CustomParser = WholeNumber };
        var script = new Option<string?>("--script") { Description = "Play input from this timeline file (format in README.md)." };
        var record = new Option<string?>("--record") { Description = "Write the input of this run to a timeline file, for --script." };
        var report = new Option<string?>("--report") { Description = "Write a JSON report of the run to this file at exit." };
        var scene = new Option<string?>("--scene") { Description = "First scene: menu (default: the garage), game, or the developer scenes demo, ride, camera, map0 and map1." };
        var map = new Option<int?>("--map") { Description = "Map to start the game scene on (0 or 1), for this run only: the saved map is left as it is.", CustomParser = r => WholeNumber(r) };
        var apngFrames = new Option<string[]>("--apng-frames")
        {
            Description = "Developer tool: decode one animated PNG advert with the game's loader and leave its frame files in OUTDIR.",
            Arity = new ArgumentArity(2, 2),
            AllowMultipleArgumentsPerToken = true,
            HelpName = "FILE OUTDIR",
        };

        var safeMode = new Option<bool>("--safe-mode") { Description = "Start with the Low graphics preset, in a 1280x720 window and without adverts, for this run only (when the stored graphics settings break the start)." };
        var version = new Option<bool>("--version") { Description = "Print the game's version and exit." };
        var installEntry = new Option<bool>("--install-desktop-entry") { Description = "Add the game and its icon to this user's desktop menu (Linux), then exit." };
        var uninstallEntry = new Option<bool>("--uninstall-desktop-entry") { Description = "Remove the game's desktop menu entry and icon again, then exit." };

        var root = new RootCommand("Moto Police: an open-world police motorbike game.")
        {
            headless, frames, screenshot, dataDir, seed, script, record, report, scene, map, safeMode, apngFrames,
            installEntry, uninstallEntry,
        };
        // Our own --version: the bare version string, the same one the crash reports and archives carry.
        foreach (var builtIn in root.Options.OfType<System.CommandLine.VersionOption>().ToList()) root.Options.Remove(builtIn);
        root.Options.Add(version);
        root.SetAction(parse =>
        {
            if (parse.GetValue(version))
            {
                Console.Out.WriteLine(GameVersion.Text);
                return 0;
            }
            if (parse.GetValue(installEntry)) return DesktopEntryCommand.Install();
            if (parse.GetValue(uninstallEntry)) return DesktopEntryCommand.Uninstall();
            if (parse.GetValue(apngFrames) is { Length: 2 } apng)
                return Game.HouseAdverts.Codec.ApngFramesCommand.Run(apng[0], apng[1]);
            var options = new HostOptions
            {
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                ScreenshotPath = parse.GetValue(screenshot),
                DataDir = parse.GetValue(dataDir),
                Seed = parse.GetValue(seed),
                ScriptPath = parse.GetValue(script),
                RecordPath = parse.GetValue(record),
                ReportPath = parse.GetValue(report),
                SafeMode = parse.GetValue(safeMode),
            };
            string first = parse.GetValue(scene) ?? "menu";
            int? mapIndex = parse.GetValue(map);
            if (mapIndex is < 0 or > 1) return BadCommandLine("--map must be 0 or 1.");
            try { options.Validate(); }
            catch (HostOptionException ex) { return BadCommandLine(ex.Message); }
            return Run(options, first, mapIndex);
        });
        // The game has no response files: an argument starting with @ is a value or an unknown argument like
        // any other, never a path the parser opens (a device or a folder named that way would hang or crash it).
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // The parser's own errors come as one line too, not followed by the whole help text.
        if (parsed.Errors.Count > 0 && parsed.Action is not System.CommandLine.Help.HelpAction)
            return BadCommandLine(parsed.Errors[0].Message + " (--help lists the options)");
        return parsed.Invoke();
    }

    /// <summary>Exit code of a command line that cannot run: the problem is one line on standard error.</summary>
    public const int BadCommandLineExit = 2;

    /// <summary>Parses a whole-number option with a message that names the option and the bad text.</summary>
    static int WholeNumber(ArgumentResult result)
    {
        string token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Accepts digits with an optional leading sign, whatever the machine's culture: -5 parses,
        // while 1,000, 1.5 and 3000000000 (too large for an int) fall through to the error.
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        string option = result.Parent is OptionResult o ? o.Option.Name : "option";
        result.AddError(option + " expects a whole number, not '" + token + "'.");
        // This 0 never reaches the game, because the error added above keeps Main from running the
        // action.
        return 0;
    }

    /// <summary>The message may echo any value of the command line; its control characters are shown escaped.</summary>
    static int BadCommandLine(string message)
    {
        Console.Error.WriteLine(PrintableText.Escape(message));
        return BadCommandLineExit;
    }

    static int Run(HostOptions options, string firstScene, int? map)
    {
        // No scene loads at this point; the chosen host receives the call as a callback.
        Action start = () => Boot.Start(firstScene, map, options);
        // Only the desktop host is given the input device factory, so a headless run does not
        // create a Raylib device here.
        return options.Headless
            ? HeadlessHost.Run(options, start)
            : DesktopHost.Run(options, start, () => new Desktop.Input.RaylibInputDevice());
    }
}
