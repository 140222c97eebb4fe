namespace Quillmoor.Engine.Animation;

/// <summary>What one layer of an animator is playing.</summary>
/// <param name="Name">The state's name ("" when the layer has none).</param>
/// <param name="Hash">The state's name hash.</param>
/// <param name="NormalizedTime">Played fraction; the whole part counts completed loops.</param>
/// <param name="Length">Seconds of one pass through the state's motion, at speed 1.</param>
/// <param name="Speed">The state's speed, its speed parameter included.</param>
/// <param name="IsLooping">Whether the motion wraps around.</param>
public readonly record struct AnimatorStateInfo(string Name, int Hash, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
