using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// The world's input: its devices and its enabled input actions. It runs first in the frame
/// (<see cref="LoopStage.Input"/>): it polls every device, then lets every enabled action
/// look at its controls and raise its started, performed and canceled callbacks. Times are
/// unscaled seconds, so input keeps working while the game's time is stopped.
/// </summary>
public sealed class InputSystem : ILoopSystem
{

    private readonly List<InputAction> enabled = [];
    private readonly List<InputAction> running = [];

    /// <summary>Runs before any other input system (the UI's event system reads the actions after).</summary>
    public const int SystemOrder = -1000;

    public LoopStage Stage => LoopStage.Input;

    public int Order => SystemOrder;

    public InputDevices Devices { get; } = new();

    /// <summary>Unscaled time of the last update, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Updates so far; "this frame" for actions means this update.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>Input actions enabled now.</summary>
    public int EnabledActionCount => enabled.Count;

    /// <summary>The current world's input system, added to the world if it has none.</summary>
    public static InputSystem Current => For(World.Current);

    /// <summary>The input system of <paramref name="world"/>, added if it has none.</summary>
    public static InputSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static _ => new InputSystem());
    }

    public void Run(World world) => Update(world.Time.UnscaledNow);

    /// <summary>Polls the devices at unscaled time <paramref name="now"/> and updates every enabled action.</summary>
    public void Update(double now)
    {
        Time = now;
        UpdateCount++;
        Devices.Update(now);
        // Callbacks may enable or disable actions; work on a copy and skip what was disabled.
        running.AddRange(enabled);
        try
        {
            foreach (var action in running)
            {
                if (action.Enabled && ReferenceEquals(action.System, this))
                    action.Update(this);
            }
        }
        finally
        {
            running.Clear();
        }
    }

    internal void Register(InputAction action)
    {
        if (!enabled.Contains(action))
            enabled.Add(action);
    }

    internal void Unregister(InputAction action) => enabled.Remove(action);
}
