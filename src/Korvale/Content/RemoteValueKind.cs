namespace Quillmoor.Korvale.Content;

/// <summary>What a remote-configuration key holds.</summary>
public enum RemoteValueKind
{
    /// <summary>A whole number that fits 32 bits.</summary>
    Int,

    /// <summary>A finite number.</summary>
    Float,

    /// <summary>true or false.</summary>
    Bool,

    /// <summary>A JSON object (a reward, for instance).</summary>
    Json,
}
