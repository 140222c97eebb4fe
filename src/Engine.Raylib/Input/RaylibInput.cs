using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Raylib.Input;

/// <summary>
/// Puts the desktop devices into a world's input system: the keyboard, the mouse, the
/// touchscreen, and gamepads as Raylib finds them (checked every frame, so a pad plugged in
/// or pulled out mid-game is picked up).
/// </summary>
public sealed class RaylibInput : ILoopSystem
{
    /// <summary>Gamepad slots Raylib offers.</summary>
    public const int MaxGamepads = 4;

    private readonly InputDevices devices;
    private readonly RaylibGamepad?[] pads = new RaylibGamepad?[MaxGamepads];

    private RaylibInput(InputDevices devices)
    {
        this.devices = devices;
    }

    public LoopStage Stage => LoopStage.Input;

    /// <summary>Just before the input system polls.</summary>
    public int Order => InputSystem.SystemOrder - 1;

    /// <summary>Adds the desktop devices to the world's input system; call once, from the backend's attach.</summary>
    public static RaylibInput Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetSystem<RaylibInput>() is { } existing)
            return existing;
        var devices = InputSystem.For(world).Devices;
        devices.Add(new RaylibTouchscreen());
        devices.Add(new RaylibKeyboard());
        devices.Add(new RaylibMouse());
        var input = new RaylibInput(devices);
        world.AddSystem(input);
        input.Run(world);
        return input;
    }

    public void Run(World world)
    {
        for (var i = 0; i < MaxGamepads; i++)
        {
            var available = (bool)Raylib_cs.Raylib.IsGamepadAvailable(i);
            if (available && pads[i] is null)
            {
                pads[i] = devices.Add(new RaylibGamepad(i));
                Log.Info($"Gamepad {i} connected: {pads[i]!.Name}.");
            }
            else if (!available && pads[i] is { } gone)
            {
                devices.Remove(gone);
                pads[i] = null;
                Log.Info($"Gamepad {i} disconnected.");
            }
        }
    }
}
