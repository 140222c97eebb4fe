/*
 * Counts frames and quit calls and lists focus changes in order of arrival, so a test can attach
 * it to an object and read them afterwards.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Raylib.Tests;

/// <summary>Records the application calls and counts frames.</summary>
internal sealed class Probe : Component
{
    public int Frames { get; private set; }

    public int QuitCalls { get; private set; }

    public List<bool> FocusChanges { get; } = [];

    protected override void OnFrame() => Frames++;

    protected override void OnQuit() => QuitCalls++;

    protected override void OnApplicationFocus(bool focused) => FocusChanges.Add(focused);
}
