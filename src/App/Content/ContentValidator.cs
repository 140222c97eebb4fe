using System.Text.Json;

namespace Quillmoor.Korvale.App.Content;

/// <summary>
/// Checks the content folder: it must exist and every JSON file under it must parse. Reports
/// every fault rather than stopping at the first, so one run lists all there is to fix.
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
                using var stream = File.OpenRead(file);
                using var _ = JsonDocument.Parse(stream, options);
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

    // The reader's message repeats the position we already print; keep what went wrong.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
