namespace MotoPolice.Engine.Input;

/// <summary>Plays an input timeline back, frame by frame. Tests and replays drive the game with it.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    readonly InputScript script;
    int next;

    public ScriptedInputDevice(InputScript script) { this.script = script; }

    /// <summary>Changes queued by code for the coming frame (tests pressing a key "now").</summary>
    readonly List<InputScript.Event> immediate = new();

    public void Queue(InputScript.Event e) => immediate.Add(e);

    public bool Finished => next >= script.Events.Count;

    public void Poll(InputFrame frame, int frameNumber)
    {
        var events = script.Events;
        while (next < events.Count && events[next].Frame <= frameNumber)
        {
            InputScript.Apply(events[next], frame);
            next++;
        }
        foreach (var e in immediate) InputScript.Apply(e, frame);
        immediate.Clear();
    }
}
