using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.UI.Events;

/// <summary>Runs <see cref="EventSystem.Current"/> once a frame in the input stage, after the devices are read.</summary>
public sealed class UiEventsSystem : ILoopSystem
{
    public LoopStage Stage => LoopStage.Input;

    /// <summary>After the device polling and input actions (which run at lower orders).</summary>
    public int Order => 1000;

    public void Run(World world) => EventSystem.Current?.Process();
}
