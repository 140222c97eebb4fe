namespace Quillmoor.Engine.UI.Text;

/// <summary>
/// A typeface for text labels: a TrueType file, found by path or by file name in the system
/// font folders by the drawing backend, which falls back to its built-in font when the file
/// cannot be loaded.
/// </summary>
public sealed class UiFont
{
    /// <summary>A font from a file name ("DejaVuSans.ttf", looked for in the system font folders) or a path.</summary>
    public UiFont(string file)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(file);
        File = file;
    }

    /// <summary>The game's usual face.</summary>
    public static UiFont Default { get; } = new("DejaVuSans.ttf");

    /// <summary>The usual face, bold.</summary>
    public static UiFont Bold { get; } = new("DejaVuSans-Bold.ttf");

    /// <summary>A fixed-width face, for the console.</summary>
    public static UiFont Monospace { get; } = new("DejaVuSansMono.ttf");

    public string File { get; }

    /// <summary>Backend state (the loaded font faces).</summary>
    internal object? BackendState { get; set; }

    public override string ToString() => File;
}
