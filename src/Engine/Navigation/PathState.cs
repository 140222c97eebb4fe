namespace Quillmoor.Engine.Navigation;

/// <summary>Where a <see cref="Path"/> is in its life.</summary>
public enum PathState
{
    /// <summary>Waiting in the request queue.</summary>
    Queued,

    /// <summary>Searched and handed to its callback.</summary>
    Returned,

    /// <summary>Cancelled before it was searched; no callback will run.</summary>
    Canceled,

    /// <summary>Back in the pool; its contents mean nothing.</summary>
    Released,
}
