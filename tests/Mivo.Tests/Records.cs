using System.Collections;
using System.Globalization;

namespace Mivo.Tests;

/// <summary>Collects what a console's logger announces.</summary>
internal sealed class Records
{
    public Records(MivoConsole console)
    {
        console.Logger.LogAdded += (_, e) => Added.Add(e.Log);
        console.Logger.LogRemoved += (_, e) => Removed.Add(e.Log);
        console.Logger.LogsCleared += (_, _) => Cleared++;
    }

    public List<Log> Added { get; } = [];

    public List<Log> Removed { get; } = [];

    public int Cleared { get; private set; }

    public Log Single() => Assert.Single(Added);

    /// <summary>"Type|Title|Message" of every record, for whole-sequence asserts.</summary>
    public List<string> Lines() => Added.ConvertAll(l => $"{l.Type}|{l.Title}|{l.Message}");

    /// <summary>A value as the tables write it: invariant numbers, arrays and lists in brackets.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        char c => "'" + c + "'",
        bool b => b ? "true" : "false",
        PlainText p => "<" + p.Value + ">",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable e => "[" + string.Join(" ", e.Cast<object?>().Select(Format)) + "]",
        _ => value.ToString() ?? "",
    };
}
