namespace Quillmoor.Korvale.Content;

/// <summary>One fault found in a content file, printed as <c>file: field: message</c>.</summary>
/// <param name="File">The file, relative to the content folder, with '/' between folders.</param>
/// <param name="Field">Where in the file: a JSON path (<c>$.maps[2].id</c>), a line and column for a syntax fault, or "-" for the whole file.</param>
/// <param name="Message">What is wrong.</param>
public sealed record ContentFault(string File, string Field, string Message)
{
    public override string ToString() => $"{File}: {Field}: {Message}";
}
