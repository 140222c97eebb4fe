using Quillmoor.Engine.Inputs;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>
/// Escape is the back rule's (the input controller acts on its release and goes back one
/// screen); the menus' Cancel handlers answer the gamepad's Cancel only, so one press never
/// goes back twice.
/// </summary>
public static class CancelKey
{
    public static bool IsEscape => Engine.Inputs.Input.GetKey(Key.Escape) || Engine.Inputs.Input.GetKeyUp(Key.Escape) || Engine.Inputs.Input.GetKeyDown(Key.Escape);
}
