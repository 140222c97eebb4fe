namespace Quillmoor.Korvale.Content;

/// <summary>
/// Marks the 64-bit id of an authored record: the strict reader declares it under
/// <see cref="Kind"/>, and an id used twice anywhere in the content (in any family) is a fault.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class ContentIdAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;
}
