namespace Quillmoor.Engine.UI.Events;

/// <summary>Keys the text-editing controls read.</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Enter,
    Escape,
    Tab,
    A,
    C,
    V,
    X,
}
