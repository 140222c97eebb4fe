namespace Quillmoor.Engine.Animation;

/// <summary>
/// Clips placed along one parameter; the animator plays the two nearest the parameter's value,
/// weighted by distance, at one shared normalised time so their steps stay in phase.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<AnimationClip> clips = [];
    private readonly List<float> thresholds = [];

    /// <param name="parameter">The float parameter that places the blend.</param>
    /// <param name="sideParameter">
    /// Optional second float: the blend then reads the length of (parameter, side) carrying the
    /// parameter's sign, so moving sideways plays the forward clips.
    /// </param>
    public BlendTree(string parameter, string? sideParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
        SideParameter = sideParameter;
    }

    public string Parameter { get; }

    public string? SideParameter { get; }

    public IReadOnlyList<AnimationClip> Clips => clips;

    public IReadOnlyList<float> Thresholds => thresholds;

    /// <summary>Places <paramref name="clip"/> at <paramref name="threshold"/>; thresholds must rise.</summary>
    public BlendTree Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (thresholds.Count > 0 && threshold <= thresholds[^1])
            throw new ArgumentException("Blend thresholds must rise.", nameof(threshold));
        thresholds.Add(threshold);
        clips.Add(clip);
        return this;
    }

    /// <summary>The two clips to play for <paramref name="value"/> and the weight of the second.</summary>
    internal void Pick(float value, out int first, out int second, out float t)
    {
        var n = thresholds.Count;
        if (n == 1 || value <= thresholds[0])
        {
            first = second = 0;
            t = 0f;
            return;
        }
        if (value >= thresholds[n - 1])
        {
            first = second = n - 1;
            t = 0f;
            return;
        }
        var i = 1;
        while (thresholds[i] < value)
            i++;
        first = i - 1;
        second = i;
        t = (value - thresholds[first]) / (thresholds[second] - thresholds[first]);
    }
}
