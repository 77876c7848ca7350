using System.Text;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// Puts the game into the Linux desktop's application menu for the current user, and takes it out again:
/// a freedesktop ".desktop" entry that starts this executable, and the game's icon (painted by the game) at the
/// icon theme's usual sizes. Everything goes under the user's data folder ($XDG_DATA_HOME, else ~/.local/share);
/// nothing needs root, and removing takes away exactly the files installing made.
/// </summary>
public sealed class DesktopEntryInstaller
{
    public const string EntryId = "moto-police";
    public const string EntryFileName = EntryId + ".desktop";

    readonly string dataHome;

    /// <param name="dataHome">The user's data folder; null takes $XDG_DATA_HOME or ~/.local/share.</param>
    public DesktopEntryInstaller(string? dataHome = null) => this.dataHome = dataHome ?? UserDataHome();

    public static string UserDataHome()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The freedesktop rule: a relative value is invalid and is ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    public string EntryPath => Path.Combine(dataHome, "applications", EntryFileName);

    public string IconPath(int size) => Path.Combine(dataHome, "icons", "hicolor", size + "x" + size, "apps", EntryId + ".png");

    /// <summary>Every file that installing writes.</summary>
    public IEnumerable<string> Files => DesktopAppIcon.EntrySizes.Select(IconPath).Append(EntryPath);

    /// <summary>Writes the icons and the entry that runs <paramref name="command"/> (program first, then its arguments).</summary>
    public void Install(IReadOnlyList<string> command)
    {
        if (command.Count == 0) throw new ArgumentException("The entry needs a program to start.", nameof(command));
        foreach (int size in DesktopAppIcon.EntrySizes) WriteFile(IconPath(size), DesktopAppIcon.Png(size));
        WriteFile(EntryPath, Encoding.UTF8.GetBytes(EntryText(command)));
    }

    /// <summary>Removes the files installing wrote; returns how many there were.</summary>
    public int Uninstall()
    {
        int removed = 0;
        foreach (string path in Files)
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            removed++;
        }
        return removed;
    }

    /// <summary>The entry's text: the game in the menu's Game category, started by the given command.</summary>
    public static string EntryText(IReadOnlyList<string> command)
    {
        var b = new StringBuilder();
        b.Append("[Desktop Entry]\n");
        b.Append("Type=Application\n");
        b.Append("Version=1.5\n");
        b.Append("Name=Moto Police\n");
        b.Append("GenericName=Police Motorbike Game\n");
        b.Append("Comment=Ride a police motorbike through an open world full of traffic\n");
        b.Append("Exec=").Append(string.Join(' ', command.Select(QuoteExecArgument))).Append('\n');
        b.Append("Icon=").Append(EntryId).Append('\n');
        b.Append("Terminal=false\n");
        b.Append("Categories=Game;RacingGame;\n");
        b.Append("Keywords=motorbike;police;driving;racing;open world;\n");
        b.Append("StartupNotify=true\n");
        // The window's class is its title: the desktop ties the running window to this entry by it.
        b.Append("StartupWMClass=Moto Police\n");
        return b.ToString();
    }

    /// <summary>
    /// One argument of the Exec key, quoted by the desktop entry rules: inside double quotes, the characters
    /// ", `, $ and \ are escaped with a backslash, and the field code character % is doubled; as the key's
    /// value is itself a string, each backslash is then written twice.
    /// </summary>
    public static string QuoteExecArgument(string argument)
    {
        if (argument.Any(c => c is '\n' or '\r' or '\0')) throw new ArgumentException("An argument of the entry cannot hold a line break.", nameof(argument));
        var b = new StringBuilder("\"");
        foreach (char c in argument)
        {
            switch (c)
            {
                case '"': b.Append("\\\\\""); break;
                case '`': b.Append("\\\\`"); break;
                case '$': b.Append("\\\\$"); break;
                case '\\': b.Append("\\\\\\\\"); break;
                case '%': b.Append("%%"); break;
                default: b.Append(c); break;
            }
        }
        return b.Append('"').ToString();
    }

    /// <summary>The command that starts this very game: the executable itself, or the .NET host and the game's assembly.</summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("The game's own path is unknown.");
        string name = Path.GetFileNameWithoutExtension(process);
        if (!name.Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return [process];
        string assembly = typeof(DesktopEntryInstaller).Assembly.Location;
        string entry = Path.Combine(Path.GetDirectoryName(assembly) ?? ".", "MotoPolice.dll");
        return [process, entry];
    }

    static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written beside and moved into place, so a menu that reads the folder never sees half a file.
        string temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
