using System.Text;

namespace Quillmoor.Engine.Json;

/// <summary>Builds the JSON paths that faults name: <c>$</c>, <c>$.maps[2].id</c>, <c>$['zombies.health.offset']</c>.</summary>
public static class JsonPath
{
    public const string Root = "$";

    /// <summary>The path of member <paramref name="name"/> of the object at <paramref name="parent"/>.</summary>
    public static string Member(string parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(name);
        if (IsPlain(name))
            return parent + "." + name;
        var b = new StringBuilder(parent.Length + name.Length + 4).Append(parent).Append("['");
        foreach (var c in name)
        {
            switch (c)
            {
                case '\'':
                case '\\':
                    b.Append('\\').Append(c);
                    break;
                default:
                    // Control and lone surrogate characters would make the path itself unprintable.
                    if (char.IsControl(c) || char.IsSurrogate(c))
                        b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        b.Append(c);
                    break;
            }
        }
        return b.Append("']").ToString();
    }

    /// <summary>The path of element <paramref name="index"/> of the array at <paramref name="parent"/>.</summary>
    public static string Index(string parent, int index) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{parent}[{index}]");

    private static bool IsPlain(string name)
    {
        if (name.Length == 0 || !(char.IsAsciiLetter(name[0]) || name[0] == '_'))
            return false;
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
                return false;
        }
        return true;
    }
}
