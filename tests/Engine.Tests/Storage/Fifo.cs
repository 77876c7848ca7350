using System.Runtime.InteropServices;

namespace MotoPolice.Engine.Tests.Storage;

/// <summary>
/// A named pipe for tests of readers that must refuse it without opening it: opening a FIFO to read waits
/// until some writer opens it too, so a reader that gets this wrong hangs instead of failing. Reads are run
/// on their own thread; one still waiting after a while is released by opening the pipe as a writer, and
/// reported as waiting.
/// </summary>
public static class Fifo
{
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public static string Create(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException("mkfifo failed with error " + Marshal.GetLastPInvokeError());
        return path;
    }

    /// <summary>The exception <paramref name="read"/> ended with (none when it returned); fails the test when it waited on the pipe.</summary>
    public static Exception? Read(string path, Action read)
    {
        var task = Task.Run(() =>
        {
            try { read(); return null; }
            catch (Exception e) { return e; }
        });
        if (task.Wait(TimeSpan.FromSeconds(10))) return task.Result;
        using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
        task.Wait();
        Assert.Fail("The read opened the FIFO and waited for a writer.");
        return null;
    }
}
