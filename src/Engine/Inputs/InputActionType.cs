namespace Quillmoor.Engine.Inputs;

/// <summary>How an action turns its controls into callbacks.</summary>
public enum InputActionType
{
    /// <summary>
    /// A continuous value: started and performed when a control leaves rest, performed again at
    /// every change, canceled when back at rest. Follows the most actuated control.
    /// </summary>
    Value,

    /// <summary>
    /// A button: started and performed when the most actuated control crosses the press point,
    /// canceled when it is released. Interactions change this.
    /// </summary>
    Button,

    /// <summary>Performed at every change of every bound control, with that control's value; no conflict resolution.</summary>
    PassThrough,
}
