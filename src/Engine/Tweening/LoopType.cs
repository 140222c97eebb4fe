namespace Quillmoor.Engine.Tweening;

/// <summary>How a tween or sequence repeats.</summary>
public enum LoopType
{
    /// <summary>Each repetition starts again from the start values.</summary>
    Restart,

    /// <summary>Repetitions alternate forwards and backwards.</summary>
    Yoyo,

    /// <summary>Each repetition carries on from where the last ended by the same change.</summary>
    Incremental,
}
