namespace Quillmoor.Korvale.AI;

/// <summary>Why a brain is switched off; it thinks only while no reason holds.</summary>
public enum BrainOffReason
{
    /// <summary>The body's object is inactive (pooled, or its screen is closed).</summary>
    Inactive,

    /// <summary>The body died; only its next life clears this.</summary>
    Death,

    Stun,

    /// <summary>A screamer holds still while it screams.</summary>
    Scream,

    /// <summary>The player steers the body directly.</summary>
    DirectControl,

    /// <summary>The body is a model on the roster view.</summary>
    RosterModel,

    /// <summary>Between waves, and while a recruit walks in.</summary>
    WaveEnd,

    /// <summary>Dropped soldiers of called help before they are sent on.</summary>
    CalledHelp,

    /// <summary>The player carries the body with the pointer, until it lands.</summary>
    Carried,
}
