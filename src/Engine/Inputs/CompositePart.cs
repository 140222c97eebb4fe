namespace Quillmoor.Engine.Inputs;

/// <summary>The part a composite part binding fills.</summary>
internal enum CompositePart
{
    None,
    Up,
    Down,
    Left,
    Right,
    Negative,
    Positive,
}
