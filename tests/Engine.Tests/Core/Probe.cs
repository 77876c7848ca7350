/*
 * Appends its Tag and the callback's name to one static list from each lifecycle method, so calls
 * from several probes stand in the order they happened. The list is shared by all probes and is
 * not emptied here, so a test must clear it before counting on its content.
 */
using MotoPolice.Engine;

namespace MotoPolice.Engine.Tests.Core;

/// <summary>A component that writes down every lifecycle call it receives.</summary>
internal sealed class Probe : Component
{
    public static readonly List<string> Calls = new();
    public string Tag = "p";
    /// <summary>
    /// Runs after the Update entry is added, so whatever it triggers is listed behind that entry.
    /// </summary>
    public Action? OnUpdate;

    protected internal override void Awake() => Calls.Add(Tag + ".Awake");
    protected internal override void OnEnable() => Calls.Add(Tag + ".OnEnable");
    protected internal override void Start() => Calls.Add(Tag + ".Start");
    protected internal override void FrameInput() => Calls.Add(Tag + ".FrameInput");
    protected internal override void FixedUpdate() => Calls.Add(Tag + ".FixedUpdate");
    protected internal override void Update()
    {
        Calls.Add(Tag + ".Update");
        OnUpdate?.Invoke();
    }
    protected internal override void LateUpdate() => Calls.Add(Tag + ".LateUpdate");
    protected internal override void OnDisable() => Calls.Add(Tag + ".OnDisable");
    protected internal override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
}
