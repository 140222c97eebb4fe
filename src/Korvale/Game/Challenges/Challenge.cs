namespace Quillmoor.Korvale.Game.Challenges;

/// <summary>A challenge: a data asset kind kept for authored content; it has no fields yet.</summary>
public sealed class Challenge
{
}
