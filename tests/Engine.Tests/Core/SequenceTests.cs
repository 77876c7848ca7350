/*
 * Checks when sequences start, wait, resume and end. The test framework builds a new instance of
 * this class for each test, so the constructor gives each one a fresh runtime, host object and
 * log. Tests start iterators on the host, advance time with Frames, and compare what the iterators
 * wrote to the log with the frames that passed.
 */
using System.Collections;
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

public sealed class SequenceTests
{
    readonly Component host;
    readonly List<string> log = new();

    sealed class Host : Component { }

    public SequenceTests()
    {
        GameRuntime.Start();
        host = new SceneObject("Host").AddComponent<Host>();
    }

    static void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(dt);
    }

    /// <summary>
    /// Logs once on each side of a single wait, so the log's length tells whether the wait is over.
    /// </summary>
    IEnumerator Waits(object wait)
    {
        log.Add("before");
        yield return wait;
        log.Add("after@" + Time.FrameCount);
    }

    [Fact]
    public void RunsAtOnceUpToItsFirstWait()
    {
        // Yielding null waits for the next frame, so the sequence resumes in frame 1.
        host.StartSequence(Waits(null!));
        Assert.Equal(new[] { "before" }, log);
        Frames(1);
        Assert.Equal("after@1", log[^1]);
    }

    [Fact]
    public void ScaledSecondsFreezeWithTheTimeScaleRealSecondsDoNot()
    {
        host.StartSequence(Waits(new WaitSeconds(0.5f)));
        var realLog = new List<string>();
        host.StartSequence(Real());
        Time.TimeScale = 0f;
        // Ten frames make 1 s of real time, past the 0.5 s wait, but add nothing to scaled time.
        Frames(10);
        Assert.Equal(new[] { "before" }, log);
        Assert.Equal(new[] { "real" }, realLog);
        Time.TimeScale = 1f;
        // Four frames give 0.4 s of the 0.5 s needed; the fifth completes it.
        Frames(4);
        Assert.Equal(new[] { "before" }, log);
        Frames(1);
        Assert.Equal(2, log.Count);

        IEnumerator Real()
        {
            yield return new WaitRealSeconds(0.5f);
            realLog.Add("real");
        }
    }

    [Fact]
    public void EndOfFrameResumesInTheSameFrameAfterDrawing()
    {
        var order = new List<string>();
        Runtime.Loop.Draw = () => order.Add("draw");
        host.StartSequence(Eof());
        Frames(1);
        Assert.Equal(new[] { "draw", "eof" }, order);

        IEnumerator Eof()
        {
            yield return WaitEndOfFrame.Instance;
            order.Add("eof");
        }
    }

    [Fact]
    public void NestedIteratorsAndCustomWaitsAreFollowed()
    {
        bool open = false;
        host.StartSequence(Outer());
        // Enough for Inner to finish its one-frame wait and hand back to Outer, which then stays
        // at WaitUntil while open is false.
        Frames(3);
        Assert.Equal(new[] { "outer", "inner" }, log);
        open = true;
        Frames(1);
        Assert.Equal(new[] { "outer", "inner", "done" }, log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            yield return new WaitUntil(() => open);
            log.Add("done");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
        }
    }

    [Fact]
    public void StoppingOneOrAllAndDeactivatingTheOwnerEndSequences()
    {
        var a = host.StartSequence(Forever("a"));
        host.StartSequence(Forever("b"));
        Frames(1);
        host.StopSequence(a);
        log.Clear();
        Frames(1);
        Assert.Equal(new[] { "b" }, log);

        // Deactivating ends the sequence for good: b does not pick up again when the owner is
        // active once more.
        host.Owner.SetActive(false);
        host.Owner.SetActive(true);
        log.Clear();
        Frames(2);
        Assert.Empty(log);

        host.StartSequence(Forever("c"));
        host.StopAllSequences();
        log.Clear();
        Frames(1);
        Assert.Empty(log);

        var s = host.StartSequence(Forever("d"));
        SceneObject.Destroy(host.Owner);
        // The handle is checked after a frame has passed since the destroy call.
        Frames(1);
        Assert.True(s.IsDone);
    }

    /// <summary>
    /// Waits before it logs, so starting it adds nothing and each entry stands for one resumed
    /// frame.
    /// </summary>
    IEnumerator Forever(string name)
    {
        while (true)
        {
            yield return null;
            log.Add(name);
        }
    }
}
