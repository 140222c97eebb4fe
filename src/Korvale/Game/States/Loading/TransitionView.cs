namespace Quillmoor.Korvale.Game.States.Loading;

/// <summary>The cover while the game saves, cleans up, restarts a wave or switches level: the version, cycling tips and the rifle.</summary>
public sealed class TransitionView : CoverView;
