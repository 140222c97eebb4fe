using Quillmoor.Engine.Animation;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>One clip of a kind's animations and the clip that replaces it.</summary>
public sealed class ClipOverridePair
{
    public AnimationClip? original;

    public AnimationClip? replacement;
}
