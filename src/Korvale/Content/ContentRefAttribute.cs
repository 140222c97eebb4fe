namespace Quillmoor.Korvale.Content;

/// <summary>
/// Marks a reference to another record by id (a 64-bit number, or an array of them) or by key
/// (text, or an array of texts): after every family has loaded, an id or key that no record of
/// <see cref="Kind"/> declares is a fault.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class ContentRefAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;
}
