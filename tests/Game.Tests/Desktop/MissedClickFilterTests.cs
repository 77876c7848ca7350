/*
 * Feeds a fresh MissedClickFilter with scripted frames and counts how often Step answers true. A
 * theory covers the orders in which raw totals and library edges can arrive, and a separate fact
 * covers the window flag. The answer depends on totals given earlier to the same filter, so frames
 * must run in order.
 */
using MotoPolice.Desktop.Input;

namespace MotoPolice.Game.Tests.Desktop;

/// <summary>The window device adds a click only where the window library saw none of it.</summary>
public class MissedClickFilterTests
{
    /// <summary>Per frame: raw presses, raw releases (running totals), library press edge, release edge, held.</summary>
    public static TheoryData<string, (long, long, bool, bool, bool)[], int> Cases => new()
    {
        { "tap between frames", new[] { (0L, 0L, false, false, false), (1L, 1L, false, false, false), (1L, 1L, false, false, false) }, 1 },
        { "slow click seen by the library", new[] { (1L, 0L, true, false, true), (1L, 0L, false, false, true), (1L, 1L, false, true, false) }, 0 },
        { "raw press a frame before the library", new[] { (1L, 0L, false, false, false), (1L, 0L, true, false, true), (1L, 1L, false, true, false) }, 0 },
        { "raw events a frame after the library", new[] { (0L, 0L, true, false, true), (1L, 0L, false, true, false), (1L, 1L, false, false, false) }, 0 },
        { "two taps in two frames", new[] { (1L, 1L, false, false, false), (2L, 2L, false, false, false) }, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_only_the_clicks_the_library_missed(string name, (long, long, bool, bool, bool)[] frames, int missed)
    {
        // A new filter counts from totals of 0, which is why "two taps in two frames" finds a
        // click in its first frame, (1, 1).
        var filter = new MissedClickFilter();
        int found = 0;
        foreach (var (p, r, pressed, released, held) in frames)
            if (filter.Step(p, r, pressed, released, held, inWindow: true)) found++;
        Assert.True(missed == found, name);
    }

    [Fact]
    public void Clicks_outside_the_window_are_never_replayed_later()
    {
        var filter = new MissedClickFilter();
        Assert.False(filter.Step(3, 3, false, false, false, inWindow: false));
        // The totals of 3 were used up outside the window, so only the rise to 4 is a new click.
        Assert.False(filter.Step(3, 3, false, false, false, inWindow: true));
        Assert.True(filter.Step(4, 4, false, false, false, inWindow: true));
    }
}
