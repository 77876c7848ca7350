using System.Diagnostics;

namespace MotoPolice.Game.World;

/// <summary>
/// One map being built, a step at a time: the level entry runs a step per frame behind the loading screen and
/// shows <see cref="Progress"/> on its bar; <see cref="MapBuilder.Build"/> runs all steps at once. The build's
/// time in the report counts the steps' own work, not the frames drawn between them.
/// </summary>
public sealed class MapBuild
{
    readonly IEnumerator<float> steps;
    readonly Stopwatch work = new();
    bool done;

    public MapBuild(int mapIndex)
    {
        MapIndex = mapIndex;
        steps = MapBuilder.Steps(mapIndex, this).GetEnumerator();
    }

    public int MapIndex { get; }

    /// <summary>Share of the build done, 0..1.</summary>
    public float Progress { get; private set; }

    /// <summary>The built map, once the last step has run.</summary>
    public MapInfo? Info { get; internal set; }

    public bool IsDone => done;

    /// <summary>Runs the next step; false once the build is complete.</summary>
    public bool Step()
    {
        if (done) return false;
        work.Start();
        try
        {
            if (steps.MoveNext()) Progress = Math.Clamp(steps.Current, Progress, 1f);
            else
            {
                done = true;
                steps.Dispose();
            }
        }
        finally { work.Stop(); }
        return !done;
    }

    /// <summary>Called by the last step: the work's time goes into the map's report.</summary>
    internal void Finished(MapInfo info)
    {
        info.BuildSeconds = work.Elapsed.TotalSeconds;
        MapBuilder.ReportBuilt(info);
    }
}
