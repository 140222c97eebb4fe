namespace Quillmoor.Engine.Animation;

/// <summary>A named value states and transitions read; <see cref="Hash"/> is <see cref="Animator.StringToHash"/> of the name.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}
