/*
 * Test components that turn engine callbacks into data a test can compare. The recorders append
 * one line per callback to a list, and the routine host passes an enumerator on to the engine and
 * returns its handle. Recorders given the same list write one interleaved sequence, which shows
 * the order of calls across objects. The list can be set only in the object initializer, and a
 * recorder made without one writes to a list of its own.
 */
using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal class Recorder : Component
{
    public List<string> Journal { get; init; } = [];

    public string Id { get; init; } = "";

    /// <summary>
    /// Called after the frame line is written, so anything the hook adds to the journal comes after
    /// "frame". Null means no hook, and a test can set it once the component exists.
    /// </summary>
    public Action<Recorder>? OnFrameDo { get; set; }

    protected override void OnCreate() => Journal.Add($"{Id}.create");

    protected override void OnEnable() => Journal.Add($"{Id}.enable");

    protected override void OnStart() => Journal.Add($"{Id}.start");

    protected override void OnFrame()
    {
        Journal.Add($"{Id}.frame");
        OnFrameDo?.Invoke(this);
    }

    protected override void OnAfterFrame() => Journal.Add($"{Id}.after");

    protected override void OnDisable() => Journal.Add($"{Id}.disable");

    protected override void OnDestroy() => Journal.Add($"{Id}.destroy");

    protected override void OnQuit() => Journal.Add($"{Id}.quit");
}

/// <summary>Records only creation, enable, disable and destroy: no frame calls.</summary>
internal sealed class QuietRecorder : Component
{
    public List<string> Journal { get; init; } = [];

    public string Id { get; init; } = "";

    protected override void OnCreate() => Journal.Add($"{Id}.create");

    protected override void OnEnable() => Journal.Add($"{Id}.enable");

    protected override void OnDisable() => Journal.Add($"{Id}.disable");

    protected override void OnDestroy() => Journal.Add($"{Id}.destroy");
}

[ExecutionOrder(-100)]
internal sealed class EarlyRecorder : Component
{
    public List<string> Journal { get; init; } = [];

    /// <summary>
    /// Without an Id, the line is the same for each instance, so a test can look for one literal.
    /// </summary>
    protected override void OnCreate() => Journal.Add("early.create");
}

/// <summary>Runs a routine given by the test.</summary>
internal sealed class RoutineHost : Component
{
    public RoutineHandle Run(IEnumerator body) => StartRoutine(body);
}
