using System.Runtime.InteropServices;

namespace MotoPolice.Tests;

/// <summary>
/// A named pipe for tests of readers that must refuse it without opening it: opening a FIFO to read waits
/// until some writer opens it too, so a reader that gets this wrong hangs instead of failing. A read still
/// waiting after a while is released by a watchdog that opens the pipe as a writer, and the test fails.
/// </summary>
internal static class Fifo
{
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public static string Create(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException("mkfifo failed with error " + Marshal.GetLastPInvokeError());
        return path;
    }

    /// <summary>
    /// Runs <paramref name="read"/> on this thread and gives the exception it ended with (none when it
    /// returned); fails the test when it waited on the pipe at <paramref name="path"/>.
    /// </summary>
    public static Exception? Read(string path, Action read)
    {
        using var done = new ManualResetEventSlim();
        bool released = false;
        Task watchdog = Task.Run(() =>
        {
            if (done.Wait(TimeSpan.FromSeconds(10))) return;
            released = true;
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
        });
        Exception? failure = null;
        try { read(); }
        catch (Exception e) { failure = e; }
        done.Set();
        watchdog.Wait();
        Assert.False(released, "The read opened the FIFO and waited for a writer.");
        return failure;
    }
}
