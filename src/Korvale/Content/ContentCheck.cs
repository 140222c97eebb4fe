using System.Globalization;

namespace Quillmoor.Korvale.Content;

/// <summary>
/// What a record's own rules report through: faults at paths relative to the record, range
/// checks, and ids and references that the catalogue resolves after every family has loaded.
/// </summary>
public sealed class ContentCheck
{
    internal ContentCheck(ContentLoad load, string file, string path)
    {
        Load = load;
        File = file;
        Path = path;
    }

    public ContentLoad Load { get; }

    public string File { get; }

    /// <summary>The JSON path of the record being checked.</summary>
    public string Path { get; }

    /// <summary>The check of a member of this record.</summary>
    public ContentCheck At(string member) => new(Load, File, Engine.Json.JsonPath.Member(Path, member));

    /// <summary>The check of element <paramref name="index"/> of this array.</summary>
    public ContentCheck At(int index) => new(Load, File, Engine.Json.JsonPath.Index(Path, index));

    /// <summary>A fault about this record, or about its <paramref name="member"/>.</summary>
    public void Fault(string message, string? member = null) =>
        Load.Fault(File, member is null ? Path : Engine.Json.JsonPath.Member(Path, member), message);

    /// <summary>Faults <paramref name="member"/> unless <paramref name="value"/> is finite and within min..max; true when it is.</summary>
    public bool Range(double value, double min, double max, string member)
    {
        if (double.IsFinite(value) && value >= min && value <= max)
            return true;
        Fault(string.Create(CultureInfo.InvariantCulture, $"{value} is out of range ({min} to {max})"), member);
        return false;
    }

    public void DeclareId(long id, string kind, string? member = null) =>
        Load.DeclareId(id, kind, File, member is null ? Path : Engine.Json.JsonPath.Member(Path, member));

    public void ReferId(long id, string kind, string? member = null) =>
        Load.ReferId(id, kind, File, member is null ? Path : Engine.Json.JsonPath.Member(Path, member));

    public void ReferKey(string kind, string key, string? member = null) =>
        Load.ReferKey(kind, key, File, member is null ? Path : Engine.Json.JsonPath.Member(Path, member));
}
