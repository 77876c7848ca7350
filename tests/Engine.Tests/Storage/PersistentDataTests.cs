/*
 * Checks PersistentData, a file store confined to one root folder: writing, reading, listing and
 * deleting by relative name, and refusing names or symbolic links that lead out of the root. Each
 * case gets a fresh temporary folder with the store's root one level inside it, which leaves room
 * beside the root to look for escaped files.
 */
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Storage;

public sealed class PersistentDataTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly PersistentData data;

    public PersistentDataTests() => data = new PersistentData(folder.File("data"));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void WriteReadExistsDeleteRoundTrip()
    {
        Assert.False(data.Exists("IAS_a.png"));
        data.WriteBytes("IAS_a.png", new byte[] { 1, 2, 3 });
        data.WriteText("sub/udp.json", "{\"key\":\"é\"}");

        Assert.True(data.Exists("IAS_a.png"));
        Assert.Equal(new byte[] { 1, 2, 3 }, data.ReadBytes("IAS_a.png"));
        Assert.Equal("{\"key\":\"é\"}", data.ReadText("sub/udp.json"));

        // The shorter content must replace the old file entirely; bytes 2 and 3 left over would
        // fail the comparison.
        data.WriteBytes("IAS_a.png", new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, data.ReadBytes("IAS_a.png"));

        // Delete tells whether there was something to delete, so the second call returns false and
        // does not throw.
        Assert.True(data.Delete("IAS_a.png"));
        Assert.False(data.Delete("IAS_a.png"));
        Assert.False(data.Exists("IAS_a.png"));
    }

    [Fact]
    public void WriteLeavesNoTemporaryFileBehind()
    {
        data.WriteText("a.txt", "one");
        // The second write covers replacing an existing file as well as creating one.
        data.WriteText("a.txt", "two");
        Assert.Equal(new[] { "a.txt" }, Directory.GetFiles(data.Root).Select(Path.GetFileName).ToArray());
    }

    /// <summary>
    /// A pattern must match the whole name, so IAS without a star finds nothing. The order is
    /// compared too, with upper-case names ahead of lower-case ones.
    /// </summary>
    [Theory]
    [InlineData("*", new[] { "IAS_1.png", "IAS_2.png", "frame_0.raw", "other.txt" })]
    [InlineData("IAS_*", new[] { "IAS_1.png", "IAS_2.png" })]
    [InlineData("*.png", new[] { "IAS_1.png", "IAS_2.png" })]
    [InlineData("*_*", new[] { "IAS_1.png", "IAS_2.png", "frame_0.raw" })]
    [InlineData("other.txt", new[] { "other.txt" })]
    [InlineData("IAS", new string[0])]
    public void ListMatchesStarPatterns(string pattern, string[] expected)
    {
        foreach (string n in new[] { "IAS_1.png", "IAS_2.png", "frame_0.raw", "other.txt" }) data.WriteText(n, n);
        data.WriteText("nested/IAS_3.png", "not listed: in a subfolder");
        Assert.Equal(expected, data.List(pattern).ToArray());
    }

    [Fact]
    public void ListOfAMissingFolderIsEmpty() => Assert.Empty(new PersistentData(folder.File("never")).List());

    /// <summary>
    /// Names are judged by their form and not only by where they end up:
    /// sub/../inside-but-dotted.txt stays within the root and is still refused, as are Windows
    /// drive and backslash forms.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("sub/../inside-but-dotted.txt")]
    [InlineData("./a.txt")]
    [InlineData("a//b.txt")]
    [InlineData("a/")]
    [InlineData("..\\outside.txt")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("C:outside.txt")]
    [InlineData("a\0b")]
    public void UnsafeNamesAreRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => data.FullPath(name));
        Assert.Throws<ArgumentException>(() => data.WriteText(name, "x"));
        // The root's parent is the temporary folder, so this is where ../outside.txt would have
        // landed.
        Assert.False(File.Exists(folder.File("outside.txt")));
    }

    [Fact]
    public void ASymbolicLinkOutOfTheFolderIsRefused()
    {
        // The links are planted directly on disk, not through the store, so the root has to exist
        // first.
        Directory.CreateDirectory(data.Root);
        string outside = folder.File("outside");
        Directory.CreateDirectory(outside);
        Directory.CreateSymbolicLink(Path.Combine(data.Root, "escape"), outside);
        File.CreateSymbolicLink(Path.Combine(data.Root, "passwd"), "/etc/passwd");
        // The target does not exist, yet Exists must throw and not just answer false: a write
        // through such a link would create the file outside.
        File.CreateSymbolicLink(Path.Combine(data.Root, "dangling"), Path.Combine(outside, "not-yet.txt"));

        Assert.Throws<ArgumentException>(() => data.WriteText("escape/x.txt", "x"));
        Assert.Throws<ArgumentException>(() => data.ReadText("passwd"));
        Assert.Throws<ArgumentException>(() => data.Exists("dangling"));
        Assert.False(File.Exists(Path.Combine(outside, "x.txt")));
    }

    [Fact]
    public void ASymbolicLinkInsideTheFolderIsAllowed()
    {
        // The link's target decides, not the link itself: alias leads to a folder under the same
        // root, so the write arrives in real/x.txt.
        Directory.CreateDirectory(Path.Combine(data.Root, "real"));
        Directory.CreateSymbolicLink(Path.Combine(data.Root, "alias"), Path.Combine(data.Root, "real"));
        data.WriteText("alias/x.txt", "x");
        Assert.Equal("x", data.ReadText("real/x.txt"));
    }
}
