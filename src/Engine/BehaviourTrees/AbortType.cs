namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// Which running work a composite's conditional children may interrupt when their answer
/// changes. They are looked at again on every tick while the work runs.
/// </summary>
public enum AbortType
{
    /// <summary>Conditions are checked only when reached.</summary>
    None,

    /// <summary>The composite's own later child: a condition before it that now answers differently restarts the composite from that condition.</summary>
    Self,

    /// <summary>A later sibling of the composite: when a condition that decided the composite's last run now answers differently, the sibling is interrupted and the composite runs again.</summary>
    LowerPriority,

    /// <summary>Both of the above.</summary>
    Both,
}
