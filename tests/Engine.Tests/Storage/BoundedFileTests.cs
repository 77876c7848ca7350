/*
 * Checks that BoundedFile returns regular files whole up to a byte limit and throws an IOException
 * for larger files, devices, pipes and folders, and that PersistentData's reads refuse the same
 * things. Fixtures live in a temporary folder removed after each case, apart from the Linux device
 * and procfs paths. Reads that could block on a pipe go through Fifo.Read, which hands back the
 * exception or fails the test after a wait.
 */
using MotoPolice.Tests;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The limit is inclusive: 1000 bytes pass a limit of 1000, and an empty file passes a limit of
    /// 0. Seeding Random with the length makes the content repeatable.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1000, 1000)]
    [InlineData(70_000, 100_000)]
    public void ARegularFileWithinTheBound_IsReadWhole(int length, long maxBytes)
    {
        byte[] content = new byte[length];
        new Random(length).NextBytes(content);
        File.WriteAllBytes(folder.File("a.bin"), content);
        Assert.Equal(content, BoundedFile.ReadAllBytes(folder.File("a.bin"), maxBytes));
    }

    [Fact]
    public void AFileOneByteOverTheBound_IsRefused()
    {
        File.WriteAllBytes(folder.File("a.bin"), new byte[1001]);
        var e = Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(folder.File("a.bin"), 1000));
        Assert.Contains("more than the 1000 bytes allowed", e.Message, StringComparison.Ordinal);
    }

    /// <summary>procfs files report a size of 0 and hold more: the bound is on the bytes that are read.</summary>
    [Fact]
    public void AFileHoldingMoreThanItsReportedSize_IsBoundedOnTheBytesRead()
    {
        const string status = "/proc/self/status";
        Assert.Equal(0, new FileInfo(status).Length);
        // Non-empty content despite the reported size of 0 shows that the length is not used to
        // decide how much to read.
        Assert.NotEmpty(BoundedFile.ReadAllBytes(status));
        var e = Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(status, 100));
        Assert.Contains("more than the 100 bytes allowed", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/dev/zero", "character device")]
    [InlineData("/dev/null", "character device")]
    [InlineData("link to /dev/zero", "character device")]
    [InlineData("fifo", "FIFO")]
    [InlineData("folder", "directory")]
    public void AnythingButARegularFile_IsRefusedWithoutReadingIt(string name, string kind)
    {
        // Three of the names are labels for fixtures that must be created first; the others are
        // device paths used as they stand.
        string path = name switch
        {
            "link to /dev/zero" => File.CreateSymbolicLink(folder.File("zero"), "/dev/zero").FullName,
            "fifo" => Fifo.Create(folder.File("pipe")),
            "folder" => Directory.CreateDirectory(folder.File("sub")).FullName,
            _ => name,
        };
        Exception? e = Fifo.Read(path, () => BoundedFile.ReadAllBytes(path));
        // IsType wants exactly IOException, so a subclass such as FileNotFoundException fails.
        Assert.IsType<IOException>(e);
        Assert.Contains("is not a regular file (a " + kind + ")", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFile_IsNotFound() =>
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(folder.File("missing.bin")));

    [Theory]
    [InlineData("", "")]
    [InlineData("{\"key\":\"é\"}", "{\"key\":\"é\"}")]
    [InlineData("\uFEFFwith a byte order mark", "with a byte order mark")]
    public void Text_IsReadAsUtf8(string written, string read)
    {
        // This encoding writes no byte order mark itself, so a mark is in the file only where the
        // test string starts with one.
        File.WriteAllText(folder.File("a.json"), written, new System.Text.UTF8Encoding(false));
        Assert.Equal(read, BoundedFile.ReadAllText(folder.File("a.json")));
    }

    /// <summary>Both of the data folder's reads go through the bound: a FIFO or an oversized file fails at once.</summary>
    [Theory]
    [InlineData("fifo", false)]
    [InlineData("fifo", true)]
    [InlineData("64 MiB and a byte", false)]
    [InlineData("64 MiB and a byte", true)]
    public void PersistentDataReads_RefuseWhatTheBoundRefuses(string file, bool text)
    {
        var data = new PersistentData(folder.Path);
        string path = folder.File("udp.json");
        // SetLength gives the file a size one byte above the default limit without writing 64 MiB
        // of content.
        if (file == "fifo") Fifo.Create(path);
        else using (var sparse = new FileStream(path, FileMode.CreateNew)) sparse.SetLength(BoundedFile.DefaultMaxBytes + 1);
        Exception? e = Fifo.Read(path, () =>
        {
            if (text) data.ReadText("udp.json");
            else data.ReadBytes("udp.json");
        });
        Assert.IsType<IOException>(e);
    }
}
