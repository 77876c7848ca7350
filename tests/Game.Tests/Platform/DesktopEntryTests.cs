/*
 * Checks the Linux menu entry installer and the painted application icon. One test runs a whole
 * install and uninstall inside a temporary directory and reads the written files back; the others
 * call the static quoting and painting methods directly.
 */
using System.Buffers.Binary;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Tests.Platform;

public sealed class DesktopEntryTests : IDisposable
{
    readonly string home = Directory.CreateTempSubdirectory("moto-entry").FullName;

    public void Dispose() => Directory.Delete(home, true);

    [Fact]
    public void InstallWritesTheEntryAndAnIconPerSize_AndUninstallTakesExactlyThoseAway()
    {
        var installer = new DesktopEntryInstaller(home);
        // A foreign entry in the same applications directory: it must survive, so Uninstall has to
        // pick its files by name and not clear the directory.
        string other = Path.Combine(home, "applications", "someone-else.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "[Desktop Entry]\n");

        installer.Install(["/opt/games/Moto Police/MotoPolice"]);

        string entry = File.ReadAllText(Path.Combine(home, "applications", "moto-police.desktop"));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Contains("\nExec=\"/opt/games/Moto Police/MotoPolice\"\n", entry);
        Assert.Contains("\nIcon=moto-police\n", entry);
        Assert.Contains("\nCategories=Game;RacingGame;\n", entry);
        foreach (int size in DesktopAppIcon.EntrySizes)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(home, "icons", "hicolor", size + "x" + size, "apps", "moto-police.png"));
            Assert.Equal(0x89, png[0]);
            // A PNG opens with an 8-byte signature, then a 4-byte chunk length and a 4-byte chunk
            // type, so the width starts at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
        // No file with the .part suffix may be left behind once Install returns.
        Assert.Empty(Directory.GetFiles(home, "*.part", SearchOption.AllDirectories));

        // One file per icon size plus the entry itself. The second call finds nothing left and
        // returns 0 instead of throwing.
        Assert.Equal(DesktopAppIcon.EntrySizes.Length + 1, installer.Uninstall());
        Assert.Equal(0, installer.Uninstall());
        Assert.True(File.Exists(other), "another program's entry was removed");
        Assert.Empty(Directory.GetFiles(home, "moto-police*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Escaping happens in two layers, one for the quoted argument and one for the entry file's
    /// string value. So $ , a backtick or a quote gains two backslashes in the file, and a single
    /// backslash becomes four. A percent sign is doubled because a single one starts a field code.
    /// </summary>
    [Theory]
    [InlineData("/games/MotoPolice", "\"/games/MotoPolice\"")]
    [InlineData("/home/ann/My Games/MotoPolice", "\"/home/ann/My Games/MotoPolice\"")]
    [InlineData("/x/$HOME/`id`/a\"b", "\"/x/\\\\$HOME/\\\\`id\\\\`/a\\\\\"b\"")]
    [InlineData("/x/back\\slash", "\"/x/back\\\\\\\\slash\"")]
    [InlineData("/x/100%/game", "\"/x/100%%/game\"")]
    public void AnExecArgumentIsQuotedSoNoShellOrFieldCodeSeesInsideIt(string argument, string written) =>
        Assert.Equal(written, DesktopEntryInstaller.QuoteExecArgument(argument));

    /// <summary>
    /// A line break would end the Exec line and let the rest be read as a new key, so the argument
    /// is rejected with an exception, not escaped.
    /// </summary>
    [Fact]
    public void AnArgumentWithALineBreakIsRefused() =>
        Assert.Throws<ArgumentException>(() => DesktopEntryInstaller.QuoteExecArgument("/x\nExec=rm"));

    [Fact]
    public void TheIconIsPaintedAtEverySizeWithTheBadgeFilled()
    {
        foreach (int size in DesktopAppIcon.EntrySizes)
        {
            var icon = DesktopAppIcon.Paint(size);
            Assert.Equal(size, icon.Width);
            // The centre is painted (the bike or the badge), the corners are clear.
            Assert.True(icon.GetPixel(size / 2, size / 2).A > 0.9f, size + " px: no badge at the centre");
            Assert.True(icon.GetPixel(0, 0).A < 0.05f, size + " px: a corner is painted");
        }
    }
}
