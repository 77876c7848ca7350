namespace MotoPolice.Desktop.Input;

/// <summary>
/// Tells the clicks the window library missed from the ones it saw. The raw counts (from the X server) and
/// the library's own edges describe the same presses, but either may see a press a frame before the other;
/// only a press and its release that both came in while the library showed no edge at all are a click it
/// missed. Raw events from outside the window (or while it is not focused) are taken as seen.
/// </summary>
public sealed class MissedClickFilter
{
    long seenPresses, seenReleases;

    /// <summary>One frame of one button: true when a whole click happened that the library did not report.</summary>
    public bool Step(long rawPresses, long rawReleases, bool libraryPressed, bool libraryReleased, bool held, bool inWindow)
    {
        if (libraryPressed) seenPresses++;
        if (libraryReleased) seenReleases++;
        if (!inWindow || rawPresses < seenPresses || rawReleases < seenReleases || rawPresses - seenPresses > 2)
        {
            // Out of the window, or the counts drifted apart (a press on the title bar): start level again.
            seenPresses = Math.Max(seenPresses, rawPresses);
            seenReleases = Math.Max(seenReleases, rawReleases);
            return false;
        }
        if (held || libraryPressed || libraryReleased) return false;
        if (rawPresses > seenPresses && rawReleases > seenReleases)
        {
            seenPresses++;
            seenReleases++;
            return true;
        }
        return false;
    }
}
