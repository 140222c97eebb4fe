namespace Quillmoor.Engine.UI.Events;

/// <summary>A mouse button (a touch acts as <see cref="Left"/>). The numbers are the usual 0 left, 1 right, 2 middle.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
