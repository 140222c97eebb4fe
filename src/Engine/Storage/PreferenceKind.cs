namespace Quillmoor.Engine.Storage;

/// <summary>The kind a preference was stored as; reading it as another kind gives the default.</summary>
public enum PreferenceKind
{
    /// <summary>No such key.</summary>
    None,
    Int,
    Float,
    String,
}
