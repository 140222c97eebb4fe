using Quillmoor.Engine.Logging;
using Quillmoor.Engine.UI.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.UI;

/// <summary>
/// The fonts labels draw with: each <see cref="UiFont"/> is loaded from its TrueType file (found
/// by path, or by file name under the system font folders) at a few pixel sizes, the nearest one
/// at or above the size asked being used and scaled down. A font that cannot be loaded falls
/// back to Raylib's built-in one, with one warning. Measuring here matches drawing exactly.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    private static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 64, 80, 96, 128];
    private static readonly string[] FontFolders = ["/usr/share/fonts", "/usr/local/share/fonts", "~/.local/share/fonts", "~/.fonts"];

    private readonly Dictionary<(string File, int Size), FontFace> faces = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private Dictionary<string, string>? systemFiles;
    private int[]? codepoints;
    private FontFace? builtIn;

    /// <summary>The loaded face to draw <paramref name="font"/> at about <paramref name="pixels"/> on screen.</summary>
    public FontFace Face(UiFont font, float pixels)
    {
        var size = Bucket(pixels);
        if (faces.TryGetValue((font.File, size), out var face))
            return face;
        face = Load(font, size);
        faces[(font.File, size)] = face;
        return face;
    }

    public float GetAdvance(UiFont font, int size, int codepoint)
    {
        if (codepoint == '\n')
            return 0f;
        var face = Face(font, size);
        return face.Advance(codepoint) * size / face.BaseSize + face.Spacing * size;
    }

    public float GetLineHeight(UiFont font, int size) => size * 1.2f;

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            if (!face.IsBuiltIn)
                Rl.UnloadFont(face.Font);
        }
        faces.Clear();
    }

    private static int Bucket(float pixels)
    {
        foreach (var s in Sizes)
        {
            if (s >= pixels - 0.01f)
                return s;
        }
        return Sizes[^1];
    }

    private FontFace Load(UiFont font, int size)
    {
        var path = Resolve(font.File);
        if (path is not null)
        {
            var loaded = Rl.LoadFontEx(path, size, Codepoints(), Codepoints().Length);
            if (Rl.IsFontValid(loaded) && loaded.Texture.Id != 0)
            {
                Rl.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                return new FontFace(loaded, false);
            }
        }
        if (warned.Add(font.File))
            Log.Warning($"UI font '{font.File}' could not be loaded{(path is null ? " (not found in the system font folders)" : "")}; using the built-in font.");
        return builtIn ??= new FontFace(Rl.GetFontDefault(), true);
    }

    private string? Resolve(string file)
    {
        if (Path.IsPathRooted(file))
            return File.Exists(file) ? file : null;
        if (File.Exists(file))
            return Path.GetFullPath(file);
        systemFiles ??= ScanSystemFonts();
        return systemFiles.TryGetValue(Path.GetFileName(file), out var found) ? found : null;
    }

    private static Dictionary<string, string> ScanSystemFonts()
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var folder in FontFolders)
        {
            var dir = folder.StartsWith('~') ? Path.Combine(home, folder[2..]) : folder;
            if (!Directory.Exists(dir))
                continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories))
                    found.TryAdd(Path.GetFileName(f), f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"UI fonts: could not look through '{dir}': {e.Message}");
            }
        }
        return found;
    }

    // Latin-1 and the punctuation, arrows and marks the game's texts use.
    private int[] Codepoints()
    {
        if (codepoints is not null)
            return codepoints;
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B2, 0x25BC]);
        return codepoints = list.ToArray();
    }
}
