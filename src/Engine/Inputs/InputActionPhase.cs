namespace Quillmoor.Engine.Inputs;

/// <summary>Where an action is between its callbacks.</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
