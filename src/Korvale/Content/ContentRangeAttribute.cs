namespace Quillmoor.Korvale.Content;

/// <summary>The inclusive range of an authored number (or of each number of an array); a value outside it is a fault.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
