namespace Quillmoor.Core;

/// <summary>The declared values of an enumeration.</summary>
public static class EnumUtils
{
    /// <summary>Every declared value, aliases included, in ascending order of the value taken as unsigned.</summary>
    public static T[] GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();
}
