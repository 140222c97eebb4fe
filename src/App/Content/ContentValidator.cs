using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Korvale.App.Content;

/// <summary>
/// Checks the content folder: it must exist, every JSON file under it must parse, and the files
/// with a loader of their own (the input-action configuration) must load. Reports every fault
/// rather than stopping at the first, so one run lists all there is to fix.
/// </summary>
public static class ContentValidator
{
    /// <summary>Deeper nesting than this is refused; no authored file needs it.</summary>
    public const int MaxDepth = 64;

    public static List<ContentFault> Validate(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var faults = new List<ContentFault>();
        if (!Directory.Exists(folder))
        {
            faults.Add(new ContentFault(folder, "-", "the content folder does not exist"));
            return faults;
        }

        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var options = new JsonDocumentOptions { MaxDepth = MaxDepth };
        foreach (var file in files)
        {
            var name = Path.GetRelativePath(folder, file).Replace('\\', '/');
            try
            {
                using (var stream = File.OpenRead(file))
                using (JsonDocument.Parse(stream, options))
                {
                }
                if (name.EndsWith(".inputactions.json", StringComparison.Ordinal))
                    InputActionAsset.Load(file);
            }
            catch (InputConfigurationException e)
            {
                foreach (var f in e.Faults)
                    faults.Add(new ContentFault(name, Where(f), f.Message));
            }
            catch (JsonException e)
            {
                var where = e.LineNumber is { } line
                    ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}"
                    : e.Path ?? "-";
                faults.Add(new ContentFault(name, where, FirstSentence(e.Message)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                faults.Add(new ContentFault(name, "-", $"cannot be read: {e.Message}"));
            }
        }
        return faults;
    }

    private static string Where(InputConfigurationFault f) =>
        (f.Map, f.Binding) switch
        {
            (null, null) => "-",
            ({ } map, null) => $"map \"{map}\"",
            (null, { } binding) => binding,
            ({ } map, { } binding) => $"map \"{map}\": {binding}",
        };

    // The reader's message repeats the position we already print; keep what went wrong.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
