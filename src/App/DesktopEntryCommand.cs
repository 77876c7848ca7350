/*
 * Carries out the two desktop-entry options and returns the process exit code: 0 when done, 1 when
 * refused or failed. Both methods leave the file work to DesktopEntryInstaller and turn the
 * expected exceptions into one line on standard error; other exception types pass through to the
 * caller.
 */
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.App;

/// <summary>The --install-desktop-entry and --uninstall-desktop-entry options: one line of what was done.</summary>
internal static class DesktopEntryCommand
{
    public static int Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The desktop entry is for Linux desktops; on this system, start the game from its folder.");
            return 1;
        }
        try
        {
            var installer = new DesktopEntryInstaller();
            // CurrentCommand runs first, as the argument, so if it throws, Install is never
            // entered.
            installer.Install(DesktopEntryInstaller.CurrentCommand());
            Console.Out.WriteLine("Moto Police is in the desktop's menu now (" + installer.EntryPath + "). " +
                "If you move the game's folder, run --install-desktop-entry again.");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine("The desktop entry could not be installed: " + ex.Message);
            return 1;
        }
    }

    /// <summary>
    /// Has no Linux check, unlike Install, so the installer is called on every system.
    /// </summary>
    public static int Uninstall()
    {
        try
        {
            int removed = new DesktopEntryInstaller().Uninstall();
            // A count of 0 is still a success: nothing to remove gives exit code 0, so repeating
            // the option does no harm.
            Console.Out.WriteLine(removed > 0 ? "Moto Police's desktop entry and icons were removed (" + removed + " files)."
                : "No desktop entry of Moto Police was installed.");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The desktop entry could not be removed: " + ex.Message);
            return 1;
        }
    }
}
