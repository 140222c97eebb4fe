namespace Quillmoor.Engine.Inputs;

/// <summary>Mouse buttons, numbered as the game's pointer code counts them: left 0, right 1, middle 2.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
    Back,
    Forward,
}
